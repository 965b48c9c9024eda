using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

public sealed class LinkNoticeTests
{
    [Theory]
    [InlineData("Privacy", false, "Opening the privacy policy in your browser")]
    [InlineData("MoreGames", false, "Opening our other games in your browser")]
    [InlineData("RateUs", false, "Opening the game's store page in your browser")]
    [InlineData("Privacy", true, LinkNotices.NoBrowser)]
    public void A_link_says_in_the_notice_area_that_its_page_opens_or_that_no_browser_could(string link, bool browserMissing, string said)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        driver.Recorded.BrowserMissing = browserMissing;
        var board = NoticeBoard.Of(driver.Scene)!;

        driver.Click($"Menu/Main/Panel/{link}");
        Assert.Null(board.Shown);
        driver.AdvanceGame(0.6);

        Assert.Single(driver.Recorded.OpenedUrls);
        Assert.Equal(said, board.Shown);
        driver.AdvanceReal(NoticeBoard.DefaultSeconds + 0.1);
        Assert.Null(board.Shown);
    }
}
