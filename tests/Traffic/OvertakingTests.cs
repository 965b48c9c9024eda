/*
 * Plays out overtaking in the simulated city, with the player's vehicle parked in a lane and a
 * driver brought up behind it. Street finds a suitable stretch of road, parks the player at a
 * chosen distance before the stop line and adds the follower. Its Until method steps the
 * simulation and checks for contact on the way, while each test adds its own checks through a
 * callback. On a follower, a PassLane of 0 or more means a pass is under way, and Shift is how far
 * it has moved out of its lane in metres. The last test watches all vehicles in busy traffic
 * instead of one follower.
 */
using System.Numerics;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Traffic;

namespace Rickshaw.Tests.Traffic;

/// <summary>Traffic passes the player standing in its lane only where the lane beside is free for the whole pass.</summary>
public sealed class OvertakingTests
{
    /// <summary>The player standing in the kerb-side lane of a road, and a driver coming up behind it.</summary>
    private sealed class Street
    {
        public Street(float playerBeforeStopLine, int lanesEachWay = 1, TrafficDensity density = TrafficDensity.Off)
        {
            Fixture = new TrafficFixture(level: 0, density);
            Fixture.Traffic.Density = density;
            Fixture.Driver.Step();
            var traffic = Fixture.Traffic;
            var network = traffic.Network;
            // Takes the first kerb-side lane that is open, has an open lane to pass in and lies
            // clear of the keep-out areas. The length matters because a player 45 m before the
            // stop line with a follower 30 m behind uses 75 m of lane. First throws if no lane
            // fits.
            Lane = network.Lanes.Take(network.LaneCount).First(l => l.Edge!.LanesEachWay == lanesEachWay && l.LaneNumber == 0 && l.Length > 85f && traffic.IsOpen(l.Index)
                && network.PassLaneOf(l.Index) is var pass && pass >= 0 && traffic.IsOpen(pass) && !NearKeepOut(traffic, l));
            PassLane = network.Lanes[network.PassLaneOf(Lane.Index)];
            PlayerAlong = Lane.StopLine - playerBeforeStopLine;
            var at = Lane.PointAt(PlayerAlong, out var direction);
            // Atan2 of X and Z gives the turn about the vertical axis that points +Z along the
            // lane: a direction of (1, 0, 0) gives 90 degrees.
            Fixture.Vehicle.SetPose(at + new Vector3(0, 0.05f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)));
            Fixture.Driver.Step(30);
            // Placed 30 m behind the player in the same lane, and only after the player has stood
            // there for 30 steps.
            Follower = traffic.Bring(Lane.Index, PlayerAlong - 30f)!;
        }

        public TrafficFixture Fixture { get; }

        public TrafficLane Lane { get; }

        public TrafficLane PassLane { get; }

        public float PlayerAlong { get; }

        public TrafficVehicle Follower { get; }

        /// <summary>
        /// Read anew at each use, so the checks compare against where the player is now.
        /// </summary>
        public Footprint Player => Fixture.Traffic.Player;

        /// <summary>Steps until <paramref name="done"/>, checking at every step that the follower never touches the player nor any other vehicle.</summary>
        public void Until(Func<bool> done, double seconds, string what, Action? each = null)
        {
            // The checks sit inside the condition being polled, so they run each time it is
            // evaluated. The callback runs before done, so the step that ends the wait is checked
            // too.
            Fixture.Driver.Until(() =>
            {
                var follower = TrafficFixture.FootprintOf(Follower);
                Assert.False(follower.Overlaps(Player, 0f), $"{Follower.Object.Name} touched the player at {Follower.Along:0.0} m, {Follower.Shift:0.00} m out");
                foreach (var other in Fixture.OnRoad.Where(v => v != Follower))
                    Assert.False(follower.Overlaps(TrafficFixture.FootprintOf(other), 0f), $"{Follower.Object.Name} touched {other.Object.Name}");
                Assert.Equal(0f, Follower.ShakenSeconds);
                each?.Invoke();
                return done();
            }, seconds, what);
        }

