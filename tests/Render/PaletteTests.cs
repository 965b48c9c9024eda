/*
 * Checks that a vertex colour made by Palette.Slot resolves to that slot's palette colour, and
 * that other colours give slot −1 and pass through with their alpha unchanged.
 */
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Tests.Render;

public sealed class PaletteTests
{
    /// <summary>
    /// The third colour has alpha 40, so the slot 2 case shows that a palette colour's own alpha is
    /// not used.
    /// </summary>
    private static readonly Palette Colours = new(Rgba.Hex(0x112233), Rgba.Hex(0x445566), Rgba.Hex(0x778899, 40), Rgba.Hex(0xAABBCC));

    [Theory]
    [InlineData(0, 0x112233)]
    [InlineData(1, 0x445566)]
    [InlineData(2, 0x778899)]
    [InlineData(3, 0xAABBCC)]
    public void A_slot_shows_its_palette_colour_opaque(int slot, uint shown)
    {
        Assert.Equal(slot, Palette.SlotOf(Palette.Slot(slot)));
        Assert.Equal(Rgba.Hex(shown), Colours.Resolve(Palette.Slot(slot)));
    }

    [Theory]
    [InlineData(0x000000, 255)]
    [InlineData(0x020000, 255)]
    [InlineData(0x2B2320, 255)]
    [InlineData(0x040000, 0)]
    [InlineData(0x000100, 0)]
    [InlineData(0xFFFFFF, 128)]
    public void Any_other_vertex_colour_shows_as_itself(uint rgb, byte alpha)
    {
        var color = Rgba.Hex(rgb, alpha);
        Assert.Equal(-1, Palette.SlotOf(color));
        Assert.Equal(color, Colours.Resolve(color));
    }

    /// <summary>
    /// The values just outside the valid range of 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void There_are_four_slots(int slot) => Assert.Throws<ArgumentOutOfRangeException>(() => Palette.Slot(slot));
}
