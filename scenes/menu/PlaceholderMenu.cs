using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// Stand-ins for the menu scenes until they are built: a titled panel whose one button drives the level chosen
/// last (or level 1) in the gameplay scene. Each holds an ad manager, as every game scene does.
/// </summary>
public static class PlaceholderMenu
{
    public static void BuildMainmenu(Scene scene) => Build(scene, "RICKSHAW RIDES");

    public static void BuildLevelselection(Scene scene) => Build(scene, "LEVELS");

    private static void Build(Scene scene, string title)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Platform.Render.Camera>();
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        var loader = scene.CreateObject("Menu").AddComponent<GameplayLoader>();
        var canvas = UiKit.Canvas(scene, "Canvas", 0);
        var panel = UiKit.Panel(canvas, "Panel", title, new Vector2(520, 260));
        UiKit.PrimaryButton(panel, "Play", "PLAY", UiIcon.Play, loader.play, Anchor.Bottom, new Vector2(0, 80));
    }

    /// <summary>Loads the gameplay scene.</summary>
    public sealed class GameplayLoader : Component
    {
        public void play() => Engine.Scenes.Load(SceneNames.Gameplay);
    }
}
