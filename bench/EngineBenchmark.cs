using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;

namespace Rickshaw.Bench;

/// <summary>
/// The frame loop under load: 2,000 objects with an each-frame component, 500 pending sequences and 100 delayed
/// calls firing per game second, against a bare loop doing the same 2,000 calls and 500 iterator steps from plain lists.
/// </summary>
public static class EngineBenchmark
{
    private const int Objects = 2000;
    private const int Sequences = 500;
    private const int Repeaters = 10;
    private const float RepeatSeconds = 0.1f;
    private const int Frames = 20_000;

    // The headline comparison takes many short rounds: on a shared machine each loop then meets a quiet moment.
    private const int RoundFrames = 4_000;
    private const int Rounds = 25;

    public static int Run()
    {
        var (ours, baseline) = Measure();

        Console.WriteLine($"engine: {Objects} each-frame components, {Sequences} pending sequences, {Repeaters / RepeatSeconds:F0} delayed calls/s, best of {Rounds} rounds of {RoundFrames} frames");
        Console.WriteLine($"  engine loop: {ours.FramesPerSecond,10:F0} frames/s  {ours.BytesPerFrame,6:F1} bytes/frame");
        Console.WriteLine($"  bare loop:   {baseline.FramesPerSecond,10:F0} frames/s  {baseline.BytesPerFrame,6:F1} bytes/frame");
        Console.WriteLine($"  ratio:       {ours.FramesPerSecond / baseline.FramesPerSecond,10:F2}");
        Console.WriteLine("  where the engine's frame goes (microseconds a frame, engine / bare):");
        foreach (var stage in Breakdown()) Console.WriteLine($"    {stage.Name,-34} {stage.Engine,8:F2} / {stage.Bare,8:F2}");
        return 0;
    }

    /// <summary>One part of the frame: its cost in microseconds a frame in the engine and in the bare loop.</summary>
    internal readonly record struct Stage(string Name, double Engine, double Bare);

    /// <summary>
    /// The frame taken apart by building it up: an empty scene's frame, then the each-frame components, the sequences
    /// and the delayed calls added one at a time; each stage's cost is the difference it makes, next to the bare loop's.
    /// </summary>
    internal static IReadOnlyList<Stage> Breakdown()
    {
        (int Objects, int Sequences, int Repeaters)[] builds = [(0, 0, 0), (Objects, 0, 0), (Objects, Sequences, 0), (Objects, Sequences, Repeaters)];
        var engines = builds.Select(build => NewEngine(build.Objects, build.Sequences, build.Repeaters)).ToArray();
        var bares = builds.Select(build => new BareLoop(build.Objects, build.Sequences)).ToArray();
        var loops = new List<Action>();
        for (var i = 0; i < builds.Length; i++)
        {
            var (engine, bare) = (engines[i], bares[i]);
            loops.Add(() => engine.Frame(1f / 60f));
            loops.Add(bare.Frame);
        }
        var micro = FrameTimer.CompareAll(loops, Frames, rounds: 5).Select(result => 1e6 / result.FramesPerSecond).ToArray();
        string[] names = ["frame of an empty scene", $"{Objects} each-frame components", $"{Sequences} sequences", $"{Repeaters / RepeatSeconds:F0} delayed calls/s"];
        var stages = new List<Stage>();
        for (var i = 0; i < builds.Length; i++)
        {
            var (engine, bare) = (micro[2 * i], micro[2 * i + 1]);
            var (engineBefore, bareBefore) = i == 0 ? (0, 0) : (micro[2 * i - 2], micro[2 * i - 1]);
            stages.Add(new Stage(names[i], engine - engineBefore, bare - bareBefore));
        }
        return stages;
    }

    /// <summary>The engine's loop and the bare loop, taking turns, best of <see cref="Rounds"/> rounds each.</summary>
    internal static (FrameTimer.Result Engine, FrameTimer.Result Bare) Measure()
    {
        var engine = NewEngine(Objects, Sequences, Repeaters);
        var bare = new BareLoop(Objects, Sequences);
        var results = FrameTimer.Compare(() => engine.Frame(1f / 60f), bare.Frame, RoundFrames, Rounds);
        if (engine.PendingSequences != Sequences) throw new InvalidOperationException($"expected {Sequences} pending sequences, found {engine.PendingSequences}");
        if (Repeater.Beats == 0) throw new InvalidOperationException("no delayed call fired");
        return results;
    }

    /// <summary>An engine on a scene of <paramref name="objects"/> spinners, the first <paramref name="sequences"/> of them running a sequence, and the repeaters.</summary>
    private static Engine NewEngine(int objects, int sequences, int repeaters)
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        engine.Scenes.Add("Load", scene =>
        {
            for (var i = 0; i < objects; i++)
            {
                var spinner = scene.CreateObject($"Spinner{i}").AddComponent<Spinner>();
                if (i < sequences) spinner.WantsSequence = true;
            }
            for (var i = 0; i < repeaters; i++) scene.CreateObject($"Repeater{i}").AddComponent<Repeater>();
        });
        engine.Scenes.Load("Load");
        engine.Frame(1f / 60f);
        return engine;
    }

    /// <summary>A repeating timer: a delayed call that sets itself again each time it fires.</summary>
    private sealed class Repeater : Component
    {
        public static long Beats { get; private set; }

        protected override void OnBeforeFirstFrame() => Beat();

        private void Beat()
        {
            Beats++;
            CallLater(nameof(Beat), RepeatSeconds);
        }
    }

    /// <summary>Turns an angle each frame; some also run an endless per-frame sequence.</summary>
    private sealed class Spinner : Component
    {
        public bool WantsSequence { get; set; }

        public float Angle { get; private set; }

        public int Ticks { get; private set; }

        protected override void OnBeforeFirstFrame()
        {
            if (WantsSequence) StartSequence(Tick());
        }

        protected override void OnFrame() => Angle += Engine.Clock.DeltaTime * 90f;

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>The same work with no engine: plain lists of behaviours updated through a virtual call, as a hand-written loop would.</summary>
    private sealed class BareLoop
    {
        private readonly List<BareBehaviour> _spinners = [];
        private readonly List<IEnumerator<int>> _routines = [];

        public BareLoop(int objects, int sequences)
        {
            for (var i = 0; i < objects; i++) _spinners.Add(new BareSpinner());
            for (var i = 0; i < sequences; i++) _routines.Add(((BareSpinner)_spinners[i]).Tick());
        }

        public void Frame()
        {
            for (var i = 0; i < _spinners.Count; i++) _spinners[i].Update(1f / 60f);
            for (var i = 0; i < _routines.Count; i++) _routines[i].MoveNext();
        }
    }

    private abstract class BareBehaviour
    {
        public abstract void Update(float delta);
    }

    private sealed class BareSpinner : BareBehaviour
    {
        public float Angle { get; private set; }

        public int Ticks { get; private set; }

        public override void Update(float delta) => Angle += delta * 90f;

        public IEnumerator<int> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return 0;
            }
        }
    }
}
