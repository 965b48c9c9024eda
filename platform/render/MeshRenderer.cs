using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// Draws a mesh at its object's pose with a material while the object is active and the renderer enabled.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material _shared = DefaultMaterial;
    private bool _ownsMaterial;
    private Mesh? _mesh;

    /// <summary>The material every renderer starts with: plain off-white.</summary>
    public static readonly Material DefaultMaterial = new(Rgba.Hex(0xE8E4DA)) { Name = "default" };

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (IsStatic) World?.StaticChanged();
        }
    }

    /// <summary>The material drawn, possibly shared with other renderers. Writing it changes only this renderer's reference.</summary>
    public Material SharedMaterial
    {
        get => _shared;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _ownsMaterial = false;
            if (IsStatic) World?.StaticChanged();
        }
    }

    /// <summary>
    /// This renderer's own material: on first read it becomes a copy of the shared one, so changing it (a scrolling
    /// texture offset, a tint) touches no other renderer. Writing it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared.Clone();
                _ownsMaterial = true;
                if (IsStatic) World?.StaticChanged();
            }
            return _shared;
        }
        set
        {
            SharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>
    /// The colours of the mesh's palette slots (<see cref="Render.Palette.Slot"/>); null for a mesh without slots.
    /// A renderer with a palette is never merged into the static batch.
    /// </summary>
    public Palette? Palette { get; set; }

    /// <summary>True once this renderer has a material of its own.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>
    /// Static geometry never moves after the scene is built: the host may merge it by material and cache the
    /// batch, rebuilding only when a static renderer is switched on or off or changes its mesh or material.
    /// </summary>
    public bool IsStatic { get; set; }

    private RenderWorld? World => Owner?.Scene.FindFeature<RenderWorld>();

    protected internal override void OnCreated() => RenderWorld.Of(Owner.Scene).Add(this);
}
