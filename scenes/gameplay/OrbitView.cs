using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>The completion view: circles slowly round whichever of <see cref="Targets"/> is on, looking at it, on real time.</summary>
public sealed class OrbitView : Component
{
    private float _angle;

    public SceneObject[] Targets { get; set; } = [];

    public float Radius { get; set; } = 7.5f;

    public float Height { get; set; } = 3.2f;

    /// <summary>Turn rate, radians per real second.</summary>
    public float Speed { get; set; } = 0.35f;

    protected override void OnAfterFrame()
    {
        var target = Array.Find(Targets, static t => t.ActiveInHierarchy);
        if (target is null) return;
        _angle += Speed * Engine.Clock.UnscaledDeltaTime;
        var look = target.Position + new Vector3(0, 1.1f, 0);
        var heading = MathF.Atan2(target.Forward.X, target.Forward.Z) + MathF.PI * 0.75f + _angle;
        Owner.Position = target.Position + new Vector3(MathF.Sin(heading) * Radius, Height, MathF.Cos(heading) * Radius);
        Owner.Rotation = Camera.LookRotation(look - Owner.Position, Vector3.UnitY);
    }
}
