using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// Runs timed sequences and delayed calls on the engine clock. The sequence table and the list of calls are reused and
/// walked by index, so a frame allocates nothing here once its sequences are running.
/// </summary>
internal sealed class Scheduler(Engine engine)
{
    /// <summary>Tolerance for summed float frame durations meeting a wait's end.</summary>
    private const double Epsilon = 1e-6;

    private static readonly Dictionary<(Type, string), MethodInfo?> Operations = [];

    // The sequences in start order, each with its routine and what it waits for, so that the frame's pass reads one
    // array and the routines. Ended rows stay until the pass is over, then the table is closed up.
    private Row[] _rows = new Row[16];
    private int _rowCount;
    private int _running;
    private bool _anyEnded;
    private readonly List<DelayedCall> _calls = [];
    private int _passAt;

    public int PendingSequences => _running;

    /// <summary>Enters <paramref name="sequence"/> in the table and runs its first step, up to its first wait.</summary>
    public void Start(Sequence sequence, IEnumerator<Wait> routine)
    {
        if (_rowCount == _rows.Length) Array.Resize(ref _rows, _rowCount * 2);
        var row = _rowCount++;
        _rows[row] = new Row(sequence, routine);
        sequence.Row = row;
        _running++;
        var clock = engine.Clock;
        try
        {
            if (Step(row)) _rows[row].Arm(clock.FrameCount, clock.Time, clock.RealTime);
            else Retire(sequence);
        }
        catch (Exception fault)
        {
            Fail(row, fault);
        }
    }

    /// <summary>Runs <paramref name="sequence"/>'s remaining steps at once, its waits taken as passed, and ends it.</summary>
    public void Finish(Sequence sequence)
    {
        var row = sequence.Row;
        if (_rows[row].Stepping) throw new InvalidOperationException("a sequence cannot finish itself from one of its own steps");
        try
        {
            while (Step(row)) { }
            Retire(sequence);
        }
        catch (Exception fault)
        {
            Fail(row, fault);
        }
    }

    /// <summary>Ends <paramref name="sequence"/>: its routine's finally blocks run now, or after its step if it is stepping.</summary>
    public void Stop(Sequence sequence)
    {
        if (MarkEnded(sequence) && !_rows[sequence.Row].Stepping) _rows[sequence.Row].Routine.Dispose();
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
        var count = _rowCount;
        var start = 0;
        // The pass runs outside the exception handler (which would keep its index in memory); a fault leaves it, the
        // sequence it was at fails, and the pass resumes after it.
        while (true)
        {
            try
            {
                ResumePass(start, count);
                break;
            }
            catch (Exception fault)
            {
                Fail(_passAt, fault);
                start = _passAt + 1;
            }
        }
        // Sequences started during the pass wait for the next one; those ended are cleared out here.
        CloseUp();
    }

    /// <summary>Steps the due sequences in rows <paramref name="start"/> to <paramref name="end"/>.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ResumePass(int start, int end)
    {
        var clock = engine.Clock;
        var (frame, time, real) = (clock.FrameCount, clock.Time, clock.RealTime);
        for (var i = start; i < end; i++)
        {
            if (!_rows[i].IsDue(frame, time, real)) continue;
            _passAt = i;
            // A step may start sequences and so move the table to a larger array: rows are looked up again after it.
            if (Step(i)) _rows[i].Arm(frame, time, real);
            else Retire(_rows[i].Sequence);
        }
    }

    /// <summary>
    /// Runs the routine's next step; false when it is over, by its last step or because it was ended during the step
    /// (its object switched off by the step itself): the routine is then disposed after the step returns.
    /// </summary>
    private bool Step(int row)
    {
        var routine = _rows[row].Routine;
        _rows[row].Stepping = true;
        // No finally block on this hot path: a step that throws is closed by Fail, which every caller's handler runs.
        var more = routine.MoveNext();
        ref var after = ref _rows[row];
        after.Stepping = false;
        if (!after.Ended) return more;
        routine.Dispose();
        return false;
    }

    /// <summary>Marks <paramref name="sequence"/> ended; false when it already was.</summary>
    private bool MarkEnded(Sequence sequence)
    {
        if (sequence.Ended) return false;
        sequence.Ended = true;
        _rows[sequence.Row].Ended = true;
        _anyEnded = true;
        _running--;
        return true;
    }

    /// <summary>Ends a sequence whose routine is over (or faulted) and drops it from its owner's list.</summary>
    private void Retire(Sequence sequence)
    {
        Stop(sequence);
        sequence.Owner.Forget(sequence);
    }

    private void Fail(int row, Exception fault)
    {
        ref var failed = ref _rows[row];
        var sequence = failed.Sequence;
        if (failed.Stepping)
        {
            failed.Stepping = false;
            if (failed.Ended) failed.Routine.Dispose();
        }
        engine.Faults.Report(sequence.Owner.Owner, sequence.Owner, "sequence", fault);
        Retire(sequence);
    }

    /// <summary>Drops the ended rows, keeping the others in start order.</summary>
    private void CloseUp()
    {
        if (!_anyEnded) return;
        _anyEnded = false;
        var kept = 0;
        for (var i = 0; i < _rowCount; i++)
        {
            if (_rows[i].Ended) continue;
            if (kept != i)
            {
                _rows[kept] = _rows[i];
                _rows[kept].Sequence.Row = kept;
            }
            kept++;
        }
        Array.Clear(_rows, kept, _rowCount - kept);
        _rowCount = kept;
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
        for (var i = 0; i < _rowCount; i++)
        {
            var owner = _rows[i].Sequence.Owner;
            if (!_rows[i].Ended && owner.Owner.Scene == scene) owner.StopAllSequences();
        }
        CloseUp();
        _calls.RemoveAll(call => call.Owner.Owner.Scene == scene);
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

    /// <summary>A sequence's row: its routine, what it waits for, and whether it is stepping or ended.</summary>
    private struct Row(Sequence sequence, IEnumerator<Wait> routine)
    {
        public readonly Sequence Sequence = sequence;
        public readonly IEnumerator<Wait> Routine = routine;

        /// <summary>Clock reading (game or real, by the wait's kind) at which the wait ends.</summary>
        private double _resumeAt;

        /// <summary>Frame in which the wait began: a wait never ends in the frame that set it.</summary>
        private long _waitFrame;

        private WaitKind _waiting;
        public bool Stepping;
        public bool Ended;

        /// <summary>Starts waiting for the routine's current wait, from the given clock readings.</summary>
        public void Arm(long frame, double gameTime, double realTime)
        {
            var wait = Routine.Current;
            _waiting = wait.Kind;
            _waitFrame = frame;
            // A next-frame wait needs only its frame.
            if (wait.Kind != WaitKind.NextFrame) _resumeAt = (wait.Kind == WaitKind.RealSeconds ? realTime : gameTime) + wait.Seconds;
        }

        /// <summary>Running and its wait over at the given clock readings.</summary>
        public readonly bool IsDue(long frame, double gameTime, double realTime)
        {
            if (Ended || _waitFrame >= frame) return false;
            if (_waiting == WaitKind.NextFrame) return true;
            return (_waiting == WaitKind.RealSeconds ? realTime : gameTime) + Epsilon >= _resumeAt;
        }
    }

    private readonly record struct DelayedCall(Component Owner, MethodInfo? Method, double DueAt, long Frame);
}
