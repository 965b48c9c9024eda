using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Builds the driving-controls canvas: an overlay holding the three on-screen control sets as children, in the
/// order the game indexes them — 0 "SteeringWheel", 1 "TouchScreen", 2 "Tilt" — each switched off until shown.
/// </summary>
public static class DrivingControlsCanvas
{
    public const string SteeringWheelSet = "SteeringWheel";
    public const string TouchScreenSet = "TouchScreen";
    public const string TiltSet = "Tilt";

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    public static SceneObject Build(Scene scene, string name = "DrivingControls", SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = scene.CreateObject(name, parent);
        canvasObject.AddComponent<Canvas>().SortOrder = 10;

        var wheelSet = Set(scene, canvasObject, SteeringWheelSet);
        var wheelControls = wheelSet.AddComponent<SteeringWheelControls>();
        var wheel = Control(scene, wheelSet, "Wheel", BottomLeft, new Vector2(160f, 160f), new Vector2(240f, 240f), UiIcon.SteeringWheel, "", ButtonLook.Secondary);
        wheel.Owner.GetComponent<UiImage>()!.CornerRadius = 120f;
        wheelControls.Wheel = wheel;
        var knob = scene.CreateObject("Knob", wheel.Owner);
        wheelControls.Knob = knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, wheelControls.KnobRadius), new Vector2(34f, 34f));
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Color = UiPalette.Saffron;
        knobImage.CornerRadius = 17f;
        knobImage.RaycastTarget = false;
        (wheelControls.Gas, wheelControls.Brake) = Pedals(scene, wheelSet);

        var touchSet = Set(scene, canvasObject, TouchScreenSet);
        var touch = touchSet.AddComponent<TouchScreenControls>();
        touch.Left = Control(scene, touchSet, "Left", BottomLeft, new Vector2(100f, 100f), new Vector2(130f, 130f), UiIcon.ArrowLeft, "LEFT", ButtonLook.Secondary);
        touch.Right = Control(scene, touchSet, "Right", BottomLeft, new Vector2(250f, 100f), new Vector2(130f, 130f), UiIcon.ArrowRight, "RIGHT", ButtonLook.Secondary);
        (touch.Gas, touch.Brake) = Pedals(scene, touchSet);

        var tiltSet = Set(scene, canvasObject, TiltSet);
        var tilt = tiltSet.AddComponent<TiltControls>();
        var bar = scene.CreateObject("Indicator", tiltSet);
        bar.AddComponent<UiRect>().Place(BottomCentre, new Vector2(0f, 60f), new Vector2(2f * tilt.BarHalfWidth + 40f, 56f));
        var barImage = bar.AddComponent<UiImage>();
        (barImage.Color, barImage.CornerRadius, barImage.BorderWidth, barImage.BorderColor) = (UiPalette.Panel, 28f, 2f, UiPalette.PanelBorder);
        var icon = scene.CreateObject("Icon", bar);
        icon.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(48f, 48f));
        var iconImage = icon.AddComponent<UiImage>();
        (iconImage.Icon, iconImage.Color) = (UiIcon.PhoneTilt, UiPalette.Text);
        var marker = scene.CreateObject("Marker", bar);
        tilt.Marker = marker.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 40f));
        var markerImage = marker.AddComponent<UiImage>();
        (markerImage.Color, markerImage.CornerRadius, markerImage.RaycastTarget) = (UiPalette.Saffron, 8f, false);
        (tilt.Gas, tilt.Brake) = Pedals(scene, tiltSet);
        return canvasObject;
    }

    private static SceneObject Set(Scene scene, SceneObject canvas, string name)
    {
        var set = scene.CreateObject(name, canvas);
        set.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        set.SetActive(false);
        return set;
    }

    private static (Button Gas, Button Brake) Pedals(Scene scene, SceneObject set) =>
        (Control(scene, set, "Gas", BottomRight, new Vector2(-100f, 130f), new Vector2(130f, 190f), UiIcon.ArrowUp, "GAS", ButtonLook.Primary),
         Control(scene, set, "Brake", BottomRight, new Vector2(-250f, 100f), new Vector2(130f, 130f), UiIcon.ArrowDown, "BRAKE", ButtonLook.Secondary));

    /// <summary>A held control: a rounded button with an icon and, when given, a small label under it.</summary>
    private static Button Control(Scene scene, SceneObject set, string name, Vector2 anchor, Vector2 position, Vector2 size, UiIcon icon, string label, ButtonLook look)
    {
        var element = scene.CreateObject(name, set);
        element.AddComponent<UiRect>().Place(anchor, position, size);
        var image = element.AddComponent<UiImage>();
        (image.CornerRadius, image.BorderWidth, image.BorderColor) = (18f, 2f, UiPalette.PanelBorder);
        var button = element.AddComponent<Button>();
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
