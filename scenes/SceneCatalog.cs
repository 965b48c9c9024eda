using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.Dev;

namespace Rickshaw.Scenes;

/// <summary>The program's build list: every scene it can load, by name, in build-index order.</summary>
public static class SceneCatalog
{
    /// <summary>Adds the game's scenes to <paramref name="scenes"/>, at their fixed build indices 0, 1, 2, free ride at 3, then the development scenes.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Add(SceneNames.Mainmenu, Menu.MenuScene.BuildMainmenu);
        scenes.Add(SceneNames.Gameplay, Gameplay.GameplayScene.Build);
        scenes.Add(SceneNames.Levelselection, Menu.MenuScene.BuildLevelselection);
        scenes.Add(SceneNames.FreeRide, FreeRide.FreeRideScene.Build);
        DevelopmentScenes.Register(scenes);
    }
}
