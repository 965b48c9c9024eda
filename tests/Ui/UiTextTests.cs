/*
 * Checks that UiText gives the same content through Text and Characters whichever setter ran last,
 * and that repeated SetText calls allocate nothing.
 */
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.FrameLoop;

namespace Rickshaw.Tests.Ui;

public sealed class UiTextTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_as_those_characters_whichever_way_it_was_set_last()
    {
        var text = new UiText { Text = "FARE METER" };

        text.SetText("SHIFT 9:05");
        Assert.Equal("SHIFT 9:05", text.Characters.ToString());
        Assert.Equal("SHIFT 9:05", text.Text);
        // Two reads without a change between them must return the same string instance, not a new
        // one each time.
        Assert.Same(text.Text, text.Text);

        // Shorter than the previous text, so leftover characters would show.
        text.SetText("0:59");
        Assert.Equal("0:59", text.Text);

        text.Text = "PICK UP";
        Assert.Equal("PICK UP", text.Characters.ToString());
        text.SetText("");
        Assert.True(text.Characters.IsEmpty);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void Setting_a_text_from_characters_allocates_nothing_once_its_buffer_is_large_enough()
    {
        var text = new UiText();
        var line = "TIME 1:07 / PAR 1:30  +12".ToCharArray();
        // Sizes the buffer with all 25 characters; the measured slices are 11 to 19 or 10 long.
        text.SetText(line);
        var tick = 0;

        var allocated = SteadyAllocation.Measure(() =>
        {
            line[8] = (char)('0' + tick++ % 10);
            text.SetText(line.AsSpan(0, 10 + tick % 10));
        });

        SteadyAllocation.AssertNone(allocated);
        Assert.Equal(line.AsSpan(0, 10 + tick % 10).ToString(), text.Characters.ToString());
    }
}
