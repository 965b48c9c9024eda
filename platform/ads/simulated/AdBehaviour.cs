namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>How the simulated networks answer: fill, latency in real seconds, and which step fails.</summary>
public sealed record AdBehaviour
{
    /// <summary>Whether a load finds an ad (false: every load reports no fill).</summary>
    public bool Fill { get; init; } = true;

    /// <summary>Real seconds from an initialization or load to its answer.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    public bool InitializationFails { get; init; }

    /// <summary>Every load fails with an internal error.</summary>
    public bool LoadFails { get; init; }

    /// <summary>Every show is refused before it starts.</summary>
    public bool ShowFails { get; init; }

    /// <summary>A video show starts, then breaks off one real second in.</summary>
    public bool ShowBreaksAfterStart { get; init; }

    /// <summary>Length of a video or rewarded show, in real seconds.</summary>
    public double VideoSeconds { get; init; } = 10;

    /// <summary>The full-screen units' frequency cap (sample units and test mode are never capped); null answers every time.</summary>
    public FrequencyCap? FullScreenCap { get; init; } = FrequencyCap.OnePerThreeMinutes;

    /// <summary>Today's answers without a frequency cap, for tests and demos that show full-screen ads back to back.</summary>
    public static AdBehaviour Eager { get; } = new() { FullScreenCap = null };

    /// <summary>The behaviours the command line names.</summary>
    public static IReadOnlyDictionary<string, AdBehaviour> Named { get; } = new Dictionary<string, AdBehaviour>
    {
        ["normal"] = new(),
        ["slow"] = new() { LatencySeconds = 6 },
        ["nofill"] = new() { Fill = false },
        ["init-fails"] = new() { InitializationFails = true },
        ["load-fails"] = new() { LoadFails = true },
        ["show-fails"] = new() { ShowFails = true },
        ["show-breaks"] = new() { ShowBreaksAfterStart = true },
        ["eager"] = Eager,
    };
}
