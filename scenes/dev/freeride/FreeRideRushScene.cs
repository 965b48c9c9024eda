using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.FreeRide;

namespace Rickshaw.Scenes.Dev.FreeRide;

/// <summary>
/// A free-ride shift played by the autopilot at <see cref="TimeScale"/> times game speed until its panel shows, so
/// a window sees a whole shift (its passengers, meter, ratings and shift panel) in a minute or two of frames.
/// </summary>
public static class FreeRideRushScene
{
    public const string SceneName = "FreeRideRush";

    /// <summary>Game seconds per real second while the shift runs.</summary>
    public const float TimeScale = 12f;

    public static void Build(Scene scene)
    {
        FreeRideScene.Build(scene);
        var game = scene.Find("GameManager")!.GetComponent<Gamemanager>()!;
        var shift = scene.Find("FreeRide")!.GetComponent<FreeRideShift>()!;
        LevelAutopilot.AttachGuided(scene, game, shift.Panel);
        scene.CreateObject("Rush").AddComponent(new Rush { Shift = shift });
    }

    private sealed class Rush : Component
    {
        public FreeRideShift Shift { get; init; } = null!;

        protected override void OnFrame() => Engine.Clock.TimeScale = Shift.Stage == ShiftStage.Over ? 1f : TimeScale;
    }
}
