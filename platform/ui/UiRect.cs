using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// A UI element's rectangle relative to its parent's (the canvas for the top level). Anchors are fractions of the
/// parent (x across, y up; 0 is the left or bottom edge); the lower-left corner sits <see cref="OffsetMin"/> UI units
/// from the minimum anchor and the upper-right corner <see cref="OffsetMax"/> from the maximum anchor.
/// <see cref="LocalScale"/> scales the element and its children about <see cref="Pivot"/>.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 OffsetMin { get; set; } = new(-50, -50);

    public Vector2 OffsetMax { get; set; } = new(50, 50);

    /// <summary>Point of the rectangle, in fractions of its size, that scaling keeps in place.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Where the element was drawn at the last layout (after its button's hover lift or pressed dip).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Where the element sits at rest at the last layout: the pointer is tested against this, so a lift cannot make a button flicker.</summary>
    public ScreenRect RestRect { get; internal set; }

    /// <summary>Opacity multiplier from the element and its parents (a disabled button's subtree draws at half).</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Pixels per UI unit vertically at the last layout (window scale times the local scales), for text size.</summary>
    public float PixelScale { get; internal set; } = 1f;

    /// <summary>The canvas this element was last laid out in.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>A fixed-size rectangle: both anchors at <paramref name="anchor"/>, the pivot <paramref name="position"/> UI units from it.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = p;
        OffsetMin = position - size * p;
        OffsetMax = position + size * (Vector2.One - p);
        return this;
    }

    /// <summary>Fills the parent between the anchors, inset by <paramref name="inset"/> UI units on every side.</summary>
    public UiRect Stretch(Vector2 anchorMin, Vector2 anchorMax, float inset = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = new(inset, inset);
        OffsetMax = new(-inset, -inset);
        return this;
    }

    /// <summary>The rectangle in its parent's UI units (y up), given the parent's size.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect(Vector2 parentSize) =>
        (AnchorMin * parentSize + OffsetMin, AnchorMax * parentSize + OffsetMax);
}
