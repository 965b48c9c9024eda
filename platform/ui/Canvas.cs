using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// The root of a UI tree: its object's children with a <see cref="UiRect"/> are laid out against the canvas
/// (the window, scaled from the 1280×720 reference, or a panel in the world) and drawn parent first, children in order.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>Canvases of one mode draw in rising sort order (creation order on a tie); higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// False where the arrows, W/A/S/D, the d-pad and the pad's B drive (the driving controls): only Tab and the
    /// bumpers bring the keys' focus to its buttons, and nothing puts it there unasked.
    /// </summary>
    public bool ArrowNavigation { get; set; } = true;

    /// <summary>Size in UI units of a <see cref="CanvasRenderMode.World"/> canvas.</summary>
    public Vector2 WorldSize { get; set; } = UiScale.Reference;

    /// <summary>Metres per UI unit of a world canvas; its centre sits at the object's position, facing the object's −Z.</summary>
    public float WorldUnitScale { get; set; } = 0.01f;

    /// <summary>Size of this canvas in UI units after the last layout.</summary>
    public Vector2 Size { get; internal set; } = UiScale.Reference;

    protected internal override void OnCreated() => UiSystem.Of(Owner.Scene).Add(this);
}
