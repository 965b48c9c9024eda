/*
 * Lets the autopilot drive free-ride shifts and checks what they leave behind: coins stored as
 * fares are paid, the end of the shift, the records kept after leaving early, and frames that
 * allocate nothing. GuidedShift loads the scene and attaches the autopilot; the leaving test
 * repeats those steps itself because it starts from a filled store. Time passes mainly inside
 * driver.Until, whose condition is asked again as the game runs, and the full-shift test hangs
 * TrafficWatch.Check on that condition to observe the traffic along the way.
 */
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.FrameLoop;
using Rickshaw.Tests.Traffic;
using Xunit.Abstractions;

namespace Rickshaw.Tests.FreeRide;

[Trait(TestCategories.Category, TestCategories.Slow)]
public sealed class ShiftPlayTests(ITestOutputHelper output)
{
    /// <summary>A shift in the second vehicle at <paramref name="density"/>, played by the autopilot through the screen's buttons.</summary>
    private static (GameDriver Driver, FreeRideShift Shift) GuidedShift(TrafficDensity density)
    {
        var driver = new GameDriver(SceneCatalog.Register, systemMemoryMB: 1024);
        driver.Engine.Settings.Traffic.Density = density;
        // The index is static, so it is set before the load rather than left to whatever ran
        // earlier.
        Garage._index = 1;
        driver.Load(SceneNames.FreeRide);
        var game = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        var shift = driver.Find("FreeRide").GetComponent<FreeRideShift>()!;
        // Comes after the load because it needs the scene, its manager and the shift's panel.
        LevelAutopilot.AttachGuided(driver.Scene, game, shift.Panel);
        return (driver, shift);
    }

