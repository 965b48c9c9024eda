/*
 * Paints the simulated ads over the game, reading the networks' current state on each call and
 * changing none of it. Draw works out the UI scale once, paints the banners, then covers them with
 * at most one full-screen ad. Rectangles come from AdLayout, which AdOverlay also uses to test
 * clicks, so a button is drawn where it reacts. HouseAdPainter supplies the artwork, while the
 * countdown, progress bar and buttons are added here on top of it.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Desktop.Ui;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using static Rickshaw.Desktop.Render.RecordableRaylib;

namespace Rickshaw.Desktop.Ads;

/// <summary>Draws what the simulated networks have on the screen, over the game: banners, then a full-screen ad on top.</summary>
internal sealed class AdPainter(TextPainter text)
{
    private readonly HouseAdPainter _art = new(text);

    public void Draw(AdOverlay overlay, Vector2 screen, double realTime)
    {
        var scale = UiScale.Factor(screen);
        if (overlay.Primary is { } primary)
        {
            var banners = primary.Banners;
            for (var i = 0; i < banners.Count; i++)
                if (banners[i] is { IsVisible: true } banner) _art.Draw(banner.Art, AdLayout.Banner(banner.Size, banner.Position, screen), banner.IsTestAd, scale, realTime);
        }
        if (overlay.Video is { BannerShown: not null } slot)
            _art.Draw(slot.BannerArt, AdLayout.VideoBanner(slot.BannerPosition, screen), slot.IsTestMode, scale, realTime);

        // The video is tried first, as in AdOverlay.Intercept. With the order changed in one place
        // only, the player could see one ad while input went to the other.
        if (overlay.Video?.Showing is { } show) DrawVideo(show, screen, scale, realTime);
        else if (overlay.Primary?.Showing is { } interstitial) DrawInterstitial(interstitial, screen, scale, realTime);
    }

    private void DrawInterstitial(SimulatedFullScreenAd ad, Vector2 screen, float scale, double realTime)
    {
        Cover(screen);
        _art.Draw(ad.Art, AdLayout.FullScreen(screen), ad.IsTestAd, scale, realTime);
        // The clamp stops the count at zero once the ad has run past its requirement: 5 seconds
        // required and 6.2 shown gives "Reward in 0", not -1.
        if (ad is SimulatedRewardedAd rewarded) Countdown(AdLayout.FullScreen(screen), Math.Max(0, rewarded.RequiredSeconds - ad.SecondsShown), "Reward in ", scale);
        Button(AdLayout.CloseButton(screen), "CLOSE", primaryAction: false, scale, CloseIcon);
    }

    private void DrawVideo(VideoShow show, Vector2 screen, float scale, double realTime)
    {
        Cover(screen);
        var frame = AdLayout.FullScreen(screen);
        _art.Draw(show.Art, frame, show.IsTestAd, scale, realTime);
        Countdown(frame, show.RemainingSeconds, "Video ends in ", scale);
        // Fraction already played: 5 seconds left of 20 gives 0.75. A show without a length counts
        // as finished, which also avoids dividing by zero.
        var done = show.Seconds <= 0 ? 1f : (float)(1 - show.RemainingSeconds / show.Seconds);
        var bar = new Rectangle(frame.X, frame.Bottom - 6 * scale, frame.Width, 6 * scale);
        DrawRectangleRec(bar, UiPalette.Navy.ToColor(0.6f));
        DrawRectangleRec(bar with { Width = bar.Width * done }, UiPalette.Saffron.ToColor());
        Button(AdLayout.SkipButton(screen), "SKIP", primaryAction: true, scale, SkipIcon);
    }

    private static void Cover(Vector2 screen) => DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, UiPalette.Navy.ToColor(0.94f));

    /// <summary>The seconds left, whole and rounded up, in a pill at the top right of the frame.</summary>
    private void Countdown(ScreenRect frame, double seconds, string prefix, float scale)
    {
        var label = prefix + Math.Ceiling(seconds).ToString("0", CultureInfo.InvariantCulture);
        // Centred across the frame, 130 units each side of the middle, and 20 units below its top
        // edge.
        var pill = new ScreenRect(frame.Center.X - 130 * scale, frame.Y + 20 * scale, 260 * scale, 44 * scale);
        DrawRectangleRounded(pill.ToRectangle(), 1, 12, UiPalette.Panel.ToColor());
        text.Draw(label, pill, (int)(24 * scale), false, TextAnchor.MiddleCenter, false, UiPalette.Text.ToColor());
    }

    private void Button(ScreenRect rect, string label, bool primaryAction, float scale, Action<Vector2, float, Color> icon)
    {
        var bounds = rect.ToRectangle();
        // Hover is tested on the rectangle as laid out, the one AdOverlay checks for clicks. Only
        // the drawn copy lifts by 2 units.
        var hover = rect.Contains(Raylib.GetMousePosition());
        if (hover) bounds.Y -= 2 * scale;
        DrawRectangleRounded(bounds, 0.45f, 12, (primaryAction ? UiPalette.Saffron : UiPalette.Navy).ToColor());
        if (!primaryAction) DrawRectangleRoundedLinesEx(bounds, 0.45f, 12, MathF.Max(1, 2 * scale), UiPalette.ButtonBorder.ToColor());
        var ink = (primaryAction ? UiPalette.Ink : UiPalette.Text).ToColor();
        var iconSize = bounds.Height * 0.36f;
        icon(new Vector2(bounds.X + bounds.Height * 0.5f, bounds.Y + bounds.Height / 2), iconSize, ink);
        // For a 168 × 56 button the icon is centred 28 from the left and about 20 wide, and the
        // label box runs from 44.8 to 156.8, clear of it.
        var words = new ScreenRect(bounds.X + bounds.Height * 0.8f, bounds.Y, bounds.Width - bounds.Height, bounds.Height);
        text.Draw(label, words, (int)(26 * scale), true, TextAnchor.MiddleCenter, false, ink);
    }

    private static void CloseIcon(Vector2 c, float size, Color ink)
    {
        var h = size / 2;
        var thick = MathF.Max(2, size * 0.18f);
        DrawLineEx(c + new Vector2(-h, -h), c + new Vector2(h, h), thick, ink);
        DrawLineEx(c + new Vector2(-h, h), c + new Vector2(h, -h), thick, ink);
    }

    private static void SkipIcon(Vector2 c, float size, Color ink)
    {
        var h = size / 2;
        for (var i = 0; i < 2; i++)
        {
            var x = c.X - h + i * h;
            // Corners go top, bottom, tip because raylib needs them counter-clockwise; in the
            // other order the triangle is culled and vanishes.
            DrawTriangle(new Vector2(x, c.Y - h), new Vector2(x, c.Y + h), new Vector2(x + h, c.Y), ink);
        }
    }
}
