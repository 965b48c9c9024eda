namespace Rickshaw.Platform.Ads.Primary;

/// <summary>Banner sizes, in the network's density-independent units.</summary>
public enum AdSize
{
    /// <summary>320 × 50.</summary>
    Banner,

    /// <summary>300 × 250.</summary>
    MediumRectangle,
}
