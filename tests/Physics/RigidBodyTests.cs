/*
 * Checks how a rigid body moves under drag, gravity and steady force, and how it follows poses and
 * switches set by code. Each test loads a scene with one dynamic body, sets its state between
 * driver calls, then advances the world and reads the pose back from the owning object. Expected
 * values come from the step count and the fixed step length, so the tests that compute them take
 * StepCount before advancing and use only the difference.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(5f)]
    [InlineData(15f)]
    public void Drag_scales_velocity_by_one_over_one_plus_drag_dt_per_step(float drag)
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene => body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 10f, 0f)));
        driver.World().Gravity = Vector3.Zero;
        body.Drag = drag;
        body.Velocity = new Vector3(10f, 0f, 0f);
        // Taken as a baseline, so that steps run before this point do not enter the exponent.
        var steps = driver.World().StepCount;

        driver.Step(30);

        var taken = driver.World().StepCount - steps;
        // With a step of 1/60 s, drag 15 gives a factor of 1 / 1.25 = 0.8 per step, and 10 ·
        // 0.8^30 is about 0.012. Drag 0 gives a factor of 1 and leaves the speed at 10.
        var expected = 10.0 * Math.Pow(1.0 / (1.0 + drag * (double)Platform.Engine.Engine.FixedDeltaTime), taken);
        Assert.Equal(30, taken);
        Assert.Equal(expected, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(1_000f)]
    [InlineData(1_000_000f)]
    public void A_steady_push_against_drag_moves_a_body_no_faster_than_force_over_mass_times_drag(float drag)
    {
        // 1700 N on 420 kg in free space: the speed settles at a/drag, so the body covers just under a/drag per second.
        const float mass = 420f, force = 1700f;
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene => body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 10f, 0f), mass));
        var world = driver.World();
        world.Gravity = Vector3.Zero;
        body.Drag = drag;
        world.AddStepListener(new Pusher(body, new Vector3(force, 0f, 0f)));
        var (start, steps) = (body.Owner.Position.X, world.StepCount);

        driver.AdvanceGame(10);

        // For drag 15 the limit speed is 1700 / 420 / 15, about 0.27 m/s, or 2.7 m in ten seconds.
        // The body starts at rest and needs time to reach that speed, so it may fall up to a tenth
        // short; the upper bound leaves room for rounding only. The huge drags show that the
        // result stays bounded when drag times the step length is far above 1.
        var limit = force / mass / drag * (world.StepCount - steps) * Platform.Engine.Engine.FixedDeltaTime;
        Assert.InRange(body.Owner.Position.X - start, 0.9f * limit, 1.0001f * limit);
    }

    [Fact]
    public void Physics_writes_the_pose_and_a_moved_object_teleports_keeping_its_velocity()
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene => body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 10f, 0f)));
        driver.World().Gravity = Vector3.Zero;
        body.Velocity = new Vector3(6f, 0f, 0f);
        driver.Step(60);
        Assert.Equal(6f, body.Owner.Position.X, 1);

        body.Owner.SetPose(new Vector3(100f, 10f, 0f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        driver.Step(30);

        // Half a second at 6 m/s from the new place: 100 + 3. A body that ignored the pose set by
        // code would be near 9 instead.
        Assert.Equal(103f, body.Owner.Position.X, 1);
        Assert.Equal(6f, body.Velocity.X, 3);
        // For a turn about a single axis W is the cosine of half the angle, so this recovers the 1
        // radian of yaw.
        Assert.Equal(1f, 2f * MathF.Acos(body.Owner.Rotation.W), 3);
    }

    [Fact]
    public void A_kinematic_body_moved_and_turned_by_code_is_met_at_its_new_pose_only()
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            body = PhysicsScene.Box(scene, "Bar", Vector3.Zero);
            // The longer box makes the shape differ along X and Z, so the probes below can tell a
            // turn from a mere move.
            body.AddBox(new Vector3(4f, 1f, 0.5f));
            body.IsKinematic = true;
        });
        var world = driver.World();
        bool Hit(float x, float z) => world.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, 10f, out _);
        driver.Step(1);
        Assert.True(Hit(1.5f, 0f));

        // A quarter turn about Y lays the bar along Z. The three probes then separate a correct
        // update from one that moved without turning and from one that left the old shape behind.
        body.Owner.SetPose(new Vector3(20f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        driver.Step(1);

        Assert.True(Hit(20f, 1.5f), "along the bar's new heading");
        Assert.False(Hit(21.5f, 0f), "across the bar");
        Assert.False(Hit(1.5f, 0f), "where the bar stood");
    }

    [Fact]
    public void The_kinematic_switch_holds_the_body_at_rest_and_releases_it_where_it_stands()
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene => body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 50f, 0f)));
        driver.Step(30);
        Assert.True(body.Velocity.Y < -3f);

        body.IsKinematic = true;
        var held = body.Owner.Position;
        // Velocity set on a kinematic body must neither move it nor be kept for later: both are
        // checked after two seconds of steps, and the velocity once more after the release.
        body.Velocity = new Vector3(5f, 0f, 0f);
        driver.Step(120);

        Assert.Equal(held, body.Owner.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
        driver.Step(1);
        // One step from rest falls about 0.003 m. Had the speed from before the switch come back,
        // near 4.9 m/s, the drop would be about 0.08 m.
        Assert.InRange(held.Y - body.Owner.Position.Y, 0f, 0.01f);
        driver.Step(59);
        Assert.InRange(body.Velocity.Y, -9.85f, -9.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_rests_on_a_static_box_and_leaves_the_world_while_switched_off(bool disableComponent)
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            PhysicsScene.Ground(scene);
            body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 3f, 0f));
        });
        driver.Step(180);
        Assert.Equal(0.5f, body.Owner.Position.Y, 1);

        // Switches the body off and on either through the component or through its whole object;
        // both ways must give the same result.
        void Switch(bool on)
        {
            if (disableComponent) body.Enabled = on;
            else body.Owner.SetActive(on);
        }
        Switch(false);
        driver.Step(2);
        Assert.False(body.IsSimulated);
        Assert.False(driver.World().Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4f, out _));

        // Moved while out of the world, so the body has to come back at this pose and not at the
        // one it rested in. The 2.9 below leaves room for one step of falling.
        body.Owner.Position = new Vector3(0f, 3f, 0f);
        Switch(true);
        driver.Step(1);
        Assert.True(body.IsSimulated);
        Assert.True(body.Owner.Position.Y > 2.9f);
    }

    [Fact]
    public void Time_scale_zero_freezes_bodies()
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene => body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 50f, 0f)));
        driver.Step(10);
        var position = body.Owner.Position;
        var velocity = body.Velocity;
        var steps = driver.World().StepCount;

        driver.Clock.TimeScale = 0f;
        driver.AdvanceReal(3);

        // Exact equality is right here: with no step taken, nothing may touch the pose or the
        // velocity.
        Assert.Equal(position, body.Owner.Position);
        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(steps, driver.World().StepCount);

        driver.Clock.TimeScale = 1f;
        driver.Step(1);
        Assert.True(body.Owner.Position.Y < position.Y);
    }
}
