/*
 * Presses each listed operation of the level controller and compares the ad calls it makes with an
 * expected sequence. Cases turns every entry of CallPoints into two runs, one on either side of
 * the memory gate, and the test loads a fresh level for each run.
 */
using Rickshaw.Game.Level;

namespace Rickshaw.Tests.Level;

public sealed class GamemanagerAdsTests
{
    /// <summary>
    /// Call names are joined by single spaces in the order made, so a changed order fails as surely
    /// as a missing call.
    /// </summary>
    private const string ShowGroup = "ShowLargeAdmobBannerBL ShowInterstitial_MainMenu ShowSmallTLAdmobBanner";
    private const string HidePair = "HideLargeAdmobBannerBL HideSmallTLAdmobBanner";

    /// <summary>Each operation, the level it is pressed on, the seconds then let pass, and the calls at the memory gate.</summary>
    private static readonly (string Operation, int Level, double Seconds, string Calls)[] CallPoints =
    [
        (nameof(Gamemanager.complete), 0, 0, ShowGroup),
        (nameof(Gamemanager.fail), 0, 0, ShowGroup),
        (nameof(Gamemanager.pause), 0, 0, ShowGroup),
        (nameof(Gamemanager.resume), 0, 0, HidePair),
        (nameof(Gamemanager.settiing), 0, 0, "ShowInterstitial_MainMenu"),
        (nameof(Gamemanager.back), 0, 0, HidePair),
        (nameof(Gamemanager.home), 0, 0, "ShowInterstitial_MainMenu " + HidePair),
        (nameof(Gamemanager.restart), 0, 8.5, ShowGroup + " " + HidePair),
        (nameof(Gamemanager.next), 4, 8.5, ShowGroup + " " + HidePair),
        (nameof(Gamemanager.next), 9, 0, HidePair),
        (nameof(Gamemanager.levels), 0, 0, ""),
        (nameof(Gamemanager.ok1), 0, 7.5, ""),
        (nameof(Gamemanager.startt), 0, 4, ""),
        (nameof(Gamemanager.Horn), 0, 0, ""),
        (nameof(Gamemanager.musicoff), 0, 0, ""),
        (nameof(Gamemanager.SOUNDDON), 0, 0, ""),
        (nameof(Gamemanager.Touch), 0, 0, ""),
    ];

    public static TheoryData<string, int, double, int, string> Cases()
    {
        var data = new TheoryData<string, int, double, int, string>();
        foreach (var (operation, level, seconds, calls) in CallPoints)
        {
            // 2049 and 2050 MB sit directly on either side of the gate: the first must give no
            // calls, the second all the listed ones.
            data.Add(operation, level, seconds, 2049, "");
            data.Add(operation, level, seconds, 2050, calls);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_call_point_makes_its_ad_calls_in_order_only_at_the_memory_gate(string operation, int level, double seconds, int memoryMB, string expected)
    {
        var fixture = LevelFixture.Load(level, systemMemoryMB: memoryMB);
        var ads = fixture.Ads;
        // Loading the level must make no ad calls, or they would be counted as the operation's
        // own.
        Assert.Empty(ads.Calls);

        typeof(Gamemanager).GetMethod(operation)!.Invoke(fixture.Manager, null);
        // Record only this scene's ad manager: a reload builds a fresh one.
        var calls = ads.Calls;
        // The 8.5 seconds given to restart and next outlast their wait of 8, so calls made up to
        // the scene change are included.
        fixture.Driver.AdvanceReal(seconds);
        fixture.Driver.Step();

        Assert.Equal(expected, string.Join(' ', calls));
        Assert.Equal("", fixture.Driver.Faults);
    }
}
