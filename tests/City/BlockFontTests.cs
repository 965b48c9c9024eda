/*
 * Checks the width BlockFont gives a text at a scale.
 */
using Rickshaw.Scenes.City.Meshes;

namespace Rickshaw.Tests.City;

public sealed class BlockFontTests
{
    /// <summary>
    /// The gap is 3 at scale 7, yet stays 1 at scale 1, where half would round to 0.
    /// </summary>
    [Theory]
    [InlineData("", 7, 0)]
    [InlineData("A", 7, 35)]
    [InlineData("AB", 7, 35 + 3 + 35)]
    [InlineData("A B", 7, 35 + 3 + 21 + 3 + 35)]
    [InlineData("AB", 1, 5 + 1 + 5)]
    public void Letters_sit_half_a_cell_apart_and_a_space_is_narrower_than_a_letter(string text, int scale, int width) =>
        Assert.Equal(width, BlockFont.Width(text, scale));

}
