namespace Rickshaw.Platform.Engine;

/// <summary>One running timed sequence: its routine and what it waits for.</summary>
internal sealed class Sequence(Component owner, IEnumerator<Wait> routine)
{
    private bool _stepping;

    public Component Owner { get; } = owner;

    public IEnumerator<Wait> Routine { get; } = routine;

    public WaitKind Waiting { get; private set; }

    /// <summary>Clock reading (game or real, by the wait's kind) at which the wait ends.</summary>
    public double ResumeAt { get; private set; }

    /// <summary>Frame in which the wait began: a wait never ends in the frame that set it.</summary>
    public long WaitFrame { get; private set; }

    /// <summary>Starts waiting for the routine's current wait, from the given clock readings.</summary>
    public void Arm(long frame, double gameTime, double realTime)
    {
        var wait = Routine.Current;
        Waiting = wait.Kind;
        WaitFrame = frame;
        ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => gameTime + wait.Seconds,
            WaitKind.RealSeconds => realTime + wait.Seconds,
            _ => 0,
        };
    }

    /// <summary>True when the wait is over at the given clock readings.</summary>
    public bool IsDue(long frame, double gameTime, double realTime, double tolerance) =>
        WaitFrame < frame && Waiting switch
        {
            WaitKind.GameSeconds => gameTime + tolerance >= ResumeAt,
            WaitKind.RealSeconds => realTime + tolerance >= ResumeAt,
            _ => true,
        };

    public bool Ended { get; private set; }

    /// <summary>The routine is running one of its steps now.</summary>
    public bool Stepping => _stepping;

    /// <summary>
    /// Runs the routine's next step; false when it is over, by its last step or because it was ended during the step
    /// (its object switched off by the step itself): the routine is then disposed after the step returns.
    /// </summary>
    public bool Step()
    {
        _stepping = true;
        try
        {
            return Routine.MoveNext() && !Ended;
        }
        finally
        {
            _stepping = false;
            if (Ended) Routine.Dispose();
        }
    }

    /// <summary>Ends the sequence; its routine's finally blocks run now, or after its step if it is stepping.</summary>
    public void End()
    {
        if (Ended) return;
        Ended = true;
        if (!_stepping) Routine.Dispose();
    }
}
