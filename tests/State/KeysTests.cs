/*
 * Checks that the store's keys for levels and vehicles are a fixed word followed by the index,
 * with no padding, so 10 gives level10, and that a negative index throws.
 */
using Rickshaw.Game.State;

namespace Rickshaw.Tests.State;

public class KeysTests
{
    [Theory]
    [InlineData(0, "level0", "Vehicle0")]
    [InlineData(2, "level2", "Vehicle2")]
    [InlineData(9, "level9", "Vehicle9")]
    [InlineData(10, "level10", "Vehicle10")]
    public void Indexed_keys_append_plain_decimal_digits(int index, string level, string vehicle)
    {
        Assert.Equal(level, Keys.Level(index));
        Assert.Equal(vehicle, Keys.Vehicle(index));
    }

    [Fact]
    public void A_negative_index_has_no_key()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.Level(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.Vehicle(-3));
    }
}
