using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Physics;

/// <summary>Pushes a body through its centre of mass with a steady force before every step.</summary>
internal sealed class Pusher(RigidBody body, Vector3 force) : IPhysicsStepListener
{
    public void BeforePhysicsStep(float seconds) => body.ApplyImpulse(force * seconds, body.WorldCenterOfMass);
}
