/*
 * Checks that identifiers are escaped when LinkSettings puts them into store addresses, and that
 * of the link numbers tried only 1 to 3 give an address, one the desktop opener accepts.
 */
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;

namespace Rickshaw.Tests.Frontend;

public sealed class LinkSettingsTests
{
    [Fact]
    public void Identifiers_cannot_change_the_address_they_stand_in()
    {
        // Left raw, & and = would start a second query parameter and # a fragment, so they must
        // come out as %26, %3D and %23.
        var links = new LinkSettings("maker.example.org", "store.example.org", "dev&id=other", "a.b c#x");

        Assert.Equal("https://store.example.org/store/apps/dev?id=dev%26id%3Dother", links.DeveloperPage);
        Assert.Equal("https://store.example.org/store/apps/details?id=a.b%20c%23x", links.GamePage);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void Each_pending_link_is_an_address_the_desktop_opens_and_no_other_value_is(int link, bool opens)
    {
        var url = LinkSettings.Current.For(link);

        Assert.Equal(opens, url is not null);
        if (opens) Assert.True(DesktopUrlOpener.IsOpenable(url));
    }
}
