namespace Rickshaw.Platform.Ads.Primary;

/// <summary>What the primary network reports when its initialization has finished.</summary>
public sealed record InitializationStatus(bool Ready, string Description);
