using System.Reflection;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// Runs timed sequences and delayed calls on the engine clock. Both lists are reused and walked by index,
/// so a frame allocates nothing here once its sequences are running.
/// </summary>
internal sealed class Scheduler(Engine engine)
{
    /// <summary>Tolerance for summed float frame durations meeting a wait's end.</summary>
    private const double Epsilon = 1e-6;

    private static readonly Dictionary<(Type, string), MethodInfo?> Operations = [];

    private readonly List<Sequence> _sequences = [];
    private readonly List<DelayedCall> _calls = [];

    public int PendingSequences => _sequences.Count;

    public void Start(Sequence sequence)
    {
        Step(sequence);
        if (!sequence.Ended) _sequences.Add(sequence);
    }

    public void CallLater(Component owner, string operation, float gameSeconds)
    {
        var method = Resolve(owner.GetType(), operation);
        if (method is null)
        {
            engine.Faults.Report(owner.Owner, owner, "delayed call", new MissingMethodException(owner.GetType().Name, operation));
            return;
        }
        _calls.Add(new DelayedCall(owner, method, engine.Clock.Time + Math.Max(0f, gameSeconds), engine.Clock.FrameCount));
    }

    /// <summary>Resumes every sequence whose wait is over, then fires every delayed call that is due, in start order.</summary>
    public void RunDue()
    {
        var clock = engine.Clock;
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (!sequence.Ended && IsDue(sequence, clock)) Step(sequence);
        }
        _sequences.RemoveAll(static sequence => sequence.Ended);

        count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Frame >= clock.FrameCount || clock.Time + Epsilon < call.DueAt) continue;
            _calls[i] = call with { Method = null };
            engine.Faults.Guard(call.Owner, call.Method!.Name, () => call.Method!.Invoke(call.Owner, null));
        }
        _calls.RemoveAll(static call => call.Method is null);
    }

    /// <summary>Ends every sequence and drops every delayed call (the scene is being unloaded).</summary>
    public void Clear()
    {
        for (var i = 0; i < _sequences.Count; i++) _sequences[i].Owner.StopAllSequences();
        _sequences.Clear();
        _calls.Clear();
    }

    private static bool IsDue(Sequence sequence, GameClock clock)
    {
        if (sequence.WaitFrame >= clock.FrameCount) return false;
        return sequence.Waiting.Kind switch
        {
            WaitKind.GameSeconds => clock.Time + Epsilon >= sequence.WaitStart + sequence.Waiting.Seconds,
            WaitKind.RealSeconds => clock.RealTime + Epsilon >= sequence.WaitStart + sequence.Waiting.Seconds,
            _ => true,
        };
    }

    private void Step(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception fault)
        {
            engine.Faults.Report(sequence.Owner.Owner, sequence.Owner, "sequence", fault);
            more = false;
        }
        if (!more)
        {
            sequence.End();
            sequence.Owner.Forget(sequence);
            return;
        }
        var clock = engine.Clock;
        var wait = sequence.Routine.Current;
        sequence.Waiting = wait;
        sequence.WaitFrame = clock.FrameCount;
        sequence.WaitStart = wait.Kind == WaitKind.RealSeconds ? clock.RealTime : clock.Time;
    }

    private static MethodInfo? Resolve(Type type, string operation)
    {
        lock (Operations)
        {
            if (!Operations.TryGetValue((type, operation), out var method))
            {
                method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                Operations[(type, operation)] = method;
            }
            return method;
        }
    }

    private readonly record struct DelayedCall(Component Owner, MethodInfo? Method, double DueAt, long Frame);
}
