/*
 * Checks that a held pedal does nothing while the driving controls are hidden, and that it drives
 * as soon as they are shown again without being pressed anew.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

public class PlayerDriverTests
{
    [Theory]
    [InlineData(Key.W, 0f)]
    [InlineData(Key.S, 0f)]
    [InlineData(null, 1f)]
    public void A_pedal_held_while_the_driving_controls_are_hidden_moves_the_vehicle_not_at_all(Key? key, float padGas)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);
        var vehicle = driver.Find("Vehicle0");
        var body = vehicle.GetComponent<RigidBody>()!;
        var controls = driver.Find("DrivingControls");
        // Lets the vehicle settle before anything is measured.
        driver.AdvanceGame(1.5);

        // A stop: the vehicle held by drag, the on-screen controls hidden.
        controls.SetActive(false);
        body.Drag = 15f;
        driver.AdvanceGame(0.5);
        // Taken after half a second under the high drag, so that leftover rolling does not count
        // as movement.
        var held = vehicle.Position;
        // Stays down to the end of the test; showing the controls again is what must bring it into
        // effect.
        if (key is { } pedal) driver.Engine.Input.SetKey(pedal, true);
        driver.Engine.Input.GamepadGas = padGas;
        driver.AdvanceGame(10);
        Assert.True(Vector3.Distance(held, vehicle.Position) < 0.01f, $"moved {Vector3.Distance(held, vehicle.Position)} m");

        // The controls come back with the pedal still down: it drives from then on.
        body.Drag = 0f;
        controls.SetActive(true);
        driver.AdvanceGame(3);
        // Distance has no sign, so the S case passes by reversing.
        Assert.True(Vector3.Distance(held, vehicle.Position) > 2f, $"only {Vector3.Distance(held, vehicle.Position)} m once shown again");
    }
}
