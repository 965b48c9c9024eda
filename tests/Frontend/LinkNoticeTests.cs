/*
 * Checks what the notice area says after a link in the main menu is clicked. The driver records
 * the opened pages and plays the desktop, which can answer at once, answer late through a
 * TaskCompletionSource, or fail. In each case the notice waits for the answer, then names the page
 * or says that no browser could open it.
 */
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
        // The click itself says nothing yet; the page is requested within the following 0.6
        // seconds of game time. The request is recorded even when the browser is missing.
        Assert.Null(board.Shown);
        driver.AdvanceGame(0.6);

        Assert.Single(driver.Recorded.OpenedUrls);
        Assert.Equal(said, board.Shown);
        driver.AdvanceReal(NoticeBoard.DefaultSeconds + 0.1);
        Assert.Null(board.Shown);
    }

    [Theory]
    [InlineData(true, "Opening the privacy policy in your browser")]
    [InlineData(false, LinkNotices.NoBrowser)]
    public void The_frames_go_on_while_the_desktop_answers_and_the_answer_is_said_in_the_next_frame(bool answer, string said)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        // Stays unanswered until SetResult, which stands for a desktop that takes its time.
        var slow = new TaskCompletionSource<bool>();
        driver.Recorded.SlowBrowser = slow;
        var board = NoticeBoard.Of(driver.Scene)!;

        driver.Click("Menu/Main/Panel/Privacy");
        driver.AdvanceGame(0.6);
        Assert.Single(driver.Recorded.OpenedUrls);
        // Three seconds without an answer must still produce frames; a blocking wait for the task
        // would hang here.
        var frame = driver.Clock.FrameCount;
        driver.AdvanceReal(3);
        Assert.True(driver.Clock.FrameCount > frame);
        Assert.Null(board.Shown);

        slow.SetResult(answer);
        driver.Step();
        Assert.Equal(said, board.Shown);
    }

    [Fact]
    public void A_launcher_that_fails_outright_counts_as_no_browser()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        var failing = new TaskCompletionSource<bool>();
        // The task has already failed when the link is clicked. The exception must end up as the
        // no-browser notice and not among the driver's faults.
        failing.SetException(new InvalidOperationException("launcher gone"));
        driver.Recorded.SlowBrowser = failing;

        driver.Click("Menu/Main/Panel/RateUs");
        driver.AdvanceGame(0.6);

        Assert.Equal(LinkNotices.NoBrowser, NoticeBoard.Of(driver.Scene)!.Shown);
        Assert.Equal("", driver.Faults);
    }
}
