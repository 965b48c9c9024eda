/*
 * Checks that input bindings steer the game as set: once through a whole scene with a vehicle,
 * otherwise directly on the bindings and the mapper. TryBind refuses a code that another slot of
 * the same device holds and reports the holder, while BindMoving takes the code away from it.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Settings;

public sealed class BindingTests
{
    [Fact]
    public void A_rebound_accelerator_drives_the_vehicle_on_its_new_key_and_no_longer_on_the_old_one()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);
        var vehicle = driver.Find("Vehicle0");
        // Otherwise the autopilot would move the vehicle whatever key is held.
        vehicle.GetComponent<Autopilot>()!.Enabled = false;
        var bindings = driver.Engine.Settings.Controls.Bindings;
        bindings.BindMoving(DriveAction.Accelerate, BindingSlot.Key, (int)Key.I);
        // Lets the vehicle come to rest first, so that settling does not count as driving in the
        // distances below.
        driver.Step(60);
        var start = vehicle.Position;

        driver.Engine.Input.SetKey(Key.W, true);
        driver.AdvanceReal(1.5);
        driver.Engine.Input.SetKey(Key.W, false);
        // The 0.2 m leave room for slight drift; a vehicle under power must pass 2 m in the same
        // time.
        Assert.True(Vector3.Distance(start, vehicle.Position) < 0.2f, $"W still drove the vehicle {Vector3.Distance(start, vehicle.Position)} m");

        driver.Engine.Input.SetKey(Key.I, true);
        driver.AdvanceReal(1.5);
        Assert.True(Vector3.Distance(start, vehicle.Position) > 2f, "I did not drive the vehicle");
    }

    [Fact]
    public void An_unbound_action_does_nothing_while_its_other_slots_still_work()
    {
        var settings = new ControlSettings();
        // Code 0 empties the slot. Only the Key slot is cleared, so the alternative key, Left,
        // still steers.
        settings.Bindings.TryBind(DriveAction.SteerLeft, BindingSlot.Key, 0, out _);
        var input = new InputState();

        input.SetKey(Key.A, true);
        Assert.Equal(0f, DriverInputMapper.Map(input, new DrivingControls(), settings).Steer);
        // A is still held here, so the full −1 comes from Left alone.
        input.SetKey(Key.Left, true);
        Assert.Equal(-1f, DriverInputMapper.Map(input, new DrivingControls(), settings).Steer);
    }

    /// <summary>
    /// The last column is the action expected to hold the code already, or null when it is free. An
    /// action's own other slot counts as a holder too: W cannot be Accelerate's alternative key
    /// while it is its main one.
    /// </summary>
    [Theory]
    [InlineData(DriveAction.Horn, BindingSlot.Key, (int)Key.W, DriveAction.Accelerate)]
    [InlineData(DriveAction.Horn, BindingSlot.Key, (int)Key.Up, DriveAction.Accelerate)]
    [InlineData(DriveAction.Accelerate, BindingSlot.AltKey, (int)Key.W, DriveAction.Accelerate)]
    [InlineData(DriveAction.Rescue, BindingSlot.Pad, (int)PadButton.B, DriveAction.Horn)]
    [InlineData(DriveAction.Horn, BindingSlot.Key, (int)Key.J, null)]
    // A key and a pad button of the same number belong to different devices.
    [InlineData(DriveAction.Horn, BindingSlot.Pad, (int)Key.W, null)]
    public void A_key_held_by_another_slot_of_its_device_is_reported_as_the_conflict_and_moved_only_when_asked(DriveAction action, BindingSlot slot, int code, DriveAction? holder)
    {
        var bindings = new InputBindings();

        var bound = bindings.TryBind(action, slot, code, out var conflict);

        Assert.Equal(holder, conflict);
        Assert.Equal(holder is null, bound);
        if (holder is null) return;
        // A refused bind must leave the slot as it was.
        Assert.NotEqual(code, bindings[action].Code(slot));
        bindings.BindMoving(action, slot, code);
        Assert.Equal(code, bindings[action].Code(slot));
        // After the move no other slot of the device may still hold the code.
        Assert.Null(bindings.ConflictWith(action, slot, code));
    }

    [Fact]
    public void Wheel_sensitivity_scales_the_on_screen_steer_and_keeps_it_in_range()
    {
        // The mode is static and outlives this test, hence the reset at the end.
        DrivingControls.Mode = MobileControlMode.SteeringWheel;
        var controls = new DrivingControls { ScreenSteer = 0.4f };

        // Sensitivity is a percentage: 0.4 × 200 / 100 = 0.8. Below, 0.9 would give 1.8 and is
        // held at 1.
        Assert.Equal(0.8f, DriverInputMapper.Map(new InputState(), controls, new ControlSettings { WheelSensitivity = 200 }).Steer, 3);
        controls.ScreenSteer = 0.9f;
        Assert.Equal(1f, DriverInputMapper.Map(new InputState(), controls, new ControlSettings { WheelSensitivity = 200 }).Steer, 3);
        DrivingControls.ResetMode();
    }
}
