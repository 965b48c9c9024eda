using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Menu;

/// <summary>Turns its object about the vertical axis at a steady pace, on real time.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per real second.</summary>
    public float DegreesPerSecond { get; init; } = 20;

    protected override void OnFrame() =>
        Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Engine.Clock.UnscaledDeltaTime * DegreesPerSecond * MathF.PI / 180f) * Owner.LocalRotation;
}
