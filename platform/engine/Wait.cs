namespace Rickshaw.Platform.Engine;

/// <summary>What a timed sequence waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly record struct Wait(WaitKind Kind, float Seconds)
{
    /// <summary>Resume in the next frame.</summary>
    /// <remarks>A property, not a static field: the JIT inlines no method that reads a static field of a value type, so a field would keep small routines from being inlined into the scheduler's pass.</remarks>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    /// <summary>Resume once this many game seconds have passed; stands still while the time scale is 0.</summary>
    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many real (unscaled) seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}
