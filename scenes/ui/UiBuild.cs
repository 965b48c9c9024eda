using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui;

/// <summary>Small builders for authored screens: a placed element, and a button with its icon and label.</summary>
public static class UiBuild
{
    /// <summary>A child of <paramref name="parent"/> with a rectangle placed against its anchor.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var element = parent.CreateChild(name);
        element.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return element;
    }

    /// <summary>A button centred across <paramref name="panel"/> at <paramref name="y"/> below its top: icon, then label, in the look's ink.</summary>
    public static Button IconButton(SceneObject panel, string name, float y, string label, UiIcon icon, ButtonLook look, float width = 300)
    {
        ArgumentNullException.ThrowIfNull(look);
        var ink = look == ButtonLook.Primary ? UiPalette.Ink : UiPalette.Text;
        var element = Element(panel, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, 62), new Vector2(0.5f, 0.5f));
        element.AddComponent(new UiImage { CornerRadius = 14, BorderWidth = look == ButtonLook.Secondary ? 2 : 0, BorderColor = UiPalette.ButtonBorder });
        var button = element.AddComponent(new Button { Look = look });
        var glyph = Element(element, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(34, 34), new Vector2(0.5f, 0.5f));
        glyph.AddComponent(new UiImage { Icon = icon, Color = ink, RaycastTarget = false });
        var text = Element(element, "Label", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(width - 90, 50), new Vector2(0, 0.5f));
        text.AddComponent(new UiText { Text = label, FontSize = 28, Bold = true, Color = ink, Alignment = TextAnchor.MiddleLeft });
        return button;
    }
}
