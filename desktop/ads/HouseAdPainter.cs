/*
 * Draws one house ad into any rectangle from plain shapes and text, with no image files. Draw
 * takes words and colours from CopyOf, fills the border and background, and then places the badge,
 * because the rest of the layout is measured from where the badge sits. DrawPicture comes next and
 * works out its motion from the time passed in alone, so nothing is kept between frames. Most
 * sizes follow the rectangle; the UI scale sets only the border, the badge and the smallest text.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Desktop.Ui;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using static Rickshaw.Desktop.Render.RecordableRaylib;

namespace Rickshaw.Desktop.Ads;

/// <summary>
/// The house ads, drawn in code inside the ad frame: a light border and an "AD" badge in a top corner, so no ad passes for the game's
/// own interface. Wide slots put the picture beside the words, tall ones above them.
/// </summary>
internal sealed class HouseAdPainter(TextPainter text)
{
    private static readonly Rgba Frame = Rgba.Hex(0xEDE6D8);
    private static readonly Rgba Badge = Rgba.Hex(0xFFD24A);

    private readonly record struct Copy(string Name, string Line, Rgba Background, Rgba Accent);

    /// <summary>
    /// Values without a case of their own get the metro card, and DrawPicture falls back the same
    /// way. A new ad needs a case in both, or its words and picture will not match.
    /// </summary>
    private static Copy CopyOf(HouseAd ad) => ad switch
    {
        HouseAd.ChaiCorner => new("CHAI CORNER", "Hot masala chai at every stop", Rgba.Hex(0xB9552F), Rgba.Hex(0xF6D7A7)),
        HouseAd.MonsoonTyres => new("MONSOON TYRES", "Grip for every wet road", Rgba.Hex(0x1F4F8F), Rgba.Hex(0x9DC7EE)),
        _ => new("CITY METRO CARD", "One card for every ride", Rgba.Hex(0x2F7A52), Rgba.Hex(0xBFE3C4)),
    };

    /// <summary>Draws <paramref name="ad"/> filling <paramref name="rect"/>; <paramref name="time"/> (real seconds) moves its picture.</summary>
    public void Draw(HouseAd ad, ScreenRect rect, bool testAd, float uiScale, double time)
    {
        var copy = CopyOf(ad);
        var border = MathF.Max(2, 3 * uiScale);
        DrawRectangleRec(rect.ToRectangle(), Frame.ToColor());
        var inner = new ScreenRect(rect.X + border, rect.Y + border, rect.Width - 2 * border, rect.Height - 2 * border);
        DrawRectangleRec(inner.ToRectangle(), copy.Background.ToColor());

        // A 384 × 60 banner has an inside of 378 × 54 at scale 1, and 378 is over 135, so it is
        // wide. A 360 × 300 rectangle has 354 × 294, well short of 735, so it is tall.
        var wide = inner.Width > inner.Height * 2.5f;
        // The badge goes right in wide slots, where the picture takes the left end, and left in
        // tall ones.
        var badge = DrawBadge(rect, border, testAd, uiScale, right: wide);
        var pad = inner.Height * (wide ? 0.08f : 0.06f);
        ScreenRect picture, words;
        if (wide)
        {
            picture = new ScreenRect(inner.X + pad, inner.Y + pad, inner.Height - 2 * pad, inner.Height - 2 * pad);
            // Starts two pads after the picture and ends one pad before the badge, so the words
            // cannot run under it.
            words = new ScreenRect(picture.Right + pad * 2, inner.Y, badge.X - picture.Right - pad * 3, inner.Height);
        }
        else
        {
            var side = MathF.Min(inner.Width * 0.5f, inner.Height * 0.45f);
            // Hung from the badge's bottom edge, so the picture stays below the badge however
            // narrow the slot is.
            picture = new ScreenRect(inner.Center.X - side / 2, badge.Bottom + inner.Height * 0.05f, side, side);
            words = new ScreenRect(inner.X + pad, picture.Bottom + pad, inner.Width - 2 * pad, inner.Bottom - picture.Bottom - 2 * pad);
        }
        DrawPicture(ad, picture, copy.Accent, time);
        // The smaller of a height limit and a width limit, the latter allowing each letter about
        // two thirds of the text size. CHAI CORNER in the 384 × 60 banner gets min(21.6, 38.4),
        // cut to 21.
        var nameSize = (int)MathF.Min(words.Height * (wide ? 0.4f : 0.34f), words.Width / copy.Name.Length * 1.5f);
        var lineSize = (int)MathF.Max(nameSize * 0.6f, 12 * uiScale);
        var nameBox = new ScreenRect(words.X, words.Y, words.Width, words.Height * 0.55f);
        var lineBox = new ScreenRect(words.X, nameBox.Bottom, words.Width, words.Height * 0.45f);
        // The name sits at the bottom of its box and the line at the top of the next, so they meet
        // at the 55 % split.
        text.Draw(copy.Name, nameBox, nameSize, true, wide ? TextAnchor.LowerLeft : TextAnchor.LowerCenter, false, UiPalette.Text.ToColor());
        text.Draw(copy.Line, lineBox, lineSize, false, wide ? TextAnchor.UpperLeft : TextAnchor.UpperCenter, true, copy.Accent.ToColor());
    }

    /// <summary>The badge in a top corner, clear of the words: "AD", or "TEST AD" for sample units; returns where it sits.</summary>
    private ScreenRect DrawBadge(ScreenRect rect, float border, bool testAd, float uiScale, bool right)
    {
        var size = (int)MathF.Max(10, 16 * uiScale);
        var label = testAd ? "TEST AD" : "AD";
        // Widths are fixed multiples of the text size, not measured: at size 16, "AD" gets 33.6
        // and "TEST AD" 83.2. A changed label needs a new factor.
        var width = size * (testAd ? 5.2f : 2.1f);
        var badge = new ScreenRect(right ? rect.Right - border - width : rect.X + border, rect.Y + border, width, size * 1.35f);
        DrawRectangleRec(badge.ToRectangle(), Badge.ToColor());
        text.Draw(label, badge, size, true, TextAnchor.MiddleCenter, false, UiPalette.Ink.ToColor());
        return badge;
    }

    /// <summary>
    /// Every length is a fraction of the box's width, so the pictures scale with it; Draw passes
    /// square boxes.
    /// </summary>
    private static void DrawPicture(HouseAd ad, ScreenRect box, Rgba accent, double time)
    {
        var c = box.Center;
        var s = box.Width;
        var light = UiPalette.Text.ToColor();
        var tint = accent.ToColor();
        switch (ad)
        {
            case HouseAd.ChaiCorner:
                // A cup with a handle and rising steam.
                var cup = new Rectangle(c.X - s * 0.28f, c.Y - s * 0.05f, s * 0.46f, s * 0.4f);
                // Centred on the cup's right edge and drawn first, so the cup hides the ring's
                // inner half and leaves a handle.
                DrawRing(new Vector2(cup.X + cup.Width, c.Y + s * 0.13f), s * 0.07f, s * 0.12f, 0, 360, 24, light);
                DrawRectangleRounded(cup, 0.35f, 8, light);
                DrawRectangleRec(new Rectangle(cup.X + s * 0.04f, cup.Y + s * 0.05f, cup.Width - s * 0.08f, s * 0.08f), tint);
                DrawRectangleRounded(new Rectangle(c.X - s * 0.38f, cup.Y + cup.Height - s * 0.02f, s * 0.66f, s * 0.06f), 1, 6, light);
                for (var i = 0; i < 3; i++)
                {
                    // Each puff's progress from 0 to 1, a third of a cycle apart. At 1 second the
                    // three stand at 0.6, 0.93 and 0.27.
                    var rise = (float)((time * 0.6 + i / 3.0) % 1.0);
                    var x = cup.X + cup.Width * (0.25f + i * 0.25f) + MathF.Sin(rise * 6.3f) * s * 0.03f;
                    // Puffs shrink to half and fade out as they rise, so none is visible when it
                    // wraps back to the rim.
                    DrawCircleV(new Vector2(x, cup.Y - s * 0.05f - rise * s * 0.3f), s * 0.035f * (1 - rise * 0.5f), accent.ToColor(1 - rise));
                }
                break;
            case HouseAd.MonsoonTyres:
                // A tyre with its tread, under falling rain.
                for (var i = 0; i < 9; i++)
                {
                    // The step of 0.37 scatters neighbouring drops: at time zero the first four
                    // are at 0, 0.37, 0.74 and 0.11 of the height.
                    var fall = (float)((time * 0.8 + i * 0.37) % 1.0);
                    var x = box.X + s * ((i * 0.113f) % 1f);
                    var y = box.Y + fall * s;
                    DrawLineEx(new Vector2(x, y), new Vector2(x - s * 0.02f, y + s * 0.08f), MathF.Max(1, s * 0.015f), tint);
                }
                // Drawn after the rain, so the tyre hides the drops behind it.
                DrawCircleV(c, s * 0.36f, UiPalette.Ink.ToColor());
                for (var i = 0; i < 16; i++)
                {
                    var a = i * MathF.PI / 8 + (float)time * 0.8f;
                    // Sixteen studs, 22.5 degrees apart, reach 0.33 + 0.03 = 0.36 of the width,
                    // exactly the tyre's edge.
                    DrawCircleV(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.33f, s * 0.03f, Rgba.Hex(0x45484E).ToColor());
                }
                DrawCircleV(c, s * 0.18f, Rgba.Hex(0x9AA0A6).ToColor());
                DrawCircleV(c, s * 0.06f, light);
                break;
            default:
                // A travel card with its stripe and chip, tilted a little.
                var card = new Rectangle(c.X, c.Y, s * 0.8f, s * 0.5f);
                // Degrees, swaying between -11 and -5.
                var tilt = -8 + MathF.Sin((float)time) * 3;
                DrawRectanglePro(card, new Vector2(card.Width / 2, card.Height / 2), tilt, light);
                // Stripe and chip turn about the card's centre: each origin is its own centre less its offset on the card.
                DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.8f, s * 0.09f), new Vector2(s * 0.4f, s * 0.145f), tilt, tint);
                // Half the chip's size less its origin puts it 0.2 left of and 0.08 below the
                // card's centre; the stripe lies 0.1 above. All three share one tilt, so they turn
                // as one piece.
                DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.14f, s * 0.11f), new Vector2(s * 0.27f, s * -0.025f), tilt, Rgba.Hex(0xE0C341).ToColor());
                break;
        }
    }
}
