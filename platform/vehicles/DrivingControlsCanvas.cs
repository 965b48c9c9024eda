using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Builds the driving-controls canvas: an overlay holding the three on-screen control sets as children, in the
/// order the game indexes them — 0 "SteeringWheel", 1 "TouchScreen", 2 "Tilt" — each switched off until shown, and
/// a speedometer shown in every mode. That order differs from the modes' numbers, so a set is always looked up by
/// its mode here (<see cref="SetFor"/>, <see cref="Show"/>), never by the mode's number.
/// </summary>
public static class DrivingControlsCanvas
{
    public const string SteeringWheelSet = "SteeringWheel";
    public const string TouchScreenSet = "TouchScreen";
    public const string TiltSet = "Tilt";

    /// <summary>The control sets in child order, each with the mode it serves.</summary>
    private static readonly (MobileControlMode Mode, string Name)[] Sets =
    [
        (MobileControlMode.SteeringWheel, SteeringWheelSet),
        (MobileControlMode.TouchScreen, TouchScreenSet),
        (MobileControlMode.Tilt, TiltSet),
    ];

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Name of the control set that serves <paramref name="mode"/>.</summary>
    public static string SetName(MobileControlMode mode)
    {
        foreach (var (setMode, name) in Sets)
            if (setMode == mode) return name;
        throw new ArgumentOutOfRangeException(nameof(mode), mode, "no control set serves this mode");
    }

