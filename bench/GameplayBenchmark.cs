using System.Diagnostics;
using System.Numerics;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Dev.City;
using Rickshaw.Scenes.Dev.Missions;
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

    /// <summary>Milliseconds to build the gameplay scene: the first time (with the city's shared meshes), and the best and median of five rebuilds.</summary>
    internal readonly record struct BuildTimes(double First, double Best, double Median);

    public static int Run()
    {
        var game = NewEngine();
        var build = MeasureBuild(game);
        Console.WriteLine($"gameplay: scene build {build.First:F0} ms the first time (with the city's meshes), then {build.Best:F1} ms best, {build.Median:F1} ms median of 5 rebuilds");

        var city = NewEngine();
        Load(city, CityTourScene.SceneName);
        if (!GameWindow.Open(new DisplaySettings { Width = Width, Height = Height, VSync = false }, Console.Error)) return 3;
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

    /// <summary>Builds the gameplay scene in <paramref name="game"/> six times.</summary>
    internal static BuildTimes MeasureBuild(Engine game)
    {
        var first = Stopwatch.StartNew();
        Load(game, SceneNames.Gameplay);
        first.Stop();
        var rebuilds = Enumerable.Range(0, 5).Select(_ =>
        {
            var timer = Stopwatch.StartNew();
            Load(game, SceneNames.Gameplay);
            return timer.Elapsed.TotalMilliseconds;
        }).Order().ToList();
        return new BuildTimes(first.Elapsed.TotalMilliseconds, rebuilds[0], rebuilds[2]);
    }

    internal static Engine NewEngine()
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore(), Plugins = [AdNetworks.Simulated(new AdBehaviour())] });
        SceneCatalog.Register(engine.Scenes);
        return engine;
    }

    internal static void Load(Engine engine, string scene)
    {
        engine.Scenes.Load(scene);
        engine.Frame(Frame);
    }

    private static Gamemanager Manager(Engine engine) => engine.Scene.Find("GameManager")!.GetComponent<Gamemanager>()!;

    /// <summary>Past the instruction panel and the start button, with the autopilot driving the level's drive.</summary>
    internal static void StartDriving(Engine engine)
    {
        var gm = Manager(engine);
        gm.InstructionsPanel.SetActive(false);
        gm.startt();
        Drive(gm.player[Garage._index]);
    }

    private static void Drive(SceneObject vehicle) => LevelDrive.Begin(vehicle, Levelselection.Levelno, CityPlan.Default);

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
