using System.Globalization;
using System.Numerics;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Traffic;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// What busy city life (40 vehicles, 80 people) costs on level 1's drive, in one run: the simulation's time a frame
/// headless (the same drive with no traffic and no people taken from it, the two taking turns frame by frame), the
/// bytes a warm frame allocates, the frame at 1280 × 720 in busy traffic against that quiet drive, and the busy frame
/// against the bare replay of its own draw calls. Needs a display (run under xvfb-run).
/// </summary>
public static class TrafficBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;
    private const int HeadlessFrames = 1200;
    private const int DrawnFrames = 400;
    private const float Frame = 1f / 60f;

    /// <summary>The figures, one line per measure ending with the summary, and where the busy frame goes when the replay ratio is missed.</summary>
    internal sealed record Result(double SimulationMs, double BytesPerFrame, double FrameRatio, double ReplayRatio, IReadOnlyList<string> Lines, PerformanceReport.StageTable? Stages)
    {
        public bool SimulationMet => SimulationMs < 0.5;

        public bool BytesMet => BytesPerFrame == 0;

        public bool FrameRatioMet => FrameRatio >= 0.90;

        public bool ReplayRatioMet => ReplayRatio >= 0.97;
    }

    public static int Run()
    {
        if (!GameWindow.Open(new DisplaySettings { Width = Width, Height = Height, VSync = false }, Console.Error)) return 3;
        SetTargetFPS(0);
        var result = Measure();
        GameWindow.Close();
        foreach (var line in result.Lines) Console.WriteLine(line);
        if (result.Stages is { } stages) Console.WriteLine(stages.Markdown());
        return 0;
    }

    /// <summary>Every measure, in the window already open at <see cref="Width"/> × <see cref="Height"/>.</summary>
    internal static Result Measure()
    {
        var busy = Driven(TrafficDensity.Busy);
        var off = Driven(TrafficDensity.Off, people: false);
        var traffic = busy.Scene.Find("Traffic")!.GetComponent<TrafficSimulation>()!;
        // Until the pool and the crowd are full around the player (a minute at most).
        for (var i = 0; i < 600 || (i < 3600 && (traffic.OnRoad < TrafficSimulation.PoolSize || traffic.Crowd.Out < Crowd.PoolSize)); i++)
        {
            busy.Frame(Frame);
            off.Frame(Frame);
        }
        var (onRoad, near, people, peopleNear) = Around(busy, traffic);
        // Windows of warm frames: the median leaves out a window that carries a one-off (a list reaching its size, the runtime's own work).
        var windows = Enumerable.Range(0, 5).Select(_ => FrameTimer.Measure(() => busy.Frame(Frame), 60, 240).BytesPerFrame).Order().ToArray();
        var bytes = windows[windows.Length / 2];
        var headless = FrameTimer.MedianRates([() => busy.Frame(Frame), () => off.Frame(Frame)], HeadlessFrames);
        var simulation = 1000 / headless[0] - 1000 / headless[1];

        using var busyPresenter = new FramePresenter(Console.Error);
        using var offPresenter = new FramePresenter(Console.Error);
        for (var i = 0; i < 60; i++)
        {
            CityBenchmark.Draw(busy, busyPresenter, null);
            CityBenchmark.Draw(off, offPresenter, null);
        }
        using var busyBare = new BareView(busy, busyPresenter);
        using var offBare = new BareView(off, offPresenter);
        var ours = new FrameStages(["engine frame (game logic)", .. FramePresenter.StageNames, "end of frame (flush, swap)"]);
        var replay = new FrameStages(BareView.StageNames);
        busyPresenter.Stages = ours;
        // Both drives are recorded as they are drawn, so that recording weighs on neither side of the ratio.
        var rates = FrameTimer.MedianRates(
        [
            () => busyBare.Record(() => PerformanceReport.OurFrame(busy, busyPresenter, ours)),
            () => offBare.Record(() => CityBenchmark.Draw(off, offPresenter, null)),
            () => PerformanceReport.ReplayFrame(busyBare, replay),
        ], DrawnFrames);
        busyPresenter.Stages = null;
        var (busyRate, offRate, replayRate) = (rates[0], rates[1], rates[2]);
        var (frameRatio, replayRatio) = (busyRate / offRate, busyRate / replayRate);

        string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
        var lines = new List<string>
        {
            Say($"traffic: level 1 driven at busy density: {onRoad} vehicles on the road, {near} of them within {TrafficSimulation.SpawnMaximum:F0} m of the player; {people} people about, {peopleNear} within {Crowd.SpawnMaximum:F0} m"),
            Say($"traffic: simulation {simulation:F3} ms a frame headless (busy {1000 / headless[0]:F3} ms against {1000 / headless[1]:F3} ms with no traffic and no people, median frames, taking turns)"),
            Say($"traffic: {bytes:F1} bytes a frame once warm (headless, busy; median of {windows.Length} windows of 240 frames, the largest {windows[^1]:F1})"),
            Say($"traffic: frame at {Width}x{Height}: busy {busyRate:F1} fps against {offRate:F1} fps with no traffic and no people (ratio {frameRatio:F3}; {busyBare.SentCalls} against {offBare.SentCalls} 3D draw calls)"),
            Say($"traffic: whole busy frame against its bare replay ({busyBare.SentCalls} 3D draw calls, {busyBare.OtherCalls} other raylib calls): {busyRate:F1} against {replayRate:F1} fps (ratio {replayRatio:F3})"),
            Say($"traffic: frame ratio {frameRatio:F3}, replay ratio {replayRatio:F3}, simulation {simulation:F2} ms, {bytes:F1} bytes/frame"),
        };
        var stages = replayRatio < 0.97 ? new PerformanceReport.StageTable("level 1 in busy traffic", ours, replay) : null;
        return new Result(simulation, bytes, frameRatio, replayRatio, lines, stages);
    }

    /// <summary>Level 1 driven by the autopilot round its loop at <paramref name="density"/>, people on the pavements or not.</summary>
    internal static Engine Driven(TrafficDensity density, bool people = true)
    {
        var game = GameplayBenchmark.NewEngine();
        game.Settings.Traffic = game.Settings.Traffic with { Density = density, People = people };
        Levelselection.Levelno = 0;
        GameplayBenchmark.Load(game, SceneNames.Gameplay);
        GameplayBenchmark.StartDriving(game);
        return game;
    }

    /// <summary>Vehicles on the road and people about, and how many of each are within their spawning distance of the player's vehicle.</summary>
    private static (int OnRoad, int Near, int People, int PeopleNear) Around(Engine game, TrafficSimulation traffic)
    {
        var player = game.Scene.Find("GameManager")!.GetComponent<Game.Level.Gamemanager>()!.player[Garage._index].Position;
        var onRoad = traffic.Vehicles.Where(v => v.OnRoad).ToList();
        var near = onRoad.Count(v => Vector3.Distance(v.Object.Position, player) <= TrafficSimulation.SpawnMaximum);
        var peopleNear = traffic.Crowd.People.Count(p => p.Doing != Doing.Away && Vector3.Distance(p.Position, player) <= Crowd.SpawnMaximum);
        return (onRoad.Count, near, traffic.Crowd.Out, peopleNear);
    }
}
