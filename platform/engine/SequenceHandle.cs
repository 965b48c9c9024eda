namespace Rickshaw.Platform.Engine;

/// <summary>A started timed sequence, kept by whoever may need to bring it to its end at once (a skipped intro).</summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? _sequence;

    internal SequenceHandle(Sequence sequence) => _sequence = sequence;

    /// <summary>The sequence is waiting for its next step.</summary>
    public bool Running => _sequence is { Ended: false };

    /// <summary>
    /// Runs every remaining step now, in order, as if each wait had passed, and ends the sequence; nothing when it has
    /// already ended. A sequence cannot finish itself from inside one of its own steps.
    /// </summary>
    public void Finish()
    {
        if (_sequence is { Ended: false } sequence) sequence.Owner.Engine.Scheduler.Finish(sequence);
    }
}
