using Rickshaw.Game.Frontend;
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

    [Fact]
    public void Reset_puts_every_cross_scene_value_back_to_its_start()
    {
        Levelselection.Levelno = 9;
        Garage._index = 2;
        Mainmenu.PendingLink = 3;

        CrossSceneState.ResetAll();

        Assert.Equal(0, Levelselection.Levelno);
        Assert.Equal(0, Garage._index);
        Assert.Equal(0, Mainmenu.PendingLink);
    }
}
