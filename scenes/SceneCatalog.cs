using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes;

/// <summary>The build list: every scene the program can load, by name, in build-index order.</summary>
public static class SceneCatalog
{
    /// <summary>Adds every scene to <paramref name="scenes"/>. Game scenes come first so their build indices stay fixed; development scenes follow.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Game scenes at fixed build indices: 0, 1, 2.
        scenes.Add(SceneNames.Mainmenu, Menu.MenuScene.BuildMainmenu);
        scenes.Add(SceneNames.Gameplay, Gameplay.GameplayScene.Build);
        scenes.Add(SceneNames.Levelselection, Menu.MenuScene.BuildLevelselection);
        // Development scenes (chosen with the program's start-scene option).
        scenes.Add(City.CityScene.SceneName, City.CityScene.Build);
        scenes.Add(City.CityTourScene.SceneName, City.CityTourScene.Build);
        scenes.Add(TestTrack.TestTrackScene.SceneName, TestTrack.TestTrackScene.Build);
        scenes.Add(Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build);
        scenes.Add(AdsDemo.AdsDemoScene.SceneName, AdsDemo.AdsDemoScene.Build);
        scenes.Add(Gameplay.Routes.MissionShotsScene.SceneName, Gameplay.Routes.MissionShotsScene.Build);
    }
}