        /// <summary>
        /// Tests a box round the lane's two ends, widened by 8 m on each side. A lane from (0, 0)
        /// to (100, 0) gives X from -8 to 108 and Z from -8 to 8. Passing vehicles must stay out of
        /// these areas, as the busy-traffic test checks.
        /// </summary>
        private static bool NearKeepOut(TrafficSimulation traffic, TrafficLane lane)
        {
            var minX = MathF.Min(lane.Start.X, lane.End.X) - 8f;
            var maxX = MathF.Max(lane.Start.X, lane.End.X) + 8f;
            var minZ = MathF.Min(lane.Start.Z, lane.End.Z) - 8f;
            var maxZ = MathF.Max(lane.Start.Z, lane.End.Z) + 8f;
            var box = new Rickshaw.Scenes.City.GroundRect(minX, minZ, maxX, maxZ);
            return traffic.KeepOuts.Concat(traffic.Network.BayKeepOuts).Any(box.Overlaps);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_driver_behind_the_player_standing_on_a_clear_straight_indicates_passes_in_the_lane_beside_and_pulls_back_in(int lanesEachWay)
    {
        var street = new Street(playerBeforeStopLine: 45f, lanesEachWay);
        var follower = street.Follower;
        var (indicatedBeforeOut, mostOut, indicatedIn) = (false, 0f, false);
        var playerFront = street.PlayerAlong + street.Player.HalfLength;

        // Along marks the follower's front, so its length is taken off to get its rear. With the
        // player's front at 52 m, a 4 m vehicle must get beyond 56 m and have ended its pass.
        street.Until(() => follower.Along - follower.Kind.Length > playerFront && follower.PassLane < 0, 40, $"{follower.Object.Name} to pass the player", () =>
        {
            // Counts only while the vehicle is still exactly in its lane. The next line then fails
            // if it moves out without an earlier step spent indicating.
            if (follower.PassLane >= 0 && follower.Shift == 0f && !follower.PullingIn && follower.Indicating == 1) indicatedBeforeOut = true;
            if (follower.Shift > 0f) Assert.True(indicatedBeforeOut, "it pulled out without indicating first");
            if (follower.PullingIn && follower.Shift > 0f && follower.Indicating == -1) indicatedIn = true;
            mostOut = MathF.Max(mostOut, follower.Shift);
        });

        Assert.True(indicatedBeforeOut && indicatedIn, $"indicated right before pulling out {indicatedBeforeOut}, left pulling in {indicatedIn}");
        // Out in the lane beside (the oncoming one on a street, the inner one on the main road), never beyond it.
        var laneWidth = street.Lane.Edge!.LaneWidth;
        // The vehicle must get at least half a lane out, and far enough for the two half widths to
        // clear each other. With both 1.8 m wide and a 3.5 m lane, the lower bound is 1.8 m, not
        // 1.75 m.
        Assert.InRange(mostOut, MathF.Max(laneWidth / 2, follower.Kind.Width / 2 + street.Player.HalfWidth), laneWidth);
        Assert.Equal(0f, follower.Shift);
        Assert.Equal(street.Lane.Index, follower.Lane);
        Assert.False(follower.PullingIn);
        Assert.Equal("", street.Fixture.Driver.Faults);
    }

    [Fact]
    public void With_a_vehicle_coming_the_other_way_the_driver_waits_behind_the_player_until_it_has_gone_by_then_passes()
    {
        var street = new Street(playerBeforeStopLine: 45f);
        var follower = street.Follower;
        // Coming the other way, 60 m beyond the player.
        var oncomingAlong = street.PassLane.Length - (street.PlayerAlong + 60f);
        var oncoming = street.Fixture.Traffic.Bring(street.PassLane.Index, oncomingAlong)!;
        var direction = street.Lane.Direction;
        // The dot product is the oncoming vehicle's lead over the follower along the lane. Below
        // minus half their joint length the two no longer overlap lengthwise: for 4 m and 5 m
        // vehicles, below -4.5 m. A vehicle that has left the road counts as gone too.
        bool GoneBy() => !oncoming.OnRoad || Vector3.Dot(oncoming.Centre - follower.Centre, direction) < -(oncoming.Kind.Length + follower.Kind.Length) / 2;

        street.Until(GoneBy, 40, $"{oncoming.Object.Name} to drive by", () =>
            Assert.True(follower.Shift == 0f, $"{follower.Object.Name} pulled out with {oncoming.Object.Name} coming"));
        // Checked right after the other vehicle has gone by, before the next wait gives the
        // follower time to set off.
        Assert.True(follower.Speed < 0.5f && Vector3.Distance(follower.Centre, street.Player.Centre) < 15f, "it was not waiting behind the player");

        var playerFront = street.PlayerAlong + street.Player.HalfLength;
        street.Until(() => follower.Along - follower.Kind.Length > playerFront && follower.PassLane < 0, 40, $"{follower.Object.Name} to pass the player once the way was clear");
    }

    [Fact]
    public void Near_a_junction_the_driver_waits_behind_the_player_and_never_pulls_out()
    {
        var street = new Street(playerBeforeStopLine: 12f);
        var follower = street.Follower;
        var start = street.Fixture.Driver.Clock.Time;

        // The 25 seconds are measured on the simulation's clock, and the 40 is only the limit for
        // the wait.
        street.Until(() => street.Fixture.Driver.Clock.Time - start > 25, 40, "25 seconds", () =>
        {
            Assert.Equal(0f, follower.Shift);
            // Stricter than the shift check: the driver must not even have begun a pass.
            Assert.True(follower.PassLane < 0, $"{follower.Object.Name} meant to pass {street.Lane.StopLine - street.PlayerAlong:0} m before the stop line");
        });
        Assert.True(follower.Speed < 0.5f && Vector3.Distance(follower.Centre, street.Player.Centre) < 15f, "it was not waiting behind the player");
    }

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void Three_minutes_of_busy_traffic_round_a_player_standing_in_a_street_see_passes_and_no_vehicle_ever_touches_another()
    {
        var street = new Street(playerBeforeStopLine: 45f, density: TrafficDensity.Busy);
        var fixture = street.Fixture;
        var keepOuts = fixture.Traffic.KeepOuts.Concat(fixture.Traffic.Network.BayKeepOuts).ToList();
        // Holds the vehicles seen out of their lane whose pass has not ended yet, so each pass is
        // counted once, at its end.
        var passing = new HashSet<TrafficVehicle>();
        var passes = 0;
        var start = fixture.Driver.Clock.Time;
        while (fixture.Driver.Clock.Time - start < 180)
        {
            fixture.Driver.Step();
            var vehicles = fixture.OnRoad.ToList();
            for (var a = 0; a < vehicles.Count; a++)
            {
                var footprint = TrafficFixture.FootprintOf(vehicles[a]);
                // Starting after a compares each pair once: three vehicles give three comparisons.
                for (var b = a + 1; b < vehicles.Count; b++)
                    Assert.False(footprint.Overlaps(TrafficFixture.FootprintOf(vehicles[b]), 0f), $"{vehicles[a].Object.Name} and {vehicles[b].Object.Name} overlap at {fixture.Driver.Clock.Time - start:0.0} s");
                Assert.False(footprint.Overlaps(fixture.Traffic.Player, 0f), $"{vehicles[a].Object.Name} ran into the standing player");
                // Only vehicles out of their lane are held to the keep-out areas.
                if (vehicles[a].Shift > 0f)
                    Assert.DoesNotContain(keepOuts, area => Bounds(footprint).Overlaps(area));
            }
            foreach (var vehicle in vehicles.Where(v => v.Shift > 0f)) passing.Add(vehicle);
            // ToList copies the finished ones first, because removing from the set while
            // enumerating the filter over it could break the loop.
            foreach (var done in passing.Where(v => v.PassLane < 0).ToList())
            {
                passing.Remove(done);
                passes++;
            }
        }
        Assert.True(passes > 0, "nobody passed the standing player in three minutes");
        Assert.Equal("", fixture.Driver.Faults);
    }

    /// <summary>
    /// The upright box round a footprint that may be turned, for comparison with the keep-out
    /// rectangles. A centre at (10, 5) with extents 2 and 1 gives X from 8 to 12 and Z from 4 to 6.
    /// The box can be larger than the vehicle itself, so the check is on the strict side.
    /// </summary>
    private static Rickshaw.Scenes.City.GroundRect Bounds(Footprint footprint)
    {
        var x = footprint.ExtentAlong(Vector3.UnitX);
        var z = footprint.ExtentAlong(Vector3.UnitZ);
        return new(footprint.Centre.X - x, footprint.Centre.Z - z, footprint.Centre.X + x, footprint.Centre.Z + z);
    }
}
