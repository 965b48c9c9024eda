using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>A perspective view from its object's pose, looking along the object's +Z with +Y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Of the cameras that are on, the one with the greatest depth draws the 3D view.</summary>
    public float Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Colour behind everything when the scene has no sky (the sky of <see cref="SceneEnvironment"/> otherwise).</summary>
    public Rgba ClearColor { get; set; } = Rgba.Hex(0x9DBAD6);

    protected internal override void OnCreated() => RenderWorld.Of(Owner.Scene).Add(this);
}
