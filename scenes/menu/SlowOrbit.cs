using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.Menu;

/// <summary>Circles its camera slowly round a point, looking at it, on real time (the menu's backdrop runs whatever the time scale).</summary>
public sealed class SlowOrbit : Component
{
    public Vector3 Centre { get; init; }

    public float Radius { get; init; } = 150;

    public float Height { get; init; } = 60;

    /// <summary>Degrees per real second.</summary>
    public float DegreesPerSecond { get; init; } = 2;

    private float _angle;

    protected override void OnBeforeFirstFrame() => Place();

    protected override void OnFrame()
    {
        _angle += Engine.Clock.UnscaledDeltaTime * DegreesPerSecond * MathF.PI / 180f;
        Place();
    }

    private void Place()
    {
        Owner.Position = Centre + new Vector3(MathF.Cos(_angle) * Radius, Height, MathF.Sin(_angle) * Radius);
        Owner.Rotation = Camera.LookRotation(Centre - Owner.Position, Vector3.UnitY);
    }
}
