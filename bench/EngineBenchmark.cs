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

    public static int Run()
    {
        var (ours, baseline) = Measure();

        Console.WriteLine($"engine: {Objects} each-frame components, {Sequences} pending sequences, {Repeaters / RepeatSeconds:F0} delayed calls/s, {Frames} frames, best of 5 rounds");
        Console.WriteLine($"  engine loop: {ours.FramesPerSecond,10:F0} frames/s  {ours.BytesPerFrame,6:F1} bytes/frame");
        Console.WriteLine($"  bare loop:   {baseline.FramesPerSecond,10:F0} frames/s  {baseline.BytesPerFrame,6:F1} bytes/frame");
        Console.WriteLine($"  ratio:       {ours.FramesPerSecond / baseline.FramesPerSecond,10:F2}");
        return 0;
    }

    /// <summary>The engine's loop and the bare loop, best of five rounds each.</summary>
    internal static (FrameTimer.Result Engine, FrameTimer.Result Bare) Measure()
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        engine.Scenes.Add("Load", BuildScene);
        engine.Scenes.Load("Load");
        engine.Frame(1f / 60f);
        var bare = new BareLoop();
        var results = FrameTimer.Compare(() => engine.Frame(1f / 60f), bare.Frame, Frames);
        if (engine.PendingSequences != Sequences) throw new InvalidOperationException($"expected {Sequences} pending sequences, found {engine.PendingSequences}");
        if (Repeater.Beats == 0) throw new InvalidOperationException("no delayed call fired");
        return results;
    }

    private static void BuildScene(Scene scene)
    {
        for (var i = 0; i < Objects; i++)
        {
            var spinner = scene.CreateObject($"Spinner{i}").AddComponent<Spinner>();
            if (i < Sequences) spinner.WantsSequence = true;
        }
        for (var i = 0; i < Repeaters; i++) scene.CreateObject($"Repeater{i}").AddComponent<Repeater>();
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

        public BareLoop()
        {
            for (var i = 0; i < Objects; i++) _spinners.Add(new BareSpinner());
            for (var i = 0; i < Sequences; i++) _routines.Add(((BareSpinner)_spinners[i]).Tick());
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
