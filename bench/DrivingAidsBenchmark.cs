using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Gameplay.Aids;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// What the driving aids (the guide, its pointer and the map) cost: the gameplay scene driven by the autopilot
/// on one fixed loop with the aids on and, in a second engine, the same drive with them off, at 1280 × 720. Then
/// pictures of three levels while the autopilot drives the guide's way, at 800 × 600, 1280 × 720 and 1920 × 1080,
/// go to the temporary folder. Needs a display of at least 1920 × 1080 (run under xvfb-run).
/// </summary>
public static class DrivingAidsBenchmark
{
    private const int Frames = 240;
    private static readonly int[] PictureLevels = [2, 5, 9];
    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080)];

    public static int Run()
    {
        Levelselection.Levelno = 1;
        var withAids = Driving(aids: true);
        var without = Driving(aids: false);
        var (simOn, simOff) = FrameTimer.Compare(() => withAids.Frame(1f / 60f), () => without.Frame(1f / 60f), Frames, rounds: 5);
        Console.WriteLine($"aids: the game's own frame (no drawing) {1000 / simOn.FramesPerSecond:F2} ms with them, {1000 / simOff.FramesPerSecond:F2} ms without");
        if (!GameWindow.Open(1280, 720, msaa: false, fullscreen: false, Console.Error, vsync: false)) return 3;
        SetTargetFPS(0);
        using (var aidsPresenter = new FramePresenter(Console.Error))
        using (var barePresenter = new FramePresenter(Console.Error))
        {
            for (var i = 0; i < 60; i++)
            {
                CityBenchmark.Draw(withAids, aidsPresenter, null);
                CityBenchmark.Draw(without, barePresenter, null);
            }
            var (on, off) = FrameTimer.Compare(() => CityBenchmark.Draw(withAids, aidsPresenter, null), () => CityBenchmark.Draw(without, barePresenter, null), Frames, rounds: 5);
            Console.WriteLine($"aids: driving 1280x720 with the guide and map {on.FramesPerSecond:F1} fps, without {off.FramesPerSecond:F1} fps: they cost {100 * (1 - on.FramesPerSecond / off.FramesPerSecond):F1}% ({on.BytesPerFrame - off.BytesPerFrame:F0} bytes a frame more)");
            foreach (var (width, height) in Sizes)
            {
                SetWindowSize(width, height);
                foreach (var level in PictureLevels) Picture(aidsPresenter, level, $"{width}x{height}");
            }
        }
        GameWindow.Close();
        Console.WriteLine($"  pictures: {Path.Combine(Path.GetTempPath(), "aids-level*-*.png")}");
        return 0;
    }

    /// <summary>The gameplay scene past its instructions, the autopilot driving a fixed loop; the aids switched off when not wanted.</summary>
    private static Engine Driving(bool aids)
    {
        var engine = Started();
        var gm = Manager(engine);
        var plan = CityPlan.Default;
        var level = Levelselection.Levelno;
        var (from, to) = (LevelStops.FirstStop(plan, level).Bay, plan[LevelStops.Table[level].Destination].Bay);
        var route = plan.Roads.Route(from, to)!;
        route.AddRange(plan.Roads.Route(to, from)!.Skip(1));
        var vehicle = gm.player[Garage._index];
        vehicle.SetPose(from.Centre, from.Rotation);
        var autopilot = vehicle.GetComponent<Autopilot>()!;
        autopilot.SetRoute(route.ToArray(), loop: true);
        autopilot.Enabled = true;
        if (!aids)
        {
            engine.Scene.Find("DrivingAids")!.SetActive(false);
            engine.Scene.Find("UI/Guide")!.SetActive(false);
            engine.Scene.Find("UI/Map")!.SetActive(false);
        }
        return engine;
    }

    /// <summary>Level <paramref name="level"/> after some seconds of the autopilot driving the guide's way.</summary>
    private static void Picture(FramePresenter presenter, int level, string size)
    {
        Levelselection.Levelno = level;
        var engine = Started();
        var vehicle = Manager(engine).player[Garage._index];
        vehicle.GetComponent<Autopilot>()!.Enabled = true;
        vehicle.GetComponent<GuidedAutopilot>()!.Enabled = true;
        for (var i = 0; i < 8 * 60; i++) engine.Frame(1f / 60f);
        for (var i = 0; i < 3; i++) CityBenchmark.Draw(engine, presenter, i == 2 ? Path.Combine(Path.GetTempPath(), $"aids-level{level}-{size}.png") : null);
    }

    private static Engine Started()
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        SceneCatalog.Register(engine.Scenes);
        engine.Scenes.Load(SceneNames.Gameplay);
        engine.Frame(1f / 60f);
        var gm = Manager(engine);
        gm.InstructionsPanel.SetActive(false);
        gm.startt();
        engine.Frame(1f / 60f);
        return engine;
    }

    private static Gamemanager Manager(Engine engine) => engine.Scene.Find("GameManager")!.GetComponent<Gamemanager>()!;
}
