using System.Numerics;
using System.Text;
using Raylib_cs;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>
/// Lays text out in a rectangle (alignment, word wrapping at spaces, explicit line breaks) and draws it through
/// reused codepoint buffers, so drawing allocates nothing. The no-break space draws as a space but never breaks a line.
/// </summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private const float LineSpacing = 1.18f;
    private int[] _codepoints = new int[256];
    private float[] _advances = new float[256];
    private bool[] _breakable = new bool[256];
    private readonly List<(int Start, int Count, float Width)> _lines = [];

    /// <summary>Draws <paramref name="text"/> at <paramref name="pixels"/> pixels inside <paramref name="rect"/>.</summary>
    public void Draw(string text, ScreenRect rect, int pixels, bool bold, TextAnchor alignment, bool wrap, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var font = fonts.Get(bold, pixels);
        var size = (float)Math.Clamp(pixels, FontLibrary.MinPixels, FontLibrary.MaxPixels);
        var spacing = fonts.HasTrueType ? 0f : size / 10f;
        var count = Decode(text, font, size);
        BreakLines(count, spacing, wrap ? rect.Width + 0.5f : float.PositiveInfinity);

        var lineHeight = size * LineSpacing;
        var total = _lines.Count * lineHeight - (lineHeight - size);
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2, _ => rect.Bottom - total };
        unsafe
        {
            fixed (int* codepoints = _codepoints)
            {
                for (var i = 0; i < _lines.Count; i++)
                {
                    var (start, length, width) = _lines[i];
                    var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2, _ => rect.Right - width };
                    // Whole pixels keep glyph edges sharp.
                    DrawTextCodepoints(font, codepoints + start, length, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
                    y += lineHeight;
                }
            }
        }
    }

    /// <summary>Width in pixels of a single line of <paramref name="text"/>.</summary>
    public float Measure(string text, int pixels, bool bold)
    {
        var font = fonts.Get(bold, pixels);
        var size = (float)Math.Clamp(pixels, FontLibrary.MinPixels, FontLibrary.MaxPixels);
        var count = Decode(text, font, size);
        return Width(0, count, fonts.HasTrueType ? 0f : size / 10f);
    }

    /// <summary>Fills the codepoint buffer and each glyph's advance at <paramref name="size"/>; returns the count.</summary>
    private int Decode(string text, Font font, float size)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
            _advances = new float[_codepoints.Length];
            _breakable = new bool[_codepoints.Length];
        }
        var scale = size / font.BaseSize;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value == 0xA0 ? ' ' : rune.Value;
            var index = GetGlyphIndex(font, codepoint);
            unsafe
            {
                var advance = font.Glyphs[index].AdvanceX;
                _advances[count] = (advance != 0 ? advance : font.Recs[index].Width) * scale;
            }
            _breakable[count] = rune.Value == ' ';
            _codepoints[count++] = codepoint;
        }
        return count;
    }

    /// <summary>Greedy line breaking at spaces and at '\n'; a word longer than the width gets a line of its own.</summary>
    private void BreakLines(int count, float spacing, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        for (var i = 0; i <= count; i++)
        {
            if (i == count || _codepoints[i] == '\n')
            {
                AddLine(lineStart, i, spacing);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            if (_breakable[i]) lastSpace = i;
            width += _advances[i] + (i > lineStart ? spacing : 0);
            if (width <= maxWidth || lastSpace < 0) continue;
            AddLine(lineStart, lastSpace, spacing);
            lineStart = lastSpace + 1;
            lastSpace = -1;
            width = Width(lineStart, i + 1 - lineStart, spacing);
        }
    }

    private void AddLine(int start, int end, float spacing)
    {
        while (end > start && _codepoints[end - 1] == ' ') end--;
        _lines.Add((start, end - start, Width(start, end - start, spacing)));
    }

    private float Width(int start, int count, float spacing)
    {
        var width = 0f;
        for (var i = 0; i < count; i++) width += _advances[start + i];
        return width + spacing * Math.Max(0, count - 1);
    }
}
