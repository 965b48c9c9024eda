namespace Rickshaw.Platform.Settings;

/// <summary>How much traffic drives around the player.</summary>
public enum TrafficDensity
{
    Off,
    Light,
    Normal,
    Busy,
}

/// <summary>City life: the traffic's density and whether people walk the pavements.</summary>
public sealed record TrafficSettings
{
    public TrafficDensity Density { get; set; } = TrafficDensity.Normal;

    public bool People { get; set; } = true;

    internal void Normalize()
    {
        if (!Enum.IsDefined(Density)) Density = TrafficDensity.Normal;
    }
}
