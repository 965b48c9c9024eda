/*
 * Checks the byte layout of generated textures and the pattern of the checker.
 */
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Tests.Render;

public sealed class TextureTests
{
    [Fact]
    public void Pixels_are_generated_row_by_row_from_the_top_as_rgba_bytes()
    {
        // Each pixel carries its own x and y in red and green, so a swapped axis shows.
        var texture = new Texture(3, 2, (x, y) => new Rgba((byte)x, (byte)y, 7, 200));

        Assert.Equal(3 * 2 * 4, texture.Pixels.Length);
        Assert.Equal(new Rgba(2, 1, 7, 200), texture[2, 1]);
        // Four bytes a pixel put pixel (1, 0) at byte 4; storing by columns would give 0, 1 there.
        Assert.Equal([1, 0, 7, 200], texture.Pixels.Slice(4, 4).ToArray());
    }

    [Fact]
    public void A_checker_alternates_its_two_colours_per_cell()
    {
        // Four cells of 2 pixels make 8 a side. Pixel (2, 0) is in cell (1, 0), an odd sum, so
        // black; (2, 2) is in cell (1, 1), even, so white.
        var checker = Texture.Checker(Rgba.White, Rgba.Black, cells: 4, cellPixels: 2);

        Assert.Equal((8, 8), (checker.Width, checker.Height));
        Assert.Equal(Rgba.White, checker[0, 0]);
        Assert.Equal(Rgba.White, checker[1, 1]);
        Assert.Equal(Rgba.Black, checker[2, 0]);
        Assert.Equal(Rgba.White, checker[2, 2]);
        Assert.Equal(TextureFilter.Point, checker.Filter);
    }
}
