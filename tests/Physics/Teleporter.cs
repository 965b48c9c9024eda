using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.Physics;

/// <summary>Moves its object to <see cref="Destination"/> when it enters the volume tagged <see cref="Trigger"/>.</summary>
internal sealed class Teleporter : Component
{
    public string Trigger { get; set; } = "";

    public Vector3 Destination { get; set; }

    protected internal override void OnTriggerEntered(SceneObject volume)
    {
        if (volume.Tag == Trigger) Owner.Position = Destination;
    }
}
