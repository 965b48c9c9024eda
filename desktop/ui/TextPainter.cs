/*
 * Lays out and draws text in a rectangle. Draw has Load choose the font and measure the text, lets
 * the layout break it, then places each line. Font, scale and layout are shared fields overwritten
 * by each Draw, so calls must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Ui;
using static Rickshaw.Desktop.Render.RecordableRaylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>Draws text in a rectangle (alignment, wrapping through <see cref="TextLayout"/>) with reused buffers, so drawing allocates nothing.</summary>
internal sealed class TextPainter
{
    private const float LineSpacing = 1.18f;
    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout = new();
    /// <summary>
    /// Created once, because passing the method itself would allocate a delegate on each Draw.
    /// </summary>
    private readonly Func<int, float> _advance;
    private Font _font;
    private float _scale;

    public TextPainter(FontLibrary fonts)
    {
        _fonts = fonts;
        _advance = Advance;
    }

    /// <summary>Draws <paramref name="text"/> at <paramref name="pixels"/> pixels inside <paramref name="rect"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, ScreenRect rect, int pixels, bool bold, TextAnchor alignment, bool wrap, Color color)
    {
        if (text.IsEmpty || color.A == 0) return;
        var (size, spacing) = Load(text, pixels, bold);
        // Half a pixel of slack stops rounding from wrapping text that just fits; with infinite
        // width only '\n' breaks lines.
        _layout.Break(spacing, wrap ? rect.Width + 0.5f : float.PositiveInfinity);

        var lines = _layout.Lines;
        var lineHeight = size * LineSpacing;
        // The last line carries no gap: three lines at size 20 take 70.8 - 3.6 = 67.2.
        var total = lines.Count * lineHeight - (lineHeight - size);
        // Anchors count row by row, so 5 is row 1, column 2: middle right.
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2, _ => rect.Bottom - total };
        unsafe
        {
            fixed (int* codepoints = _layout.Codepoints)
            {
                for (var i = 0; i < lines.Count; i++)
                {
                    var (start, length, width) = lines[i];
                    var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2, _ => rect.Right - width };
                    // Whole pixels keep glyph edges sharp.
                    DrawTextCodepoints(_font, codepoints + start, length, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
                    y += lineHeight;
                }
            }
        }
    }

    private (float Size, float Spacing) Load(ReadOnlySpan<char> text, int pixels, bool bold)
    {
        _font = _fonts.Get(bold, pixels);
        var size = (float)Math.Clamp(pixels, FontLibrary.MinPixels, FontLibrary.MaxPixels);
        // Must be set, like _font, before the layout loads, since Advance reads both.
        _scale = size / _font.BaseSize;
        _layout.Load(text, _advance);
        return (size, _fonts.HasTrueType ? 0f : size / 10f);
    }

    private float Advance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(_font, codepoint);
        unsafe
        {
            var advance = _font.Glyphs[index].AdvanceX;
            // A zero advance falls back to the glyph's width, as raylib does when drawing, so
            // measured and drawn widths agree.
            return (advance != 0 ? advance : _font.Recs[index].Width) * _scale;
        }
    }
}
