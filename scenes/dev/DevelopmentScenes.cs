using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.Dev.AdsDemo;
using Rickshaw.Scenes.Dev.City;
using Rickshaw.Scenes.Dev.FreeRide;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Scenes.Dev.TestTrack;

namespace Rickshaw.Scenes.Dev;

/// <summary>
/// The development scenes and tools, fenced off from the game's: the scenes for judging the city, the vehicles, the
/// components, the ads, the settings screen and the cut-scene cameras (chosen with the program's start-scene option),
/// and the level autopilot the run's session may ask for. The game's scenes know none of them.
/// </summary>
public static class DevelopmentScenes
{
    /// <summary>Adds the development scenes after the game's build list, and the level autopilot to the gameplay scene.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Add(CityScene.SceneName, CityScene.Build);
        scenes.Add(CityTourScene.SceneName, CityTourScene.Build);
        scenes.Add(TestTrackScene.SceneName, TestTrackScene.Build);
        scenes.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        scenes.Add(AdsDemoScene.SceneName, AdsDemoScene.Build);
        scenes.Add(MissionShotsScene.SceneName, MissionShotsScene.Build);
        scenes.Add(MoreSettingsScene.Name, MoreSettingsScene.Build);
        scenes.Add(FreeRideRushScene.SceneName, FreeRideRushScene.Build);
        scenes.Extend(SceneNames.Gameplay, PlayByAutopilotWhenAsked);
        scenes.Extend(SceneNames.FreeRide, PlayShiftByAutopilotWhenAsked);
    }

    // The same for free ride: the autopilot drives the shift's fares until the shift panel shows.
    private static void PlayShiftByAutopilotWhenAsked(Scene scene)
    {
        if (!RunSession.Of(scene.Engine).Autopilot) return;
        var game = scene.Find("GameManager")!.GetComponent<Gamemanager>()!;
        LevelAutopilot.AttachGuided(scene, game, scene.Find("FreeRide")!.GetComponent<Scenes.FreeRide.FreeRideShift>()!.Panel);
    }

    // The run's session asks (the program's autopilot option): the level autopilot plays the level the scene was built for.
    private static void PlayByAutopilotWhenAsked(Scene scene)
    {
        if (!RunSession.Of(scene.Engine).Autopilot) return;
        LevelAutopilot.Attach(scene, scene.Find("GameManager")!.GetComponent<Gamemanager>()!);
    }
}
