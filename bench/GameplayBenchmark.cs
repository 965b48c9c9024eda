using System.Diagnostics;
using System.Numerics;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// The gameplay scene: how long it takes to build (the first time, with the city's shared meshes, and again, as a
/// restart or next level does), and the frame rate while the autopilot drives level 1's vehicle under the chase camera
/// with the HUD shown, at 1280 × 720, against the city tour (the city and an autopilot vehicle alone) driving the same
/// road in the same run.
/// Then pictures of each screen of level 1 (instructions, intro camera, driving, pause, settings, completion) at
/// 1280 × 720 and 800 × 600 go to the temporary folder. Needs a display (run under xvfb-run).
/// </summary>
public static class GameplayBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Frames = 180;
    private const int Rounds = 8;
    private const float Frame = 1f / 60f;

    public static int Run()
    {
        var game = NewEngine();
        var first = Stopwatch.StartNew();
        Load(game, SceneNames.Gameplay);
        first.Stop();
        var rebuilds = Enumerable.Range(0, 5).Select(_ =>
        {
            var timer = Stopwatch.StartNew();
            Load(game, SceneNames.Gameplay);
            return timer.Elapsed.TotalMilliseconds;
        }).Order().ToList();
        Console.WriteLine($"gameplay: scene build {first.Elapsed.TotalMilliseconds:F0} ms the first time (with the city's meshes), then {rebuilds[0]:F1} ms best, {rebuilds[2]:F1} ms median of 5 rebuilds");

        var city = NewEngine();
        Load(city, CityTourScene.SceneName);
        if (!GameWindow.Open(Width, Height, msaa: false, fullscreen: false, Console.Error, vsync: false)) return 3;
        SetTargetFPS(0);
        using (var gamePresenter = new FramePresenter(Console.Error))
        using (var cityPresenter = new FramePresenter(Console.Error))
        {
            StartDriving(game);
            Drive(city.Scene.Find("Vehicle")!);
            for (var i = 0; i < 60; i++)
            {
                CityBenchmark.Draw(game, gamePresenter, null);
                CityBenchmark.Draw(city, cityPresenter, null);
            }
            var (ours, tour) = FrameTimer.Compare(() => CityBenchmark.Draw(game, gamePresenter, null), () => CityBenchmark.Draw(city, cityPresenter, null), Frames, Rounds);
            Console.WriteLine($"  driving {Width}x{Height}, best of {Rounds} rounds of {Frames} frames: gameplay {ours.FramesPerSecond:F1} fps ({gamePresenter.Scene.DrawCalls} draw calls), city tour {tour.FramesPerSecond:F1} fps, ratio {ours.FramesPerSecond / tour.FramesPerSecond:F2}");
            Pictures(game, gamePresenter, $"{Width}x{Height}");
            SetWindowSize(800, 600);
            Pictures(game, gamePresenter, "800x600");
        }
        GameWindow.Close();
        return 0;
    }

    private static Engine NewEngine()
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        SceneCatalog.Register(engine.Scenes);
        return engine;
    }

    private static void Load(Engine engine, string scene)
    {
        engine.Scenes.Load(scene);
        engine.Frame(Frame);
    }

    private static Gamemanager Manager(Engine engine) => engine.Scene.Find("GameManager")!.GetComponent<Gamemanager>()!;

    /// <summary>Past the instruction panel and the start button, with the autopilot driving the level's drive.</summary>
    private static void StartDriving(Engine engine)
    {
        var gm = Manager(engine);
        gm.InstructionsPanel.SetActive(false);
        gm.startt();
        Drive(gm.player[Garage._index]);
    }

    /// <summary>Puts <paramref name="vehicle"/> on level 1's start point with the autopilot driving from there to the first stop, to the destination and round again.</summary>
    private static void Drive(SceneObject vehicle)
    {
        var plan = CityPlan.Default;
        var level = Levelselection.Levelno;
        var start = StartPoints.For(plan)[level];
        var (from, to) = (LevelStops.FirstStop(plan, level).Bay, plan[LevelStops.Table[level].Destination].Bay);
        var route = plan.Roads.Route(start, from)!;
        route.AddRange(plan.Roads.Route(from, to)!.Skip(1));
        route.AddRange(plan.Roads.Route(to, from)!.Skip(1));
        vehicle.SetPose(start.Centre + new Vector3(0, 0.05f, 0), start.Rotation);
        var autopilot = vehicle.GetComponent<Autopilot>()!;
        autopilot.SetRoute(route.ToArray(), loop: true);
        autopilot.Enabled = true;
    }

    /// <summary>Each screen of level 1 in turn, through the buttons a player presses.</summary>
    private static void Pictures(Engine engine, FramePresenter presenter, string size)
    {
        Load(engine, SceneNames.Gameplay);
        var gm = Manager(engine);
        void Run(int frames, string? picture = null)
        {
            for (var i = 0; i < frames; i++) CityBenchmark.Draw(engine, presenter, i == frames - 1 && picture is not null ? Path.Combine(Path.GetTempPath(), $"gameplay-{picture}-{size}.png") : null);
        }
        void Press(string path) => engine.Scene.Find(path)!.GetComponent<Button>()!.Click();

        Run(30, "instructions");
        Press("panels/InstructionsPanel/Panel/ok1");
        Run(90, "intro");
        Run(7 * 60);
        Press("Prompts/Startbutton");
        StartDriving(engine);
        Run(300, "driving");
        Press("UI/Pause");
        Run(20, "pause");
        Press("panels/Pause/Panel/Resume");
        Press("UI/Settings");
        Run(20, "settings");
        Press("panels/Settings/Panel/Back");
        Run(60);
        gm.complete();
        Run(90, "completion");
        Console.WriteLine($"  pictures: {Path.Combine(Path.GetTempPath(), $"gameplay-*-{size}.png")}");
    }
}
