/*
 * Checks what runs on real time in the menus, and that the memory limit for ads changes the ad
 * calls and nothing else. Both tests use MenuFixture, whose recording ad manager lists the calls
 * it receives.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;

namespace Rickshaw.Tests.Frontend;

public sealed class SplashAndAdGateTests
{
    [Fact]
    public void The_splash_lasts_8_real_seconds_also_with_time_stopped()
    {
        var menu = MenuFixture.Start();
        // With game time stopped, only a real-time wait can end the splash.
        menu.Driver.Clock.TimeScale = 0f;
        Assert.True(menu.On("Splash") && !menu.On("Main"));
        Assert.Same(menu.Driver.Find("Menu").GetComponent<Loading>(), Loading.instance);

        menu.Driver.AdvanceReal(Loading.SplashSeconds - 0.05);
        Assert.True(menu.On("Splash") && !menu.On("Main"));
        Assert.Empty(menu.Ads.Calls);
        menu.Driver.AdvanceReal(0.1);

        Assert.True(menu.On("Main") && !menu.On("Splash"));
        Assert.Equal(["HideLargeAdmobBannerBL", "HideSmallTLAdmobBanner", "ShowSmallAdmobBanner"], menu.Ads.Take());
    }

    // Splash, settings, exit and no, a level pick and its wait: every front-end call point in one walk.
    [Theory]
    [InlineData(2049, 0)]
    [InlineData(2050, 17)]
    public void Below_the_memory_gate_no_ad_call_is_made_and_everything_runs_on_time(int memoryMB, int calls)
    {
        // The two rows differ by 1 MB around the limit: 2049 must make no call, 2050 all 17, on
        // the same walk with the same panels and timing.
        var menu = MenuFixture.Start(systemMemoryMB: memoryMB);

        menu.Driver.AdvanceReal(Loading.SplashSeconds + 0.05);
        Assert.True(menu.On("Main"));
        menu.Menu.setting();
        Assert.True(menu.On("Settings"));
        menu.Menu.back();
        menu.Menu.exit();
        Assert.True(menu.On("Exit"));
        menu.Menu.no();
        Assert.False(menu.On("Exit"));
        menu.OpenLevels();
        menu.Levels.Selectlevel(2);
        Assert.True(menu.On("LevelLoading"));
        // Taken before the wait, because the scene change ends the menu scene that holds the
        // recorder.
        var ads = menu.Ads;
        menu.Driver.AdvanceReal(Levelselection.LoadingSeconds + 0.05);

        Assert.Equal(SceneNames.Gameplay, menu.Driver.Scene.Name);
        Assert.Equal(calls, ads.Calls.Count);
    }
}
