using System.Numerics;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Vehicles;

/// <summary>Collisions with give: a glancing hit on a wall slides the vehicle along it; a head-on one still rebounds (<see cref="VehicleFeelTests"/>).</summary>
public class CollisionFeelTests
{
    /// <remarks>Before the slide, 45° at 30 km/h and at 46 km/h pinned the nose to the wall (0.03 m/s along it).</remarks>
    [Theory]
    [InlineData(15f, 30f)]
    [InlineData(30f, 30f)]
    [InlineData(45f, 30f)]
    [InlineData(30f, 46f)]
    [InlineData(45f, 46f)]
    public void A_glancing_hit_on_a_wall_leaves_the_vehicle_moving_along_the_wall(float degrees, float kmh)
    {
        // A wall along +Z whose face is at x = −4.5; the vehicle heads into it, turned right (towards −X) by the angle.
        var flat = FlatGround.Load(extra: scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Position = new Vector3(-5f, 1.5f, 40f);
            wall.AddComponent<StaticCollider>().Size = new Vector3(1f, 3f, 120f);
        });
        flat.Object.SetPose(new Vector3(0f, 0.1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f));
        flat.Driver.Step();
        var speed = kmh / 3.6f;
        flat.Body.Velocity = flat.Object.Forward * speed;
        var touched = false;
        for (var i = 0; i < 150; i++)
        {
            flat.Hold(new DriveInput(0f, flat.Vehicle.ForwardSpeed < speed ? 1f : 0f, 0f), 1.0 / 60.0);
            touched |= flat.Object.Position.X < -3f;
        }

        Assert.True(touched, "never reached the wall");
        var velocity = flat.Body.Velocity;
        Assert.True(velocity.Z > 5f && velocity.Z > 2f * MathF.Abs(velocity.X), $"moving at {velocity}, not along the wall");
        Assert.True(flat.Object.Forward.X > -0.2f, $"still heading {flat.Object.Forward} into the wall");
        Assert.True(flat.Object.Position.X > -4.5f, "went through the wall");
    }
}
