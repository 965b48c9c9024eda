namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>
/// The full-screen impressions a device has been served, on the networks' real time; a <see cref="FrequencyCap"/> is
/// judged against it. Both simulated networks share one (<see cref="AdNetworks.Simulated"/>): they stand for one ad
/// server pacing the device, so the video network's stand-in never follows the primary network's ad at once.
/// Safe from any thread.
/// </summary>
public sealed class ImpressionLog
{
    private readonly Lock _gate = new();
    private readonly List<double> _times = [];

    /// <summary>Real times of every impression so far, oldest first.</summary>
    public IReadOnlyList<double> Times
    {
        get { lock (_gate) return [.. _times]; }
    }

    /// <summary>Whether <paramref name="cap"/> lets one more impression be served at <paramref name="now"/>; no cap always does.</summary>
    public bool Allows(FrequencyCap? cap, double now)
    {
        if (cap is not { } limit) return true;
        lock (_gate)
        {
            var recent = 0;
            for (var i = _times.Count - 1; i >= 0 && now - _times[i] < limit.WindowSeconds; i--) recent++;
            return recent < limit.Count;
        }
    }

    public void Record(double now)
    {
        lock (_gate) _times.Add(now);
    }
}
