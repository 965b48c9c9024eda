/*
 * Checks that the minimap shows the traffic near the player and that the route guide takes no
 * notice of it. Each test builds a TrafficFixture, starts the drive, steps the game and compares
 * what the map or guide holds with the traffic's own state at that moment. Each comparison is
 * backed by a check that there was something to compare, such as vehicles beyond reach or on the
 * way.
 */
using System.Numerics;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Traffic;

namespace Rickshaw.Tests.Traffic;

/// <summary>The minimap's marks for the traffic around the player, and the guide that plans its way without it.</summary>
public sealed class TrafficMapTests
{
    private static UiMap MapOf(TrafficFixture fixture) => fixture.Driver.Find("UI/Map").GetComponent<UiMap>()!;

    /// <summary>
    /// Maps the ground plane to the map's: world X stays X, world Z becomes Y, and height is
    /// dropped.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_map_marks_every_vehicle_on_the_road_near_the_player_where_it_is_and_facing_its_way_and_none_far_off()
    {
        var fixture = new TrafficFixture(level: 3).Drive();
        var map = MapOf(fixture);
        // A closer map than the HUD's, so that some of the traffic lies beyond its reach.
        map.Range = 50;
        var (near, far) = (0, 0);
        for (var second = 0; second < 20; second++)
        {
            fixture.Driver.Step(60);
            // The marks reach half as far again as the map's range, so 50 gives 75 m.
            var reach = map.Range * 1.5f;
            foreach (var vehicle in fixture.Traffic.Vehicles)
            {
                // Positions are compared exactly, without a tolerance, so a mark must carry the
                // vehicle's centre as it stands after the same step.
                var marked = map.Marks.Where(m => m.At == Flat(vehicle.Centre)).ToList();
                var inReach = vehicle.OnRoad && Vector2.Distance(Flat(vehicle.Centre), Flat(fixture.Traffic.Player.Centre)) <= reach;
                Assert.Equal(inReach ? 1 : 0, marked.Count);
                if (!inReach)
                {
                    if (vehicle.OnRoad) far++;
                    continue;
                }
                near++;
                Assert.Equal(Vector2.Normalize(Flat(vehicle.Heading)), Vector2.Normalize(marked[0].Heading), new MarkHeadingComparer());
            }
            // The checks above only find marks that match a vehicle; the total also rules out
            // stray ones.
            Assert.Equal(fixture.OnRoad.Count(v => Vector2.Distance(Flat(v.Centre), Flat(fixture.Traffic.Player.Centre)) <= reach), map.Marks.Count);
            // The marks stand round the vehicle the map is centred on.
            Assert.True(Vector2.Distance(Flat(fixture.Vehicle.Position), map.Centre) < 0.01f);
            Assert.True(Vector2.Distance(Flat(fixture.Traffic.Player.Centre), map.Centre) < 1f);
        }
        Assert.True(near > 20, $"only {near} vehicle-seconds were marked");
        Assert.True(far > 0, "no vehicle was ever beyond the map's reach, so leaving those out was not tested");
    }

    [Fact]
    public void With_traffic_off_the_map_has_no_marks()
    {
        var fixture = new TrafficFixture(level: 3, TrafficDensity.Off).Drive();
        fixture.Driver.Step(120);

        Assert.Empty(fixture.OnRoad);
        Assert.Empty(MapOf(fixture).Marks);
        // The route must still be drawn, which shows that the map is working and only its marks
        // are missing.
        Assert.NotEmpty(MapOf(fixture).Route);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void The_guide_plans_the_same_way_with_busy_traffic_on_it_as_on_empty_roads(int level)
    {
        var busy = new TrafficFixture(level).Drive();
        var empty = new TrafficFixture(level, TrafficDensity.Off).Drive();
        // Both games are stepped equally, so the two routes are planned from matching moments.
        busy.Driver.Step(2);
        empty.Driver.Step(2);
        var busyWay = busy.Driver.Find("DrivingAids").GetComponent<StopGuide>()!.Route;
        var emptyWay = empty.Driver.Find("DrivingAids").GetComponent<StopGuide>()!.Route;

        Assert.NotEmpty(busyWay);
        Assert.Equal(emptyWay, busyWay);
        // Traffic stands on the way (somewhere along it a vehicle is within a lane's width), so it had something to ignore.
        var onTheWay = busy.OnRoad.Count(v => Enumerable.Range(0, busyWay.Count - 1).Any(i => DistanceToSegment(v.Centre, busyWay[i], busyWay[i + 1]) < 3f));
        Assert.True(onTheWay > 0, $"no traffic vehicle on level {level}'s way, so the comparison shows nothing");
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var (pf, af, bf) = (Flat(p), Flat(a), Flat(b));
        var ab = bf - af;
        // The share of the way from a to b nearest to p, held between 0 and 1 so that a point past
        // an end is measured to that end. Route points that coincide would divide by zero, so they
        // count as the single point a.
        var t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(pf - af, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(pf, af + ab * t);
    }

    private sealed class MarkHeadingComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Headings that differ slightly can be equal here, so they must share a hash; a constant
        /// is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
