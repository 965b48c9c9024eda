using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui;

/// <summary>
/// The building blocks every game screen is made of, in the art direction's look: canvases, titled rounded navy
/// panels, popups over a dimmed screen, primary (saffron) and secondary (navy) buttons with an icon and a label,
/// on/off switch pairs and texts. Positions are UI units from an anchor of the parent (y up).
/// </summary>
public static class UiKit
{
    public const float PanelRadius = 20;
    public const float ButtonRadius = 14;
    public static readonly Vector2 ButtonSize = new(300, 64);


    /// <summary>An overlay canvas; a higher <paramref name="sortOrder"/> draws on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject(name, parent);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element of fixed <paramref name="size"/> whose <paramref name="pivot"/> (default centre) sits <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var element = parent.CreateChild(name);
        element.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        return element;
    }

    /// <summary>An element filling its parent, inset by <paramref name="inset"/>.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var element = parent.CreateChild(name);
        element.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One, inset);
        return element;
    }

    /// <summary>A text in <paramref name="style"/>; wraps at spaces to the element's width.</summary>
    public static UiText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, TextStyle style, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Element(parent, name, anchor, position, size).AddComponent(new UiText { Text = text, FontSize = style.Size, Bold = style.Bold, Color = style.Color, Alignment = alignment });

    /// <summary>
    /// A rounded navy panel of <paramref name="size"/> centred <paramref name="position"/> from the parent's centre, with
    /// <paramref name="title"/> along its top edge (see <see cref="TitleHeight"/>); content goes under the title.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, string title, Vector2 size, Vector2 position = default)
    {
        var panel = Element(parent, name, Anchor.Centre, position, size);
        panel.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = PanelRadius, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        if (title.Length > 0) Text(panel, "Title", Anchor.Top, new Vector2(0, -TitleHeight / 2 - 8), new Vector2(size.X - 40, TitleHeight), title, TextStyle.Title);
        return panel;
    }

    /// <summary>Height of a panel's title strip, UI units.</summary>
    public const float TitleHeight = 60;

    /// <summary>
    /// A popup: a full-screen dimmer that blocks the pointer and the keys of everything under it, holding a titled
    /// panel. Returns the popup (switch it on and off) and its panel (put content there).
    /// </summary>
    public static (SceneObject Popup, SceneObject Panel) Popup(SceneObject canvas, string name, string title, Vector2 size)
    {
        var popup = Fill(canvas, name);
        popup.AddComponent(new UiImage { Color = Rgba.Hex(0x0B1222).WithAlpha(110), Modal = true });
        return (popup, Panel(popup, "Panel", title, size));
    }

    /// <summary>The main action of a screen: saffron, dark icon and label; Enter presses it while it is the topmost shown.</summary>
    public static Button PrimaryButton(SceneObject parent, string name, string label, UiIcon icon, Action operation, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var button = MakeButton(parent, name, label, icon, ButtonLook.Primary, UiPalette.Ink, anchor, position, size ?? ButtonSize);
        button.EnterKey = true;
        button.Bind(operation);
        return button;
    }

    /// <summary>Any other action: navy with a light border, off-white icon and label.</summary>
    public static Button SecondaryButton(SceneObject parent, string name, string label, UiIcon icon, Action operation, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var button = MakeButton(parent, name, label, icon, ButtonLook.Secondary, UiPalette.Text, anchor, position, size ?? ButtonSize);
        button.Bind(operation);
        return button;
    }

    /// <summary>
    /// A labelled on/off switch: <paramref name="label"/> with its icon on the left, then an ON and an OFF button bound
    /// to <paramref name="on"/> and <paramref name="off"/>. Each button holds a saffron "Selected" mark, switched off,
    /// for the screen to show which side is set.
    /// </summary>
    public static (Button On, Button Off) SwitchPair(SceneObject parent, string name, string label, UiIcon icon, Action on, Action off, Vector2 anchor, Vector2 position)
    {
        var row = Element(parent, name, anchor, position, new Vector2(560, 64));
        var glyph = Element(row, "Icon", Anchor.Left, new Vector2(24, 0), new Vector2(40, 40));
        glyph.AddComponent(new UiImage { Icon = icon, Color = UiPalette.Text, RaycastTarget = false });
        Text(row, "Label", Anchor.Left, new Vector2(150, 0), new Vector2(200, 50), label, TextStyle.ButtonLabel, TextAnchor.MiddleLeft);
        var size = new Vector2(140, 56);
        var onButton = SecondaryButton(row, "On", "ON", UiIcon.Check, on, Anchor.Right, new Vector2(-230, 0), size);
        var offButton = SecondaryButton(row, "Off", "OFF", UiIcon.Close, off, Anchor.Right, new Vector2(-75, 0), size);
        SelectedMark(onButton.Owner);
        SelectedMark(offButton.Owner);
        return (onButton, offButton);
    }

    /// <summary>A saffron ring round <paramref name="button"/>, off until the screen shows it; named "Selected".</summary>
    public static SceneObject SelectedMark(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var mark = Fill(button, "Selected", -5);
        mark.AddComponent(new UiImage { Color = UiPalette.Saffron.WithAlpha(0), BorderColor = UiPalette.Saffron, BorderWidth = 4, CornerRadius = ButtonRadius + 5, RaycastTarget = false });
        mark.SetActive(false);
        return mark;
    }

    private static Button MakeButton(SceneObject parent, string name, string label, UiIcon icon, ButtonLook look, Rgba ink, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(label);
        var element = Element(parent, name, anchor, position, size);
        element.AddComponent(new UiImage { CornerRadius = ButtonRadius, BorderWidth = look == ButtonLook.Secondary ? 2 : 0, BorderColor = UiPalette.ButtonBorder });
        var button = element.AddComponent(new Button { Look = look });
        var iconSize = MathF.Min(36, size.Y * 0.55f);
        var hasLabel = label.Length > 0;
        var glyph = Element(element, "Icon", new Vector2(hasLabel ? 0 : 0.5f, 0.5f), new Vector2(hasLabel ? 18 + iconSize / 2 : 0, 0), new Vector2(iconSize, iconSize));
        glyph.AddComponent(new UiImage { Icon = icon, Color = ink, RaycastTarget = false });
        if (hasLabel)
        {
            var textLeft = 18 + iconSize + 10;
            Element(element, "Label", Anchor.Left, new Vector2(textLeft, 0), new Vector2(size.X - textLeft - 12, size.Y), Anchor.Left)
                .AddComponent(new UiText { Text = label, FontSize = TextStyle.ButtonLabel.Size, Bold = true, Color = ink, Alignment = TextAnchor.MiddleCenter });
        }
        return button;
    }
}
