using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Game.Components;

/// <summary>
/// Scrolls the texture of its object's renderer sideways with game time. It writes the renderer's own material
/// instance (made on first use and kept), so renderers sharing the material stand still; the texture must repeat.
/// </summary>
#pragma warning disable CS8981 // the scene role keeps its authored all-lower-case name
public sealed class rotaionimage : Component
{
    /// <summary>Texture offset units per game second.</summary>
    public float scrollSpeed = 1.1f;

    /// <summary>The renderer whose material scrolls; replaced before the first frame by the one on this object.</summary>
    public MeshRenderer? rend1;

    protected override void OnBeforeFirstFrame() =>
        rend1 = Owner.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("a scrolling texture needs a MeshRenderer on its object");

    protected override void OnFrame()
    {
        // Without a renderer the fault was reported once before the first frame; there is nothing to scroll.
        if (rend1 is null) return;
        var t = (float)Engine.Clock.Time;
        rend1.Material.TextureOffset = new Vector2(-(t * scrollSpeed), 0);
    }
}
#pragma warning restore CS8981
