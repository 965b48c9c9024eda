using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Ads;

/// <summary>The two memory thresholds around advertising, in MB of system memory as the device reports it.</summary>
public static class MemoryGate
{
    /// <summary>The threshold both tests compare against.</summary>
    public const int ThresholdMB = 2050;

    /// <summary>The callers' gate, tested afresh before each group of ad calls: at least 2050 MB.</summary>
    public static bool Passes(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return device.SystemMemoryMB >= ThresholdMB;
    }

    /// <summary>The ad manager's own, stricter test: more than 2050 MB.</summary>
    public static bool PassesInternal(DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return device.SystemMemoryMB > ThresholdMB;
    }
}