    /// <summary>The control set under <paramref name="canvas"/> that serves <paramref name="mode"/>.</summary>
    public static SceneObject SetFor(SceneObject canvas, MobileControlMode mode)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        return canvas.Find(SetName(mode)) ?? throw new InvalidOperationException($"'{canvas.Path}' holds no control set '{SetName(mode)}'");
    }

    /// <summary>Switches on the control set of <paramref name="mode"/> and the others off.</summary>
    public static void Show(SceneObject canvas, MobileControlMode mode)
    {
        foreach (var (setMode, _) in Sets) SetFor(canvas, setMode).SetActive(setMode == mode);
    }

    public static SceneObject Build(Scene scene, string name = "DrivingControls", SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject(name, parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        // The arrows and the pad drive here; only Tab brings the keys' focus to the canvas's other buttons.
        canvas.ArrowNavigation = false;
        DrivingControls.Of(scene).Canvas = canvas;
        foreach (var (mode, _) in Sets)
        {
            var set = Set(scene, canvasObject, mode);
            switch (mode)
            {
                case MobileControlMode.SteeringWheel: SteeringWheel(scene, set); break;
                case MobileControlMode.TouchScreen: TouchScreen(scene, set); break;
                case MobileControlMode.Tilt: Tilt(scene, set); break;
            }
        }
        Speedometer(scene, canvasObject);
        Hint(scene, canvasObject);
        return canvasObject;
    }

    private static void SteeringWheel(Scene scene, SceneObject set)
    {
        var controls = set.AddComponent<SteeringWheelControls>();
        var wheel = Control(scene, set, "Wheel", BottomLeft, new Vector2(160f, 160f), new Vector2(240f, 240f), UiIcon.SteeringWheel, "", ButtonLook.Secondary);
        wheel.Owner.GetComponent<UiImage>()!.CornerRadius = 120f;
        controls.Wheel = wheel;
        var knob = scene.CreateObject("Knob", wheel.Owner);
        controls.Knob = knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, controls.KnobRadius), new Vector2(34f, 34f));
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Color = UiPalette.Saffron;
        knobImage.CornerRadius = 17f;
        knobImage.RaycastTarget = false;
        Pedals(scene, controls);
    }

    private static void TouchScreen(Scene scene, SceneObject set)
    {
        var controls = set.AddComponent<TouchScreenControls>();
        controls.Left = Control(scene, set, "Left", BottomLeft, new Vector2(100f, 100f), new Vector2(130f, 130f), UiIcon.ArrowLeft, "LEFT", ButtonLook.Secondary);
        controls.Right = Control(scene, set, "Right", BottomLeft, new Vector2(250f, 100f), new Vector2(130f, 130f), UiIcon.ArrowRight, "RIGHT", ButtonLook.Secondary);
        Pedals(scene, controls);
    }

    private static void Tilt(Scene scene, SceneObject set)
    {
        var controls = set.AddComponent<TiltControls>();
        var bar = scene.CreateObject("Indicator", set);
        controls.Bar = bar.AddComponent<UiRect>().Place(BottomCentre, new Vector2(0f, 60f), new Vector2(2f * controls.BarHalfWidth + 40f, 56f));
        var barImage = bar.AddComponent<UiImage>();
        (barImage.Color, barImage.CornerRadius, barImage.BorderWidth, barImage.BorderColor) = (UiPalette.Panel, 28f, 2f, UiPalette.PanelBorder);
        var icon = scene.CreateObject("Icon", bar);
        icon.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(48f, 48f));
        var iconImage = icon.AddComponent<UiImage>();
        (iconImage.Icon, iconImage.Color) = (UiIcon.PhoneTilt, UiPalette.Text);
        var marker = scene.CreateObject("Marker", bar);
        controls.Marker = marker.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 40f));
        var markerImage = marker.AddComponent<UiImage>();
        (markerImage.Color, markerImage.CornerRadius, markerImage.RaycastTarget) = (UiPalette.Saffron, 8f, false);
        Pedals(scene, controls);
    }

    /// <summary>A navy panel at the bottom centre (above the tilt bar): the speed in large figures and "km/h" beside them.</summary>
    private static void Speedometer(Scene scene, SceneObject canvas)
    {
        var panel = scene.CreateObject("Speedometer", canvas);
        panel.AddComponent<UiRect>().Place(BottomCentre, new Vector2(0f, 150f), new Vector2(190f, 76f));
        var image = panel.AddComponent<UiImage>();
        (image.Color, image.CornerRadius, image.BorderWidth, image.BorderColor, image.RaycastTarget) = (UiPalette.Panel, 18f, 2f, UiPalette.PanelBorder, false);
        var meter = panel.AddComponent<Speedometer>();
        meter.Value = Label(scene, panel, "Value", new Vector2(0f, 0f), new Vector2(0.62f, 1f), 44f, TextAnchor.MiddleRight);
        Label(scene, panel, "Unit", new Vector2(0.66f, 0f), new Vector2(1f, 1f), 18f, TextAnchor.MiddleLeft).Text = "km/h";
    }

    /// <summary>The scheme's driving hint: a navy panel above the speedometer, shown by <see cref="SchemeHint"/>.</summary>
    private static void Hint(Scene scene, SceneObject canvas)
    {
        var hint = canvas.AddComponent<SchemeHint>();
        var panel = scene.CreateObject("Hint", canvas);
        panel.AddComponent<UiRect>().Place(BottomCentre, new Vector2(0f, 262f), new Vector2(720f, 84f));
        var image = panel.AddComponent<UiImage>();
        (image.Color, image.CornerRadius, image.BorderWidth, image.BorderColor, image.RaycastTarget) = (UiPalette.Panel, 18f, 2f, UiPalette.PanelBorder, false);
        var text = scene.CreateObject("Text", panel);
        text.AddComponent<UiRect>().Stretch(new Vector2(0.03f, 0.08f), new Vector2(0.97f, 0.92f));
        hint.Text = text.AddComponent<UiText>();
        (hint.Text.FontSize, hint.Text.Color, hint.Text.Alignment, hint.Text.Wrap) = (22f, UiPalette.Text, TextAnchor.MiddleCenter, true);
        hint.Panel = panel;
        panel.SetActive(false);
    }

    private static UiText Label(Scene scene, SceneObject panel, string name, Vector2 anchorMin, Vector2 anchorMax, float size, TextAnchor alignment)
    {
        var element = scene.CreateObject(name, panel);
        element.AddComponent<UiRect>().Stretch(anchorMin, anchorMax);
        var text = element.AddComponent<UiText>();
        (text.FontSize, text.Bold, text.Color, text.Alignment, text.Wrap) = (size, true, UiPalette.Text, alignment, false);
        return text;
    }

    private static SceneObject Set(Scene scene, SceneObject canvas, MobileControlMode mode)
    {
        var set = scene.CreateObject(SetName(mode), canvas);
        set.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        set.SetActive(false);
        return set;
    }

    private static void Pedals(Scene scene, OnScreenControlSet set)
    {
        set.Gas = Control(scene, set.Owner, "Gas", BottomRight, new Vector2(-100f, 130f), new Vector2(130f, 190f), UiIcon.ArrowUp, "GAS", ButtonLook.Primary);
        set.Brake = Control(scene, set.Owner, "Brake", BottomRight, new Vector2(-250f, 100f), new Vector2(130f, 130f), UiIcon.ArrowDown, "BRAKE", ButtonLook.Secondary);
    }

    /// <summary>A held control: a rounded button with an icon and, when given, a small label under it.</summary>
    private static Button Control(Scene scene, SceneObject set, string name, Vector2 anchor, Vector2 position, Vector2 size, UiIcon icon, string label, ButtonLook look)
    {
        var element = scene.CreateObject(name, set);
        element.AddComponent<UiRect>().Place(anchor, position, size);
        var image = element.AddComponent<UiImage>();
        (image.CornerRadius, image.BorderWidth, image.BorderColor) = (18f, 2f, UiPalette.PanelBorder);
        // Held by the pointer; the drive keys do its work, so the keys' focus passes it by.
        var button = element.AddComponent(new Button { Focusable = false });
        (button.Look, button.ClickSound) = (look, null);

        var glyph = scene.CreateObject("Icon", element);
        glyph.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, label.Length > 0 ? 14f : 0f), size * 0.45f);
        var glyphImage = glyph.AddComponent<UiImage>();
        (glyphImage.Icon, glyphImage.Color, glyphImage.RaycastTarget) = (icon, look == ButtonLook.Primary ? UiPalette.Ink : UiPalette.Text, false);
        if (label.Length == 0) return button;
        var text = scene.CreateObject("Label", element);
        text.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X, 28f));
        var caption = text.AddComponent<UiText>();
        (caption.Text, caption.FontSize, caption.Bold, caption.Color) = (label, 18f, true, glyphImage.Color);
        return button;
    }
}
