namespace Rickshaw.Platform.Engine;

/// <summary>One running timed sequence: its routine and what it waits for.</summary>
internal sealed class Sequence(Component owner, IEnumerator<Wait> routine)
{
    public Component Owner { get; } = owner;

    public IEnumerator<Wait> Routine { get; } = routine;

    public Wait Waiting { get; set; }

    /// <summary>Clock reading (game or real, by the wait's kind) at which the wait began.</summary>
    public double WaitStart { get; set; }

    /// <summary>Frame in which the wait began: a wait never ends in the frame that set it.</summary>
    public long WaitFrame { get; set; }

    public bool Ended { get; private set; }

    public void End()
    {
        if (Ended) return;
        Ended = true;
        Routine.Dispose();
    }
}
