/*
 * Checks that an exception from a step listener is reported and does not stop the simulation. The
 * nested component throws before each physics step, while a body beside it must go on moving as if
 * nothing had happened.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Physics;

public class StepListenerTests
{
    [Fact]
    public void A_step_listener_that_throws_is_reported_by_name_and_the_world_keeps_stepping()
    {
        RigidBody body = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            body = PhysicsScene.Box(scene, "Box", new Vector3(0f, 10f, 0f));
            var motor = scene.CreateObject("Motor").AddComponent<BrokenMotor>();
            PhysicsWorld.Of(scene).AddStepListener(motor);
        });
        driver.World().Gravity = Vector3.Zero;
        body.Velocity = new Vector3(6f, 0f, 0f);

        driver.Step(60);

        // Sixty steps at 6 m/s cover 6 m only if the throwing listener cost the world none of
        // them.
        Assert.Equal(6f, body.Owner.Position.X, 1);
        // The line names the object, the component type and the phase, which is what leads a
        // reader to the culprit.
        Assert.Contains("fault in 'Motor' BrokenMotor.before physics step: InvalidOperationException: motor seized", driver.Faults);
    }

    private sealed class BrokenMotor : Component, IPhysicsStepListener
    {
        public void BeforePhysicsStep(float seconds) => throw new InvalidOperationException("motor seized");
    }
}
