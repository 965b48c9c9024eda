namespace Rickshaw.Platform.Engine;

/// <summary>
/// The only source of time for everything below the host. It advances once per frame from the
/// real duration the host (or a test's manual clock) hands the engine.
/// </summary>
public sealed class GameClock
{
    /// <summary>Longest real frame the clock accepts; a longer hitch is clamped so game time cannot jump.</summary>
    public const float MaxFrameSeconds = 0.25f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame: the clamped real duration times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the program started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the program started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public double TimeSinceSceneLoad => Time - SceneLoadTime;

    /// <summary>Frames begun since the program started.</summary>
    public long FrameCount { get; private set; }

    internal double SceneLoadTime { get; private set; }

    /// <summary>Global factor on game time: 0 freezes physics, animation and game-seconds waits; 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    internal void Advance(float realSeconds)
    {
        var real = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaxFrameSeconds) : 0f;
        UnscaledDeltaTime = real;
        DeltaTime = real * _timeScale;
        RealTime += real;
        Time += DeltaTime;
        FrameCount++;
    }

    internal void MarkSceneLoad() => SceneLoadTime = Time;

}
