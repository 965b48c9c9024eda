/*
 * Plays an hour of game time in rounds and checks that objects, pending sequences and managed
 * memory do not grow. In each round GetGoing presses buttons until a level runs and hands the
 * vehicle to the autopilot, Measure takes a sample, the autopilot drives, and one of four exits
 * leaves the level for the next round to find its way back. Later samples are then held against
 * the first one taken after the settling time.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Tests.Driver;
using Xunit.Abstractions;

namespace Rickshaw.Tests.Reliability;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here, as the
/// game keeps state in statics (Gamemanager.instance, Garage._index, Levelselection.Levelno) and
/// the memory reading covers the whole process.
/// </summary>
[Collection(OneAtATime.Name)]
[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const double GameSeconds = 3600;
    /// <summary>
    /// Rounds that begin earlier are driven but not sampled, so first-time loading does not enter
    /// the baseline.
    /// </summary>
    private const double SettleSeconds = 300;
    private const double DriveSeconds = 75;
    private const float BigFrame = 0.25f;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes, or 4 MiB.
    /// </summary>
    private const long MemorySlackBytes = 4 << 20;

    private readonly record struct Sample(double Minute, int Objects, int Sequences, long Bytes);

    [Fact]
    public void An_hour_of_driving_and_level_cycling_holds_objects_sequences_and_memory_flat()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(SceneNames.Mainmenu);
        // Taken in turn by round number: round 0 leaves by Next, round 3 by LevelList, and round 5
        // by Restart, since 5 % 4 = 1.
        Action<GameDriver>[] cycle = [Next, Restart, Home, LevelList];
        var samples = new List<Sample>();
        for (var round = 0; driver.Clock.Time < GameSeconds; round++)
        {
            GetGoing(driver);
            // Sampled at the same point of each round, just as a drive begins, so that the counts
            // can be compared.
            if (driver.Clock.Time >= SettleSeconds) samples.Add(Measure(driver));
            driver.AdvanceGame(DriveSeconds);
            var autopilot = Level(driver).player[Garage._index].GetComponent<Autopilot>()!;
            // Shows that the vehicle really drove; a game standing still would hold its counts
            // flat too.
            Assert.True(autopilot.Reached > 2, $"round {round}: the autopilot reached {autopilot.Reached} waypoints in {DriveSeconds} s");
            Assert.True(driver.Faults.Length == 0, driver.Faults);
            cycle[round % cycle.Length](driver);
        }

        foreach (var sample in samples) output.WriteLine($"minute {sample.Minute:F1}: {sample.Objects} objects, {sample.Sequences} pending sequences, {sample.Bytes / 1024} KiB managed");
        Assert.True(samples.Count >= 8, $"only {samples.Count} samples");
        var first = samples[0];
        // Compares with the first sample and not with the one before, so slow growth adds up: 1
        // MiB more per sample passes between neighbours but breaks the 4 MiB slack at the fifth
        // later sample. Objects and sequences get no slack.
        foreach (var sample in samples.Skip(1))
        {
            Assert.True(sample.Objects <= first.Objects, $"objects grew from {first.Objects} to {sample.Objects} by minute {sample.Minute:F1}");
            Assert.True(sample.Sequences <= first.Sequences, $"pending sequences grew from {first.Sequences} to {sample.Sequences} by minute {sample.Minute:F1}");
            Assert.True(sample.Bytes <= first.Bytes + MemorySlackBytes, $"managed memory grew from {first.Bytes / 1024} KiB to {sample.Bytes / 1024} KiB by minute {sample.Minute:F1}");
        }
    }

    // Big frames, as a slow machine's: the engine clamps each at a quarter second of game time.
    private static void Step(GameDriver driver, double realSeconds)
    {
        // The tiny allowance stops rounding in the clock from costing an extra frame: one second
        // takes four frames of 0.25 s, not five.
        var end = driver.Clock.RealTime + realSeconds - 1e-9;
        while (driver.Clock.RealTime < end) driver.StepSeconds(BigFrame);
    }

    /// <summary>
    /// From whatever screen is shown, on towards a drive until the autopilot drives the level: the screen's main button
    /// (the one Enter presses), or where there is none, the first shown button that is not a way back.
    /// </summary>
    private static void GetGoing(GameDriver driver)
    {
        // The scene name is tested first because Level throws when there is no controller, as may
        // be the case on other screens.
        for (var presses = 0; !(driver.Scene.Name == SceneNames.Gameplay && Level(driver).UI.ActiveInHierarchy); presses++)
        {
            Assert.True(presses < 40, $"no way into a drive from {driver.Scene.Name}");
            // OfType also drops the nulls from rects that carry no button.
            var shown = UiSystem.Of(driver.Scene).DrawOrder
                .Select(rect => rect.Owner.GetComponent<Button>())
                .OfType<Button>()
                .Where(button => button is { Interactable: true, IsActiveAndEnabled: true })
                .ToList();
            // The last match in draw order is the one drawn on top, so a panel's main button wins
            // over one beneath it. With no button to press, as on a loading screen, the loop just
            // waits a second and looks again.
            var onwards = shown.LastOrDefault(button => button.EnterKey) ?? shown.FirstOrDefault(button => !button.EscapeKey);
            onwards?.Click();
            Step(driver, 1);
        }
        var level = Level(driver);
        LevelDrive.Begin(level.player[Garage._index], Levelselection.Levelno, CityPlan.Default);
    }

    /// <summary>
    /// Read anew on each call, so no caller holds on to the controller of a scene already left.
    /// </summary>
    private static Gamemanager Level(GameDriver driver) => Gamemanager.instance ?? throw new Xunit.Sdk.XunitException("no level controller");

    private static void Next(GameDriver driver)
    {
        Level(driver).complete();
        Level(driver).next();
        // Waits for the level to be on its way out; otherwise GetGoing could take the finished
        // level for the new drive.
        driver.Until(() => driver.Engine.Scenes.LoadPending || driver.Scene.Name != SceneNames.Gameplay, 30, "the next level");
        Step(driver, 0.5);
    }

    // From the pause panel, as a player leaves a drive; the restart waits eight real seconds behind its loading panel.
    private static void Restart(GameDriver driver) => FromPause(driver, static level => level.restart(), 9);

    private static void Home(GameDriver driver) => FromPause(driver, static level => level.home(), 1);

    private static void LevelList(GameDriver driver) => FromPause(driver, static level => level.levels(), 1);

    /// <summary>
    /// The wait runs on real time, the clock the restart's delay counts on, so it does not depend
    /// on game time passing.
    /// </summary>
    private static void FromPause(GameDriver driver, Action<Gamemanager> leave, double realSeconds)
    {
        Level(driver).pause();
        leave(Level(driver));
        Step(driver, realSeconds);
    }

    private static Sample Measure(GameDriver driver)
    {
        // The first collection finds objects with finalizers, the wait lets these run, and the
        // second frees what they held. Without this, garbage not yet collected would read as
        // growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new Sample(driver.Clock.Time / 60, driver.Scene.AllObjects().Count(), driver.Engine.PendingSequences, GC.GetTotalMemory(forceFullCollection: true));
    }
}
