/*
 * Assembles a scene for trying the ad calls by hand: the city, a fixed camera, a vehicle, an ad
 * manager and two panels of buttons. Build sets everything up in one pass, and from then on the
 * buttons carry control, each handed a method of the single AdsDemo component as its action. That
 * component also receives the main panel, the exit popup and the status text, so it is created
 * before them.
 */
using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Dev.AdsDemo;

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
        // LookAt is given only the target, so the eye position goes on the object first.
        camera.Position = eye;
        camera.AddComponent(new Camera { FieldOfView = 55, Far = 600 }).LookAt(target);
        ThreeWheeler.Build(scene, "Vehicle", 0, new Vector3(-251, 0, 1.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f));

        // Both test flags are set in the initialiser, so they already hold when the component is
        // attached.
        scene.CreateObject("AdsManager").AddComponent(new AdsManager { enableTestMode = true, testAds = true });
        var demo = scene.CreateObject("Demo").AddComponent<AdsDemo>();
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        demo.MainPanel = MainPanel(canvas, demo);
        var (exit, exitPanel) = UiKit.Popup(canvas, "Exit", "EXIT GAME?", new Vector2(420, 280));
        UiKit.PrimaryButton(exitPanel, "Yes", "YES", UiIcon.ArrowLeft, demo.Yes, Top, new Vector2(0, -110));
        UiKit.SecondaryButton(exitPanel, "No", "NO", UiIcon.ArrowRight, demo.No, Top, new Vector2(0, -190)).EscapeKey = true;
        demo.ExitPanel = exit;
        // The popup starts hidden, so the scene opens on the main panel alone.
        exit.SetActive(false);
        demo.Status = UiKit.Text(canvas, "Status", new Vector2(1, 0), new Vector2(-226, 27), new Vector2(420, 30), "", TextStyle.Small, TextAnchor.LowerRight);
    }

    /// <summary>
    /// Middle of the parent's top edge, so a negative Y offset moves a button down the panel.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1);

    private static SceneObject MainPanel(SceneObject canvas, AdsDemo demo)
    {
        var panel = UiKit.Panel(canvas, "Main", "AD DEMO", new Vector2(420, 490));
        UiKit.PrimaryButton(panel, "Interstitial", "INTERSTITIAL", UiIcon.Play, demo.Interstitial, Top, new Vector2(0, -120));
        (string Name, string Label, UiIcon Icon, Action Call)[] others =
        [
            ("Video", "VIDEO", UiIcon.Play, demo.Video),
            ("Rewarded", "REWARDED", UiIcon.Coin, demo.Rewarded),
            ("VideoBanner", "VIDEO BANNER", UiIcon.ArrowRight, demo.VideoBanner),
            ("Exit", "EXIT", UiIcon.Home, demo.Exit),
        ];
        for (var i = 0; i < others.Length; i++)
        {
            var (name, label, icon, call) = others[i];
            // Continues below INTERSTITIAL in steps of 76: -196, -272, -348, then -424 for EXIT,
            // inside the panel's height of 490. Of these four only EXIT gets the Escape key.
            UiKit.SecondaryButton(panel, name, label, icon, call, Top, new Vector2(0, -196 - i * 76)).EscapeKey = name == "Exit";
        }
        return panel;
    }
}
