using System.Numerics;
using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Vehicles;
using AnchorFitter = Rickshaw.Game.Components.canvas;

namespace Rickshaw.Scenes.Dev.Showcase;

/// <summary>
/// The showcase's display pieces: a turntable carrying the three vehicles as a carousel, a tyre rolling on its stand,
/// a ten-second countdown and the carousel's buttons, the last two held in place by anchor fitters (F2 inspects the bar's).
/// </summary>
internal static class ShowcaseDisplays
{
    private static readonly Material Stand = new(Rgba.Hex(0x9AA0A6)) { Name = "stand" };

    public static void Build(Scene scene, SceneObject canvas)
    {
        var carousel = Turntable(scene);
        Tyre(scene);
        CarouselBar(canvas, carousel);
        Countdown(canvas);
    }

    /// <summary>A slowly turning disc whose carousel starts on the saved position; the models start off.</summary>
    private static PlayerSelection Turntable(Scene scene)
    {
        var table = scene.CreateObject("Turntable");
        table.Position = new Vector3(-4.8f, 0.08f, -3.6f);
        table.AddComponent(new MeshRenderer { Mesh = Mesh.Cylinder(1.9f, 0.16f, 24), SharedMaterial = Stand });
        table.AddComponent(new Rotator { speed = 20, ForwardY = true });
        var carousel = table.AddComponent<PlayerSelection>();
        carousel.vehicles = new SceneObject[3];
        for (var i = 0; i < carousel.vehicles.Length; i++)
        {
            var model = ThreeWheeler.BuildDisplay(scene, $"Vehicle{i}", i, table);
            model.LocalPosition = new Vector3(0, 0.08f, 0);
            model.SetActive(false);
            carousel.vehicles[i] = model;
        }
        return carousel;
    }

    /// <summary>A spare tyre on a frame, rolling about the world's X axis: its own turn, then the delayed world turn on top.</summary>
    private static void Tyre(Scene scene)
    {
        var frame = scene.CreateObject("TyreStand");
        frame.Position = new Vector3(4.6f, 0, -5.2f);
        var legs = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(-0.32f, 0.45f, 0), new Vector3(0.08f, 0.9f, 0.08f), Rgba.White)
            .AddBox(Matrix4x4.CreateTranslation(0.32f, 0.45f, 0), new Vector3(0.08f, 0.9f, 0.08f), Rgba.White)
            .AddBox(Matrix4x4.CreateTranslation(0, 0.02f, 0), new Vector3(0.9f, 0.04f, 0.7f), Rgba.White)
            .Build();
        frame.AddComponent(new MeshRenderer { Mesh = legs, SharedMaterial = Stand });
        var tyre = scene.CreateObject("Tyre", frame);
        tyre.LocalPosition = new Vector3(0, 0.95f, 0);
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        var wheel = new MeshBuilder()
            .AddCylinder(axle, 0.55f, 0.22f, 16, Rgba.Hex(0x2B2A2C))
            .AddCylinder(axle, 0.3f, 0.24f, 10, Rgba.Hex(0xB9BCC2))
            .AddBox(Matrix4x4.Identity, new Vector3(0.26f, 0.75f, 0.1f), Rgba.Hex(0xF4A62A))
            .AddBox(Matrix4x4.Identity, new Vector3(0.26f, 0.1f, 0.75f), Rgba.Hex(0xF4A62A))
            .Build();
        tyre.AddComponent(new MeshRenderer { Mesh = wheel, SharedMaterial = new Material(Rgba.White) { Name = "tyre" } });
        tyre.AddComponent(new Rotator { speed = 60, ForwardX = true });
    }

    /// <summary>NEXT and PICK in a bar fitted to the bottom middle of the screen, mirrored so it stays centred.</summary>
    private static void CarouselBar(SceneObject canvas, PlayerSelection carousel)
    {
        var bar = Fitted(canvas.CreateChild("Carousel"), x: (0.36f, 0.64f), y: (0.025f, 0.135f), margin: 2, mirrorX: true);
        bar.Owner.AddComponent(new TuningOverlay { Target = bar.Owner.GetComponent<AnchorFitter>() });
        bar.Owner.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 16, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        var next = ShowcaseScene.ButtonWithLabel(bar.Owner, "Next", 0, "NEXT", UiIcon.ArrowRight, ButtonLook.Secondary, UiPalette.Text);
        Fitted(next.Owner, x: (0.03f, 0.49f), y: (0.14f, 0.86f), margin: 0, mirrorX: false);
        next.Bind(() => carousel.changevehicle(1));
        var select = ShowcaseScene.ButtonWithLabel(bar.Owner, "Select", 0, "PICK", UiIcon.Play, ButtonLook.Primary, UiPalette.Ink);
        Fitted(select.Owner, x: (0.51f, 0.97f), y: (0.14f, 0.86f), margin: 0, mirrorX: false);
        select.Bind(carousel.selectvehcles);
    }

    /// <summary>Ten seconds counted down in red on a pale badge, fitted to the top middle of the screen.</summary>
    private static void Countdown(SceneObject canvas)
    {
        var badge = Fitted(canvas.CreateChild("Countdown"), x: (0.45f, 0.55f), y: (0.85f, 0.97f), margin: 0, mirrorX: true);
        badge.Owner.AddComponent(new UiImage { Color = Rgba.Hex(0xF4EEDF), CornerRadius = 14, BorderWidth = 2, BorderColor = UiPalette.Navy });
        var caption = ShowcaseScene.Element(badge.Owner, "Caption", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(120, 20), new Vector2(0.5f, 1));
        caption.AddComponent(new UiText { Text = "DEPARTS IN", FontSize = 14, Bold = true, Color = UiPalette.Ink });
        var seconds = ShowcaseScene.Element(badge.Owner, "Seconds", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(120, 52), new Vector2(0.5f, 0));
        var label = seconds.AddComponent(new UiText { Text = "10", FontSize = 44, Bold = true });
        badge.Owner.AddComponent<Countdowntimer>().countdownText = label;
    }

    /// <summary>Gives <paramref name="element"/> a rectangle if it has none, attaches a fitter (which resets it) and sets its anchors and margin; mirrored, the x maximum follows the minimum.</summary>
    private static UiRect Fitted(SceneObject element, (float Min, float Max) x, (float Min, float Max) y, float margin, bool mirrorX)
    {
        var rect = element.GetComponent<UiRect>() ?? element.AddComponent<UiRect>();
        var fitter = SceneEditor.Attach<AnchorFitter>(element);
        fitter.symmetricalXMode = mirrorX;
        fitter.xAnchorMin = x.Min;
        fitter.xAnchorMax = x.Max;
        fitter.yAnchorMin = y.Min;
        fitter.yAnchorMax = y.Max;
        fitter.margin = margin;
        return rect;
    }
}
