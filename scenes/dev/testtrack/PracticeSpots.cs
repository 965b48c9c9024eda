using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.Dev.TestTrack;

/// <summary>R puts the driven vehicle, at rest, at the next practice spot: the start, the barrier's run-up, backed up to the barrier.</summary>
internal sealed class PracticeSpots : Component
{
    /// <summary>The spots in the order R visits them.</summary>
    public static readonly (Vector3 Position, Quaternion Rotation)[] Spots =
    [
        (new Vector3(0f, 0.05f, 0f), Quaternion.Identity),
        (TestTrackScene.Barrier - new Vector3(0f, TestTrackScene.Barrier.Y - 0.05f, 40f), Quaternion.Identity),
        (TestTrackScene.Barrier + new Vector3(0f, 0.05f - TestTrackScene.Barrier.Y, 2.3f), Quaternion.Identity),
    ];

    private int _spot;

    public RigidBody? Vehicle { get; set; }

    protected override void OnFrame()
    {
        if (Vehicle is null || !Engine.Input.WasPressed(Key.R)) return;
        _spot = (_spot + 1) % Spots.Length;
        Vehicle.Owner.SetPose(Spots[_spot].Position, Spots[_spot].Rotation);
        Vehicle.Velocity = Vector3.Zero;
        Vehicle.AngularVelocity = Vector3.Zero;
    }
}
