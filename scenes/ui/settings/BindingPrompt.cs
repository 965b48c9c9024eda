using System.Globalization;
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>
/// Names the key or gamepad button bound to <see cref="Action"/>, for the device the player used last: as a small key
/// cap on a button (<see cref="Add"/>) or inside a sentence (<see cref="Format"/>).
/// </summary>
public sealed class BindingPrompt : Component
{
    private InputDevice _device = (InputDevice)(-1);
    private ActionBinding? _binding;

    public DriveAction Action { get; set; }

    public UiText? Label { get; set; }

    /// <summary>The label's text with {0} where the binding's name goes.</summary>
    public string Format { get; set; } = "{0}";

    /// <summary>Puts a prompt for <paramref name="action"/> astride the top edge of <paramref name="button"/>, near its left end.</summary>
    public static BindingPrompt Add(Button button, DriveAction action)
    {
        ArgumentNullException.ThrowIfNull(button);
        var cap = UiKit.Element(button.Owner, "Prompt", new Vector2(0, 1), new Vector2(12, 0), new Vector2(72, 24), new Vector2(0, 0.5f));
        cap.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 6, BorderWidth = 1, BorderColor = UiPalette.Title, RaycastTarget = false });
        var text = UiKit.Fill(cap, "Text").AddComponent(new UiText { FontSize = 15, Bold = true, Color = UiPalette.Title, Wrap = false });
        return cap.AddComponent(new BindingPrompt { Action = action, Label = text });
    }

    protected override void OnFrame()
    {
        var device = Engine.Input.LastDevice;
        var binding = Engine.Settings.Controls.Bindings[Action];
        if (device == _device && binding == _binding || Label is null) return;
        (_device, _binding) = (device, binding);
        Label.Text = string.Format(CultureInfo.InvariantCulture, Format, BindingNames.Prompt(Engine.Settings.Controls.Bindings, Action, device));
    }
}
