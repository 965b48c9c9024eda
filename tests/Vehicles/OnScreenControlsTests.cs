using System.Numerics;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.TestTrack;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

public class OnScreenControlsTests
{
    private readonly GameDriver _driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);

    private VehicleController Vehicle => _driver.Find("Vehicle0").GetComponent<VehicleController>()!;

    [Fact]
    public void Touch_screen_buttons_steer_and_drive_while_held_and_let_go_when_hidden()
    {
        Show(MobileControlMode.TouchScreen);
        Hold("DrivingControls/TouchScreen/Right", frames: 3);
        Assert.Equal(1f, Vehicle.Input.Steer);

        Hold("DrivingControls/TouchScreen/Left", frames: 3);
        Assert.Equal(-1f, Vehicle.Input.Steer);

        Hold("DrivingControls/TouchScreen/Gas", frames: 3);
        Assert.Equal(new DriveInput(0f, 1f, 0f), Vehicle.Input);

        Hold("DrivingControls/TouchScreen/Brake", frames: 3);
        Assert.Equal(1f, Vehicle.Input.Brake);
        Frame(Vector2.Zero, down: false);
        Frame(Vector2.Zero, down: false);
        Assert.Equal(default, Vehicle.Input);
    }

    [Fact]
    public void The_steering_wheel_turns_with_the_pointer_dragged_round_it_and_springs_back()
    {
        Show(MobileControlMode.SteeringWheel);
        var centre = Centre("DrivingControls/SteeringWheel/Wheel");
        const float r = 90f;
        Frame(centre + new Vector2(0f, -r), down: true);
        Frame(centre + new Vector2(r * 0.7f, -r * 0.7f), down: true);
        Frame(centre + new Vector2(r, 0f), down: true);
        Frame(centre + new Vector2(r, 0f), down: true);

        Assert.Equal(MathF.PI / 2f / 2.1f, Vehicle.Input.Steer, 3);
        var knob = _driver.Find("DrivingControls/SteeringWheel/Wheel/Knob").GetComponent<UiRect>()!;
        Assert.True(knob.RestRect.Center.X > centre.X + 50f, "the knob does not show the turn");

        Frame(centre + new Vector2(r, 0f), down: false);
        for (var i = 0; i < 30; i++) Frame(centre + new Vector2(r, 0f), down: false);
        Assert.Equal(0f, Vehicle.Input.Steer);
    }

    [Fact]
    public void Tilt_follows_the_pointer_across_the_screen_and_holds_while_a_pedal_is_pressed()
    {
        Show(MobileControlMode.Tilt);
        Frame(new Vector2(960f, 200f), down: false);
        Frame(new Vector2(960f, 200f), down: false);
        Assert.Equal(0.45652f, Vehicle.Input.Steer, 3);

        Hold("DrivingControls/Tilt/Gas", frames: 3);
        Assert.Equal(0.45652f, Vehicle.Input.Steer, 3);
        Assert.Equal(1f, Vehicle.Input.Throttle);
    }

    private void Show(MobileControlMode mode)
    {
        DrivingControls.Mode = mode;
        Frame(Vector2.Zero, down: false);
        Frame(Vector2.Zero, down: false);
    }

    private void Hold(string path, int frames)
    {
        var at = Centre(path);
        for (var i = 0; i < frames; i++) Frame(at, down: true);
        Frame(at, down: false);
        for (var i = 0; i < frames; i++) Frame(at, down: true);
    }

    private Vector2 Centre(string path) => _driver.Find(path).GetComponent<UiRect>()!.RestRect.Center;

    /// <summary>One frame as the host runs it: pointer in, the UI updated, then the engine frame.</summary>
    private void Frame(Vector2 pointer, bool down)
    {
        var input = _driver.Engine.Input;
        input.BeginFrame();
        input.SetPointer(pointer, down);
        UiSystem.Of(_driver.Scene).Update(input);
        _driver.Step();
    }
}
