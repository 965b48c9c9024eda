using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// A filled rectangle on its element: a colour, rounded corners, an optional border, texture or icon.
/// An image with <see cref="Icon"/> set draws only the icon, in <see cref="Color"/>.
/// </summary>
public sealed class UiImage : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Corner radius in UI units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border width in UI units; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    public Rgba BorderColor { get; set; } = Rgba.White;

    /// <summary>A procedural sprite stretched over the rectangle and tinted by <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    public UiIcon Icon { get; set; }

    /// <summary>Images catch the pointer by default, so a panel blocks the buttons under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A modal backdrop: Esc and Enter reach no button drawn under it (a popup's dimmer).</summary>
    public bool Modal { get; set; }
}
