using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>
/// The rows a settings page is made of, each a label on the left and its control on the right: an on/off toggle,
/// a choice stepped with arrows, or a slider. Every change goes through <paramref name="changed"/>, which saves and
/// refreshes. The keys' focus stops on each row's first control, where left and right change the value; the row's
/// other arrow and a slider's bar do the same work and are left to the pointer.
/// </summary>
internal sealed class SettingsRows(Action changed)
{
    public const float RowWidth = 900;
    public const float RowHeight = 46;

    private static readonly Vector2 RightEdge = new(1, 0.5f);
    private static readonly Vector2 LeftEdge = new(0, 0.5f);
    private static readonly Vector2 ArrowSize = new(56, 42);
    private readonly List<Action> _refreshers = [];

    /// <summary>Adds a way of showing a current value that is not one of the rows' own controls.</summary>
    public void Add(Action refresher) => _refreshers.Add(refresher);

    /// <summary>Shows every control's current value.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _refreshers.Count; i++) _refreshers[i]();
    }

    /// <summary>A row <paramref name="top"/> UI units below the page's top, with its label.</summary>
    public static SceneObject Row(SceneObject page, string name, string label, float top)
    {
        var row = UiKit.Element(page, name, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(RowWidth, RowHeight));
        UiKit.Text(row, "Label", LeftEdge, new Vector2(160, 0), new Vector2(320, RowHeight), label, TextStyle.Body, TextAnchor.MiddleLeft);
        return row;
    }

    public Button Toggle(SceneObject page, string name, string label, float top, Func<bool> get, Action<bool> set, string note = "")
    {
        var row = Row(page, name, label, top);
        if (note.Length > 0) UiKit.Text(row, "Note", LeftEdge, new Vector2(460, 0), new Vector2(200, RowHeight), note, TextStyle.Small.WithColor(UiPalette.Title), TextAnchor.MiddleLeft);
        var toggle = UiKit.SecondaryButton(row, "Toggle", "OFF", UiIcon.Close, () => { set(!get()); changed(); }, RightEdge, new Vector2(-110, 0), new Vector2(220, 42));
        var icon = toggle.Owner.Find("Icon")!.GetComponent<UiImage>()!;
        var text = toggle.Owner.Find("Label")!.GetComponent<UiText>()!;
        _refreshers.Add(() =>
        {
            text.Text = get() ? "ON" : "OFF";
            icon.Icon = get() ? UiIcon.Check : UiIcon.Close;
        });
        toggle.Adjust = _ => { set(!get()); changed(); };
        return toggle;
    }

    /// <summary>A value chosen from <paramref name="count"/> options by index, stepped with the arrows (wrapping round).</summary>
    public Button Choice(SceneObject page, string name, string label, float top, int count, Func<int> get, Action<int> set, Func<int, string> describe)
    {
        var row = Row(page, name, label, top);
        void Step(int by)
        {
            set(((get() + by) % count + count) % count);
            changed();
        }
        var previous = UiKit.SecondaryButton(row, "Previous", "", UiIcon.ArrowLeft, () => Step(-1), RightEdge, new Vector2(-412, 0), ArrowSize);
        var valueBox = UiKit.Element(row, "Value", RightEdge, new Vector2(-222, 0), new Vector2(300, RowHeight));
        var text = valueBox.AddComponent(new UiText { FontSize = TextStyle.Body.Size, Bold = true, Color = UiPalette.Text });
        UiKit.SecondaryButton(row, "Next", "", UiIcon.ArrowRight, () => Step(1), RightEdge, new Vector2(-32, 0), ArrowSize).Focusable = false;
        _refreshers.Add(() => text.Text = describe(get()));
        previous.Adjust = Step;
        return previous;
    }

    /// <summary>A slider from <paramref name="min"/> to <paramref name="max"/> in <paramref name="step"/>s; clicking the bar sets the value there.</summary>
    public Button Slider(SceneObject page, string name, string label, float top, int min, int max, int step, Func<int> get, Action<int> set, string unit)
    {
        var row = Row(page, name, label, top);
        void Set(int value)
        {
            set(Math.Clamp((int)MathF.Round(value / (float)step) * step, min, max));
            changed();
        }
        var valueText = UiKit.Text(row, "Value", LeftEdge, new Vector2(384, 0), new Vector2(120, RowHeight), "", TextStyle.Body, TextAnchor.MiddleRight);
        var lower = UiKit.SecondaryButton(row, "Lower", "", UiIcon.ArrowLeft, () => Set(get() - step), RightEdge, new Vector2(-412, 0), ArrowSize);
        var bar = UiKit.Element(row, "Bar", RightEdge, new Vector2(-222, 0), new Vector2(300, 18));
        bar.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 9, BorderWidth = 2, BorderColor = UiPalette.ButtonBorder });
        var barButton = bar.AddComponent(new Button { Look = null, Focusable = false });
        var barRect = bar.GetComponent<UiRect>()!;
        barButton.Bind(() =>
        {
            var rect = barRect.RestRect;
            if (rect.Width <= 0) return;
            var at = Math.Clamp((Engine(bar).Input.Pointer.X - rect.X) / rect.Width, 0f, 1f);
            Set(min + (int)MathF.Round(at * (max - min)));
        });
        var fill = bar.CreateChild("Fill");
        var fillRect = fill.AddComponent<UiRect>();
        fill.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 9, RaycastTarget = false });
        UiKit.SecondaryButton(row, "Raise", "", UiIcon.ArrowRight, () => Set(get() + step), RightEdge, new Vector2(-32, 0), ArrowSize).Focusable = false;
        _refreshers.Add(() =>
        {
            var value = get();
            valueText.Text = $"{value}{unit}";
            fillRect.Stretch(Vector2.Zero, new Vector2(Math.Max(0.02f, (value - min) / (float)(max - min)), 1), 0);
        });
        lower.Adjust = by => Set(get() + by * step);
        return lower;
    }

    private static Platform.Engine.Engine Engine(SceneObject owner) => owner.Scene.Engine;
}
