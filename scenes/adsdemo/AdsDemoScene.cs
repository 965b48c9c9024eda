/*
 * Builds a scene for trying out ad calls in front of the default city, with a fixed camera and one
 * three-wheeler in view. Build creates the AdsDemo component before the panels, because MainPanel
 * and ExitPanel bind its methods to their buttons, and then stores the finished panels and status
 * text on it. Both panel methods get their frame and title from Panel and add their own buttons
 * below.
 */
using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.City;
using static Rickshaw.Scenes.Ui.UiBuild;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.AdsDemo;

/// <summary>
/// A development scene for the ads: the city behind a menu-like panel whose buttons call the ad manager as the menus
/// do, and an exit confirmation, in test mode on both networks.
/// </summary>
public static class AdsDemoScene
{
    public const string SceneName = "AdsDemo";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CityBuilder.Build(scene, CityPlan.Default, CityMeshes.Default);
        var (eye, target) = (new Vector3(-262, 2.4f, -7.5f), new Vector3(-252, 0.8f, -3.4f));
        var camera = scene.CreateObject("Camera");
        camera.Position = eye;
        camera.AddComponent(new Camera { FieldOfView = 55, Far = 600 }).LookAt(target);
        // A quarter turn about Y points the vehicle's +Z axis along +X.
        ThreeWheeler.Build(scene, "Vehicle", 0, new Vector3(-251, 0, 1.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));

        // Both test flags are set in the initializer, so the manager already carries them when it
        // joins the scene.
        scene.CreateObject("AdsManager").AddComponent(new AdsManager { enableTestMode = true, testAds = true });
        var demo = scene.CreateObject("Demo").AddComponent<AdsDemo>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        demo.MainPanel = MainPanel(canvas, demo);
        demo.ExitPanel = ExitPanel(canvas, demo);
        // The panel starts inactive, leaving the main panel alone at the centre both of them
        // share.
        demo.ExitPanel.SetActive(false);
        var status = Element(canvas, "Status", new Vector2(1, 0), new Vector2(-16, 12), new Vector2(420, 30), new Vector2(1, 0));
        demo.Status = status.AddComponent(new UiText { FontSize = 18, Color = UiPalette.Text, Alignment = TextAnchor.LowerRight });
    }

    private static SceneObject MainPanel(SceneObject canvas, AdsDemo demo)
    {
        var panel = Panel(canvas, "Main", new Vector2(420, 490), "AD DEMO");
        (string Name, string Label, UiIcon Icon, Action Call)[] buttons =
        [
            ("Interstitial", "INTERSTITIAL", UiIcon.Play, demo.interstitial),
            ("Video", "VIDEO", UiIcon.Play, demo.video),
            ("Rewarded", "REWARDED", UiIcon.Coin, demo.rewarded),
            ("VideoBanner", "VIDEO BANNER", UiIcon.ArrowRight, demo.videoBanner),
            ("Exit", "EXIT", UiIcon.Home, demo.exit),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Buttons step down by 76 from -120, so the fifth sits at -120 - 4 * 76 = -424, within
            // the panel's height of 490. Another row needs a taller panel.
            var (name, label, icon, call) = buttons[i];
            var look = i == 0 ? ButtonLook.Primary : ButtonLook.Secondary;
            var button = IconButton(panel, name, -120 - i * 76, label, icon, look, 320);
            button.Bind(call);
            // Only Exit answers the Escape key here; on the exit panel that key belongs to No, so
            // Escape never confirms leaving.
            button.EscapeKey = name == "Exit";
        }
        return panel;
    }

    private static SceneObject ExitPanel(SceneObject canvas, AdsDemo demo)
    {
        var panel = Panel(canvas, "Exit", new Vector2(420, 300), "EXIT GAME?");
        IconButton(panel, "Yes", -130, "YES", UiIcon.ArrowLeft, ButtonLook.Primary).Bind(demo.yes);
        var no = IconButton(panel, "No", -210, "NO", UiIcon.ArrowRight, ButtonLook.Secondary);
        no.Bind(demo.no);
        no.EscapeKey = true;
        return panel;
    }

    private static SceneObject Panel(SceneObject canvas, string name, Vector2 size, string title)
    {
        var panel = Element(canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        panel.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 18, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        // The title starts 28 below the panel's top edge and is 56 high, so it ends at 84, above
        // the first buttons at -120 or -130.
        var heading = Element(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(380, 56), new Vector2(0.5f, 1));
        heading.AddComponent(new UiText { Text = title, FontSize = 44, Bold = true, Color = UiPalette.Title, Alignment = TextAnchor.UpperCenter });
        return panel;
    }
}