    [Fact]
    public void The_autopilot_plays_a_seeded_shift_in_normal_traffic_of_varied_fares_each_paid_once_to_the_shift_panel_at_ten_game_minutes()
    {
        var (driver, shift) = GuidedShift(TrafficDensity.Normal);
        var traffic = new TrafficWatch(driver, shift);
        var paidSeen = 0;
        var coinsSeen = 0;
        driver.Until(() =>
        {
            // Called from the condition so that the traffic is looked at throughout the shift, not
            // just at its end.
            traffic.Check();
            if (shift.Paid.Count != paidSeen)
            {
                // The list may grow by one fare between two looks; two at once, or the same fare
                // entered twice, would fail here.
                Assert.Equal(paidSeen + 1, shift.Paid.Count);
                paidSeen++;
                var fare = shift.Paid[^1];
                coinsSeen += fare.Fare.Total;
                // The coins must be in the store as soon as the fare is listed. The store began
                // without any, so fares of 120 and 80 would read 120 and then 200.
                Assert.Equal(coinsSeen, driver.Store.Read(Keys.TotalCash));
                output.WriteLine($"{shift.Elapsed,6:0.0}s {fare.From}->{fare.To} {fare.WayMetres:0} m par {fare.ParSeconds:0} s took {fare.Seconds:0} s {fare.Fare} {fare.Rating}");
            }
            return shift.Panel.ActiveSelf;
        }, 1200, "the shift to end");
        output.WriteLine($"ended at {shift.Elapsed:0.00} s, {shift.Paid.Count} fares, {shift.Earned} coins");
        // The end falls on a frame, so the clock may run slightly past the limit but may not stop
        // short of it.
        Assert.InRange(shift.Elapsed, FreeRideShift.ShiftSeconds, FreeRideShift.ShiftSeconds + 0.1f);
        Assert.True(shift.Paid.Count >= 5, $"{shift.Paid.Count} fares");
        Assert.Equal(shift.Paid.Sum(f => f.Fare.Total), driver.Store.Read(Keys.TotalCash));
        // The distinct lengths, put in order, must equal the whole enum, so the shift has to
        // include at least one fare of each length.
        Assert.Equal(Enum.GetValues<FareLength>(), shift.Paid.Select(f => FarePlanner.LengthOf(f.WayMetres)).Distinct().Order());
        Assert.True(traffic.Arrivals > 20, $"only {traffic.Arrivals} vehicles came onto the road in the shift");
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void A_shift_s_clock_and_fare_meter_run_without_allocating_once_warm()
    {
        var (driver, shift) = GuidedShift(TrafficDensity.Busy);
        var display = driver.Find("FreeRide").GetComponent<FareDisplay>()!;
        var (clock, rideTime) = (display.Clock, display.MeterTime);
        // A ride longer than the measured half minute, so that no pick-up or drop-off falls in it.
        driver.Until(() => shift.Stage == ShiftStage.Riding && shift.ParSeconds > 50, 600, "a long ride");
        // Lets work done on first use settle before allocation is measured.
        driver.Step(120);
        // Kept to prove that both texts changed during the measurement; a display that stood still
        // would allocate nothing and pass for the wrong reason.
        var shownBefore = (clock.Text, rideTime.Text);
        var engine = driver.Engine;

        // Runs the engine's frame directly, without the test driver's Step around it.
        var allocated = SteadyAllocation.Measure(() => engine.Frame(GameDriver.FrameSeconds));

        // Confirms that the ride outlasted the measurement, as the wait above intended.
        Assert.True(shift.Stage == ShiftStage.Riding, $"{shift.Stage} paid {shift.Paid.Count} ride {shift.RideSeconds} par {shift.ParSeconds}");
        Assert.NotEqual(shownBefore.Item1, clock.Text);
        Assert.NotEqual(shownBefore.Item2, rideTime.Text);
        Assert.Matches(@"^SHIFT \d+:\d\d$", clock.Text);
        // Accepts, for example, "TIME 0:42 / PAR 1:05  +12", with two spaces before the signed
        // number.
        Assert.Matches(@"^TIME \d+:\d\d / PAR \d+:\d\d  [+-]\d+$", rideTime.Text);
        SteadyAllocation.AssertNone(allocated);
    }

    [Fact]
    public void Leaving_mid_shift_keeps_the_paid_fares_and_the_career_s_keys_change_only_by_the_coin_total()
    {
        // Holds coins but no free-ride records, so the fares must be added to 2500 while the
        // records start from nothing.
        var career = new Dictionary<string, int>
        {
            [Keys.TotalCash] = 2500, [Keys.Level(0)] = 1, [Keys.Level(1)] = 1, [Keys.Vehicle(0)] = 1, [Keys.Vehicle(2)] = 1,
            [Keys.Sound] = 1, [Keys.Control] = 1, [Keys.PlayerIndex] = 2,
        };
        var driver = new GameDriver(SceneCatalog.Register, career, systemMemoryMB: 1024);
        driver.Engine.Settings.Traffic.Density = TrafficDensity.Normal;
        Garage._index = 2;
        driver.Load(SceneNames.FreeRide);
        var game = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        var shift = driver.Find("FreeRide").GetComponent<FreeRideShift>()!;
        LevelAutopilot.AttachGuided(driver.Scene, game, shift.Panel);
        driver.Until(() => shift.Paid.Count == 2, 600, "two fares to be paid");
        // Leaves with a third fare under way, which must not be paid or counted.
        driver.Until(() => shift.Stage == ShiftStage.Riding, 600, "the third passenger to board");

        driver.Click("UI/Pause").Step();
        var paused = shift.Elapsed;
        // Thirty seconds pass behind the pause panel, and the shift's clock must not move at all.
        driver.AdvanceGame(30);
        Assert.Equal(paused, shift.Elapsed);
        driver.Click("panels/Pause/Panel/Home").Step(3);

        Assert.Equal(SceneNames.Mainmenu, driver.Scene.Name);
        // The shift object outlives its scene here, so its list of fares can still be read from
        // the main menu.
        var paid = shift.Paid.Sum(f => f.Fare.Total);
        Assert.Equal(2500 + paid, driver.Store.Read(Keys.TotalCash));
        foreach (var (key, value) in career)
            if (key != Keys.TotalCash) Assert.Equal(value, driver.Store.Read(key));
        var records = new FreeRideRecords(driver.Store);
        Assert.Equal(2, records.FaresCompleted);
        Assert.Equal(paid, records.FareCoins);
        // With no earlier shift on record, the coins of this unfinished one are both the total and
        // the best.
        Assert.Equal(paid, records.BestShift);
        var keys = driver.Store.Values.Keys.Except(career.Keys).Order();
        // Looks only at new keys with the free-ride prefix and needs exactly these four; the
        // expected list is written in sorted order to match.
        Assert.Equal([Keys.FreeRideBestShift, Keys.FreeRideBestStreak, Keys.FreeRideCoins, Keys.FreeRideFares], keys.Where(k => k.StartsWith("FreeRide", StringComparison.Ordinal)));
        Assert.Equal("", driver.Faults);
    }

    /// <summary>
    /// Traffic's rules seen from the shift, frame by frame: a vehicle comes onto the road 30 m or more from the player and
    /// out of the drawing camera's near view, and none stands in the bay where a passenger waits or boards.
    /// </summary>
    private sealed class TrafficWatch(GameDriver driver, FreeRideShift shift)
    {
        private readonly TrafficSimulation _traffic = driver.Find("Traffic").GetComponent<TrafficSimulation>()!;
        /// <summary>
        /// Vehicles that were on the road at the last look, which is how a newcomer is told from
        /// one already seen.
        /// </summary>
        private readonly HashSet<TrafficVehicle> _onRoad = [];

        /// <summary>
        /// Includes the vehicles found on the road at the first look, and counts a vehicle again
        /// when it returns.
        /// </summary>
        public int Arrivals { get; private set; }

        public void Check()
        {
            foreach (var vehicle in _traffic.Vehicles)
            {
                if (!vehicle.OnRoad)
                {
                    // Forgotten on leaving, so that a return is checked as a new arrival.
                    _onRoad.Remove(vehicle);
                    continue;
                }
                if (_onRoad.Add(vehicle))
                {
                    Arrivals++;
                    // Distance and view are checked on arrival only; after that a vehicle may
                    // drive up to the player.
                    var distance = Vector3.Distance(vehicle.Centre, _traffic.Player.Centre);
                    Assert.True(distance >= 30f, $"{vehicle.Object.Name} appeared {distance:0} m from the player at {shift.Elapsed:0.0} s");
                    Assert.False(TrafficFixture.InCameraView(driver.Scene, vehicle.Centre, 60f), $"{vehicle.Object.Name} appeared in view at {shift.Elapsed:0.0} s");
                }
                // In these stages Target is the pick-up bay. Once the passenger rides it is the
                // destination, which this rule does not cover.
                if (shift.Stage is ShiftStage.Seeking or ShiftStage.Boarding)
                {
                    var bay = ShiftInTraffic.BayOf(CityPlan.Default.Landmarks[shift.Target].Bay);
                    Assert.False(TrafficFixture.FootprintOf(vehicle).Overlaps(bay, 0f), $"{vehicle.Object.Name} in the bay where a passenger waits at {shift.Elapsed:0.0} s");
                }
            }
        }
    }
}
