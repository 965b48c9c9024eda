using System.Diagnostics.CodeAnalysis;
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
        var clock = engine.Clock;
        try
        {
            if (sequence.Step()) sequence.Arm(clock.FrameCount, clock.Time, clock.RealTime);
            else End(sequence);
        }
        catch (Exception fault)
        {
            Fail(sequence, fault);
        }
        if (!sequence.Ended) _sequences.Add(sequence);
    }

    /// <summary>Runs <paramref name="sequence"/>'s remaining steps at once, its waits taken as passed, and ends it.</summary>
    public void Finish(Sequence sequence)
    {
        if (sequence.Stepping) throw new InvalidOperationException("a sequence cannot finish itself from one of its own steps");
        try
        {
            while (sequence.Step()) { }
            End(sequence);
        }
        catch (Exception fault)
        {
            Fail(sequence, fault);
        }
    }

    public void CallLater(Component owner, string operation, float gameSeconds)
    {
        if (owner.Owner.Scene.IsUnloaded)
        {
            engine.Faults.Report(owner.Owner, owner, "delayed call", new InvalidOperationException($"'{operation}' cannot be called later in an unloaded scene"));
            return;
        }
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
        ResumeDueSequences();
        FireDueCalls();
    }

    private void ResumeDueSequences()
    {
        var clock = engine.Clock;
        var (frame, time, real) = (clock.FrameCount, clock.Time, clock.RealTime);
        var count = _sequences.Count;
        var anyEnded = false;
        var i = 0;
        // One try block around the pass, resumed after a faulting sequence, keeps the loop tight.
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var sequence = _sequences[i];
                    if (sequence.Ended) anyEnded = true;
                    else if (!sequence.IsDue(frame, time, real, Epsilon)) continue;
                    else if (sequence.Step()) sequence.Arm(frame, time, real);
                    else
                    {
                        End(sequence);
                        anyEnded = true;
                    }
                }
            }
            catch (Exception fault)
            {
                Fail(_sequences[i], fault);
                anyEnded = true;
                i++;
            }
        }
        // Sequences started during the pass wait for the next one; those ended from outside are dropped here.
        if (anyEnded) _sequences.RemoveAll(static sequence => sequence.Ended);
    }

    private void FireDueCalls()
    {
        var clock = engine.Clock;
        var count = _calls.Count;
        var anyFired = false;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Frame >= clock.FrameCount || clock.Time + Epsilon < call.DueAt) continue;
            _calls[i] = call with { Method = null };
            anyFired = true;
            try
            {
                call.Method!.Invoke(call.Owner, null);
            }
            catch (Exception fault)
            {
                engine.Faults.Report(call.Owner.Owner, call.Owner, call.Method!.Name, fault);
            }
        }
        if (anyFired) _calls.RemoveAll(static call => call.Method is null);
    }

    /// <summary>Ends the sequences and drops the delayed calls of <paramref name="scene"/>'s components (it is being unloaded).</summary>
    public void EndScene(Scene scene)
    {
        for (var i = 0; i < _sequences.Count; i++)
            if (_sequences[i].Owner.Owner.Scene == scene) _sequences[i].Owner.StopAllSequences();
        _sequences.RemoveAll(static sequence => sequence.Ended);
        _calls.RemoveAll(call => call.Owner.Owner.Scene == scene);
    }

    private static void End(Sequence sequence)
    {
        sequence.End();
        sequence.Owner.Forget(sequence);
    }

    private void Fail(Sequence sequence, Exception fault)
    {
        engine.Faults.Report(sequence.Owner.Owner, sequence.Owner, "sequence", fault);
        End(sequence);
    }

    private static MethodInfo? Resolve([DynamicallyAccessedMembers(Component.Reflected)] Type type, string operation)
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
