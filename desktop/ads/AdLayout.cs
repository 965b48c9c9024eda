using System.Numerics;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Desktop.Ads;

/// <summary>Where the simulated ads sit in the window: sizes in UI units (1280×720 reference) scaled like the game's canvases.</summary>
internal static class AdLayout
{
    /// <summary>UI units per network unit: a 320 × 50 banner is 384 × 60 at the reference size.</summary>
    public const float UnitScale = 1.2f;

    public static Vector2 SizeOf(AdSize size) => (size == AdSize.MediumRectangle ? new Vector2(300, 250) : new Vector2(320, 50)) * UnitScale;

    /// <summary>A primary-network banner against the window's edges (0 top … 6 centre).</summary>
    public static ScreenRect Banner(AdSize size, AdPosition position, Vector2 screen)
    {
        var (column, row) = position switch
        {
            AdPosition.Top => (1, 0),
            AdPosition.Bottom => (1, 2),
            AdPosition.TopLeft => (0, 0),
            AdPosition.TopRight => (2, 0),
            AdPosition.BottomLeft => (0, 2),
            AdPosition.BottomRight => (2, 2),
            _ => (1, 1),
        };
        return Place(SizeOf(size), column, row, screen);
    }

    /// <summary>The video network's banner slot (0 top-left … 4 bottom-centre … 6 centre).</summary>
    public static ScreenRect VideoBanner(VideoBannerPosition position, Vector2 screen)
    {
        var index = (int)position;
        var (column, row) = index == 6 ? (1, 1) : (index % 3, index < 3 ? 0 : 2);
        return Place(SizeOf(AdSize.Banner), column, row, screen);
    }

    /// <summary>The artwork of a full-screen ad: the window less a margin.</summary>
    public static ScreenRect FullScreen(Vector2 screen)
    {
        var margin = 24 * UiScale.Factor(screen);
        return new ScreenRect(margin, margin, screen.X - 2 * margin, screen.Y - 2 * margin);
    }

    /// <summary>The close button of an interstitial, at the top right of its artwork.</summary>
    public static ScreenRect CloseButton(Vector2 screen) => Corner(FullScreen(screen), new Vector2(168, 56), top: true, screen);

    /// <summary>The skip button of a video placement, at the bottom right of its artwork.</summary>
    public static ScreenRect SkipButton(Vector2 screen) => Corner(FullScreen(screen), new Vector2(168, 56), top: false, screen);

    private static ScreenRect Corner(ScreenRect frame, Vector2 size, bool top, Vector2 screen)
    {
        var scale = UiScale.Factor(screen);
        var (width, height, inset) = (size.X * scale, size.Y * scale, 20 * scale);
        return new ScreenRect(frame.Right - inset - width, top ? frame.Y + inset : frame.Bottom - inset - height, width, height);
    }

    private static ScreenRect Place(Vector2 units, int column, int row, Vector2 screen)
    {
        var size = units * UiScale.Factor(screen);
        return new ScreenRect((screen.X - size.X) * column / 2, (screen.Y - size.Y) * row / 2, size.X, size.Y);
    }
}
