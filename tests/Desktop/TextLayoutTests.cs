/*
 * Checks how TextLayout cuts a loaded text into lines at a given width. Load comes first, because
 * Break works on the codepoints and glyph advances it supplies.
 */
using Rickshaw.Desktop.Ui;

namespace Rickshaw.Tests.Desktop;

public sealed class TextLayoutTests
{
    // Every glyph advances 10 pixels, so a width of 75 holds seven glyphs.
    [Theory]
    [InlineData("TAKE ME HOME", 75, new[] { "TAKE ME", "HOME" })]
    [InlineData("TAKE ME HOME", 1000, new[] { "TAKE ME HOME" })]
    [InlineData("FARE:\u00a0₹\u00a0120 NOW", 95, new[] { "FARE: ₹ 120", "NOW" })]
    [InlineData("UNIVERSITY GATE", 55, new[] { "UNIVERSITY", "GATE" })]
    [InlineData("LINE ONE\nTWO", 1000, new[] { "LINE ONE", "TWO" })]
    [InlineData("A  B", 25, new[] { "A", "B" })]
    [InlineData("", 100, new[] { "" })]
    public void Lines_break_at_spaces_and_newlines_but_never_at_a_no_break_space(string text, float width, string[] expected)
    {
        var layout = new TextLayout();
        layout.Load(text, _ => 10f);

        layout.Break(spacing: 0, maxWidth: width);

        // A line is a Start and Count into Codepoints. For "A  B" neither line covers the two
        // spaces at the break.
        var lines = layout.Lines.Select(line => new string([.. layout.Codepoints.Skip(line.Start).Take(line.Count).Select(c => (char)c)])).ToArray();
        Assert.Equal(expected, lines);
        // "TAKE ME" has 7 codepoints and so measures 70, without the space it broke at.
        Assert.All(layout.Lines, line => Assert.Equal(line.Count * 10f, line.Width));
    }
}
