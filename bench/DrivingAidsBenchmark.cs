using System.Diagnostics;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Gameplay.Aids;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// What the driving aids (the guide, its pointer and the map) cost: the game's own frame in two engines driven by
/// the autopilot on one fixed loop, with and without the aids; then drawn frames at 1280 × 720 on one such drive
/// with the aids switched on and off frame by frame, and on a drive along the guide's way with the route ribbon
/// switched on and off frame by frame. Then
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
        var withAids = Driving(aids: true);
        var without = Driving(aids: false);
        var (simOn, simOff) = FrameTimer.Compare(() => withAids.Frame(1f / 60f), () => without.Frame(1f / 60f), Frames, rounds: 5);
        Console.WriteLine($"aids: the game's own frame (no drawing) {1000 / simOn.FramesPerSecond:F2} ms with them, {1000 / simOff.FramesPerSecond:F2} ms without");
        if (!GameWindow.Open(new DisplaySettings { Width = 1280, Height = 720, VSync = false }, Console.Error)) return 3;
        SetTargetFPS(0);
        using (var presenter = new FramePresenter(Console.Error))
        {
            for (var i = 0; i < 60; i++) CityBenchmark.Draw(withAids, presenter, null);
            var aids = new[] { withAids.Scene.Find("DrivingAids")!, withAids.Scene.Find("UI/Guide")!, withAids.Scene.Find("UI/Map")! };
            var (on, off) = Interleaved(withAids, presenter, shown => { foreach (var part in aids) part.SetActive(shown); });
            Console.WriteLine($"aids: driving 1280x720, median frame {on:F2} ms with the guide and map, {off:F2} ms without (frames alternating on one drive): they cost {100 * (on / off - 1):F1}% of the frame rate");
            var guided = Guided(1);
            var ribbon = guided.Scene.Find("DrivingAids")!.GetComponent<RouteRibbon>()!;
            for (var i = 0; i < 60; i++) CityBenchmark.Draw(guided, presenter, null);
            var (withRibbon, withoutRibbon) = Interleaved(guided, presenter, shown => ShowRibbon(ribbon, shown));
            Console.WriteLine($"aids: the route ribbon on the guide's way, 1280x720, median frame {withRibbon:F2} ms with it, {withoutRibbon:F2} ms without: {100 * (withRibbon / withoutRibbon - 1):F1}% of the frame");
            foreach (var (width, height) in Sizes)
            {
                SetWindowSize(width, height);
                foreach (var level in PictureLevels) Picture(presenter, level, $"{width}x{height}");
            }
            RescueOffer(presenter);
            SetWindowSize(1280, 720);
            MissedTurn(presenter);
        }
        GameWindow.Close();
        Console.WriteLine($"  pictures: {Path.Combine(Path.GetTempPath(), "aids-*.png")}");
        return 0;
    }

    /// <summary>
    /// Median drawn-frame times with the aids on and off, frame by frame in turn on the same drive, so that both
    /// see the same stretch of road and the same load from the rest of the machine.
    /// </summary>
    private static (double On, double Off) Interleaved(Engine engine, FramePresenter presenter, Action<bool> show)
    {
        var times = new[] { new List<double>(), new List<double>() };
        for (var i = 0; i < 8 * Frames; i++)
        {
            var on = i % 2 == 0;
            show(on);
            var timer = Stopwatch.StartNew();
            CityBenchmark.Draw(engine, presenter, null);
            times[on ? 0 : 1].Add(timer.Elapsed.TotalMilliseconds);
        }
        show(true);
        return (Median(times[0]), Median(times[1]));
    }

    /// <summary>The ribbon posed and drawn, or neither (its chevrons off and its pose work skipped).</summary>
    private static void ShowRibbon(RouteRibbon ribbon, bool shown)
    {
        ribbon.Enabled = shown;
        if (shown) return;
        foreach (var chevron in ribbon.Chevrons) chevron.Owner.SetActive(false);
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>The gameplay scene past its instructions, the autopilot driving a fixed loop; the aids switched off when not wanted.</summary>
    internal static Engine Driving(bool aids)
    {
        const int level = 1;
        var engine = Started(level);
        var gm = Manager(engine);
        var plan = CityPlan.Default;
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
    private static Engine Guided(int level)
    {
        var engine = Started(level);
        var vehicle = Manager(engine).player[Garage._index];
        vehicle.GetComponent<Autopilot>()!.Enabled = true;
        vehicle.GetComponent<GuidedAutopilot>()!.Enabled = true;
        for (var i = 0; i < 8 * 60; i++) engine.Frame(1f / 60f);
        return engine;
    }

    private static void Picture(FramePresenter presenter, int level, string size)
    {
        var engine = Guided(level);
        for (var i = 0; i < 3; i++) CityBenchmark.Draw(engine, presenter, i == 2 ? Path.Combine(Path.GetTempPath(), $"aids-level{level}-{size}.png") : null);
    }

    /// <summary>Level 0 driven on straight where the guide turns, a moment after it planned the new way.</summary>
    private static void MissedTurn(FramePresenter presenter)
    {
        var engine = Guided(0);
        var guide = engine.Scene.Find("DrivingAids")!.GetComponent<StopGuide>()!;
        var vehicle = Manager(engine).player[Garage._index];
        while (guide.Way.Next is Manoeuvre.StraightOn or Manoeuvre.TurnRound || guide.Way.NextDistance > 25) engine.Frame(1f / 60f);
        vehicle.GetComponent<GuidedAutopilot>()!.Enabled = false;
        var ahead = vehicle.Forward with { Y = 0 };
        vehicle.GetComponent<Autopilot>()!.SetRoute([vehicle.Position + ahead * 60, vehicle.Position + ahead * 120], loop: false);
        while (guide.Reroutes == 0) engine.Frame(1f / 60f);
        for (var i = 0; i < 20; i++) engine.Frame(1f / 60f);
        for (var i = 0; i < 3; i++) CityBenchmark.Draw(engine, presenter, i == 2 ? Path.Combine(Path.GetTempPath(), $"aids-new-route-{GetScreenWidth()}x{GetScreenHeight()}.png") : null);
    }

    /// <summary>Level 0's vehicle a few seconds on its roof, with the rescue offered.</summary>
    private static void RescueOffer(FramePresenter presenter)
    {
        var engine = Started(0);
        var vehicle = Manager(engine).player[Garage._index];
        vehicle.SetPose(vehicle.Position + new System.Numerics.Vector3(0, 1.2f, 0), vehicle.Rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI));
        for (var i = 0; i < (VehicleRescue.LyingSeconds + 1) * 60; i++) engine.Frame(1f / 60f);
        for (var i = 0; i < 3; i++) CityBenchmark.Draw(engine, presenter, i == 2 ? Path.Combine(Path.GetTempPath(), $"aids-rescue-offer-{GetScreenWidth()}x{GetScreenHeight()}.png") : null);
    }

    internal static Engine Started(int level)
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore(), Plugins = [AdNetworks.Simulated(new AdBehaviour())] });
        RunSession.Of(engine).Level = level;
        SceneCatalog.Register(engine.Scenes);
        engine.Scenes.Load(SceneNames.Gameplay);
        engine.Frame(1f / 60f);
        var gm = Manager(engine);
        gm.InstructionsPanel.SetActive(false);
        gm.startt();
        engine.Frame(1f / 60f);
        return engine;
    }

    internal static Gamemanager Manager(Engine engine) => engine.Scene.Find("GameManager")!.GetComponent<Gamemanager>()!;
}
