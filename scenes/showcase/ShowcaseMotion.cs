using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.Showcase;

/// <summary>Development motion for the showcase: spins its object about +Y and scrolls its renderer's own texture, on game time.</summary>
public sealed class ShowcaseMotion : Component
{
    /// <summary>Degrees per game second about the object's +Y.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>Texture offset units per game second along U (0: no scrolling).</summary>
    public float ScrollSpeed { get; set; }

    private MeshRenderer? _renderer;

    protected override void OnBeforeFirstFrame() => _renderer = Owner.GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        if (SpinSpeed != 0)
            Owner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinSpeed * Engine.Clock.DeltaTime * MathF.PI / 180f);
        if (ScrollSpeed != 0 && _renderer is not null)
            _renderer.Material.TextureOffset = new Vector2(-(float)(Engine.Clock.Time * ScrollSpeed), 0);
    }
}
