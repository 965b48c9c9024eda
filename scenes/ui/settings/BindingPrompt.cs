using System.Globalization;
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>
/// Names the keys or gamepad buttons bound to <see cref="Actions"/>, for the device the player used last: as a small key
/// cap on a button (<see cref="Add"/>) or inside a sentence (<see cref="Format"/>), following every rebinding.
/// </summary>
public sealed class BindingPrompt : Component
{
    private InputDevice _device = (InputDevice)(-1);
    private ActionBinding?[] _bindings = [];

    public IReadOnlyList<DriveAction> Actions { get; set; } = [];

    public UiText? Label { get; set; }

    /// <summary>The label's text with {0}, {1}… where the names of the actions' bindings go, in their order.</summary>
    public string Format { get; set; } = "{0}";

    /// <summary>Puts a prompt for <paramref name="action"/> astride the top edge of <paramref name="button"/>, near its left end.</summary>
    public static BindingPrompt Add(Button button, DriveAction action)
    {
        ArgumentNullException.ThrowIfNull(button);
        var cap = UiKit.Element(button.Owner, "Prompt", new Vector2(0, 1), new Vector2(12, 0), new Vector2(72, 24), new Vector2(0, 0.5f));
        cap.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 6, BorderWidth = 1, BorderColor = UiPalette.Title, RaycastTarget = false });
        var text = UiKit.Fill(cap, "Text").AddComponent(new UiText { FontSize = 15, Bold = true, Color = UiPalette.Title, Wrap = false });
        return cap.AddComponent(new BindingPrompt { Actions = [action], Label = text });
    }

    protected override void OnFrame()
    {
        var device = Engine.Input.LastDevice;
        var bindings = Engine.Settings.Controls.Bindings;
        if (Label is null || (device == _device && Unchanged(bindings))) return;
        Name(Label, bindings, device);
    }

    // Apart from the frame's check, so that its lambdas' captures are made only on a change.
    private void Name(UiText label, InputBindings bindings, InputDevice device)
    {
        _device = device;
        _bindings = [.. Actions.Select(action => bindings[action])];
        label.Text = string.Format(CultureInfo.InvariantCulture, Format, [.. Actions.Select(action => BindingNames.Prompt(bindings, action, device))]);
    }

    private bool Unchanged(InputBindings bindings)
    {
        if (_bindings.Length != Actions.Count) return false;
        for (var i = 0; i < _bindings.Length; i++)
            if (_bindings[i] != bindings[Actions[i]]) return false;
        return true;
    }
}
