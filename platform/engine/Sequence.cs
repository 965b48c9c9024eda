namespace Rickshaw.Platform.Engine;

/// <summary>
/// One started timed sequence, as its owner and its handles know it. What it waits for, and its routine, are kept in
/// the scheduler's table, which the frame's pass reads without visiting these objects.
/// </summary>
internal sealed class Sequence(Component owner)
{
    public Component Owner { get; } = owner;

    /// <summary>Over: by its last step, a fault, its object switched off, a stop or its scene's end.</summary>
    public bool Ended { get; set; }

    /// <summary>Its row in the scheduler's table; rows move only when ended sequences are cleared out.</summary>
    public int Row { get; set; }
}
