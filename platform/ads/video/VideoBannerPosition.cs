namespace Rickshaw.Platform.Ads.Video;

/// <summary>Where the banner slot sits.</summary>
public enum VideoBannerPosition
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomCenter = 4,
    BottomRight = 5,
    Center = 6,
}
