/*
 * Runs the real gameplay scene through TrafficFixture and checks the crowd on foot: where people
 * appear, where they may walk or stand, and how they get out of the player's way. Most tests build
 * a fixture, step the game by a fixed number of frames and read the crowd's state; the lane
 * clearance test reads only the default city plan and pavements. WalkerWithRoomBehind and
 * RunAtSomebodyOnACrossing step the game until somebody suitable turns up, so a test can only
 * place the vehicle or start counting frames after they return. Counters such as PlayerKnocks are
 * compared with a reading taken before the encounter.
 */
using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Traffic;

public sealed class PeopleTests
{
    [Fact]
    public void When_a_level_begins_people_are_about_but_none_near_its_start_or_in_its_opening_view()
    {
        var fixture = new TrafficFixture(level: 5);
        // Only two steps are run, so the thirty people asked for below have to be out from the
        // beginning and cannot trickle in later.
        fixture.Driver.Step(2);
        var start = fixture.Vehicle.Position with { Y = 0 };
        var crowd = fixture.Traffic.Crowd;

        Assert.True(crowd.Out >= 30, $"only {crowd.Out} people at the start");
        foreach (var person in Out(crowd))
        {
            var distance = Vector3.Distance(person.Position with { Y = 0 }, start);
            Assert.True(distance >= 30f, $"{person.Object.Name} starts {distance:0} m from the level's start");
            // The range limits the check: somebody in the camera's direction but more than 60 m
            // away still passes.
            Assert.False(fixture.InCameraView(person.Position, 60f), $"{person.Object.Name} is in the opening view");
        }
    }

    [Fact]
    public void With_people_off_nobody_walks_the_city_and_switching_them_off_sends_everybody_away_out_of_sight()
    {
        var fixture = new TrafficFixture(level: 2);
        fixture.Driver.Engine.Settings.Traffic.People = false;
        var off = new TrafficFixture(level: 2);
        off.Driver.Engine.Settings.Traffic.People = false;
        // The first fixture gets its people back before it is stepped, so it is the control:
        // without it, an empty city in the other fixture could simply mean that people never come
        // out.
        fixture.Driver.Engine.Settings.Traffic.People = true;
        fixture.Drive().Driver.Step(120);
        // The fixture without people runs five times as long as the control, which gives anybody
        // wrongly let out more time to show.
        off.Drive().Driver.Step(600);

        Assert.Equal(0, off.Traffic.Crowd.Out);
        Assert.All(off.Traffic.Crowd.People, p => Assert.False(p.Figure.Enabled));
        Assert.True(fixture.Traffic.Crowd.Out > 0);
        fixture.Driver.Engine.Settings.Traffic.People = false;
        fixture.Driver.Step(10);
        Assert.Equal(0, fixture.Traffic.Crowd.Out);
        Assert.All(fixture.Traffic.Crowd.People, p => Assert.Equal(Doing.Away, p.Doing));
    }

    [Fact]
    public void The_horn_makes_a_person_walking_ahead_of_the_player_step_aside()
    {
        var fixture = new TrafficFixture(level: 0);
        var person = WalkerWithRoomBehind(fixture);
        // The 7 m lies within the stretch that WalkerWithRoomBehind has checked, so the vehicle's
        // centre lands on free pavement.
        var behind = person.Position - person.Facing * 7f;
        // Atan2 of X and Z gives the turn about the vertical that carries +Z, the vehicle's front,
        // onto the facing: a person facing (1, 0, 0) gives a quarter turn, which points the
        // vehicle along +X too.
        fixture.Vehicle.SetPose(behind + new Vector3(0, 0.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(person.Facing.X, person.Facing.Z)));
        // Half a second with the vehicle standing silently behind. The person must still be
        // walking after it, so that the dodge below can be put down to the horn.
        fixture.Driver.Step(30);
        Assert.Equal(Doing.Walking, person.Doing);

        fixture.Controller.StepInput = new Horn();
        fixture.Driver.Step(3);
        // The tap stays in force until it is cleared, so the sixty steps below run without the
        // horn.
        fixture.Controller.StepInput = null;

        Assert.Equal(Doing.Dodging, person.Doing);
        fixture.Driver.Step(60);
        var player = fixture.Traffic.Player;
        var offset = person.Position with { Y = 0 } - player.Centre;
        // This is the sideways distance from the line through the vehicle's centre along its
        // heading. With heading (0, 0, 1) and an offset of (1.8, 0, 7) it is |1.8 * 1 - 7 * 0| =
        // 1.8, however far ahead the person is.
        var across = MathF.Abs(offset.X * player.Heading.Z - offset.Z * player.Heading.X);
        Assert.True(across > player.HalfWidth + 1f, $"{person.Object.Name} stands {across:0.0} m to the side of the vehicle's way");
        Assert.Equal("", fixture.Driver.Faults);
    }

    [Fact]
    public void A_person_on_the_pavement_steps_aside_from_the_player_s_vehicle_driving_along_it_and_need_not_jump()
    {
        var fixture = new TrafficFixture(level: 0);
        // With inner set, only somebody with a negative Direction is accepted.
        var person = WalkerWithRoomBehind(fixture, inner: true);
        var behind = person.Position - person.Facing * 9f;
        fixture.Vehicle.SetPose(behind + new Vector3(0, 0.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(person.Facing.X, person.Facing.Z)));
        // The vehicle already rolls at 4 m/s and the light throttle keeps it going, so it closes
        // the 9 m gap instead of standing behind the walker.
        fixture.Controller.Body.Velocity = person.Facing * 4f;
        fixture.Controller.StepInput = new Gas();
        var knocks = fixture.Traffic.Crowd.PlayerKnocks;
        var dodged = false;

        for (var frame = 0; frame < 180; frame++)
        {
            fixture.Driver.Step();
            // Latched over the run, because the person may have finished dodging and be walking
            // again by the last frame.
            dodged |= person.Doing == Doing.Dodging;
            Assert.False(fixture.Traffic.Player.Overlaps(TrafficTests.BodyOf(person), 0.2f), $"{person.Object.Name} ({person.Doing}) is under the vehicle at frame {frame}");
        }

        Assert.True(dodged, $"{person.Object.Name} never stepped aside");
        // Stepping aside in good time leaves the count alone, whereas the jump in the crossing
        // test raises it by one.
        Assert.Equal(knocks, fixture.Traffic.Crowd.PlayerKnocks);
        Assert.True(fixture.Traffic.Crowd.Pavements.Map.PavementFree(person.Position), $"{person.Object.Name} stepped aside off free pavement, to {person.Position}");
        Assert.Equal("", fixture.Driver.Faults);
    }

    [Fact]
    public void No_walking_lane_crossing_or_shop_window_lies_where_any_level_s_mission_people_stand_or_walk()
    {
        var fixture = new TrafficFixture(level: 0);
        var spots = new List<Vector3>();
        // The spots come from every level and not just the loaded one, because the pavements are
        // checked here as one set that has to suit them all.
        foreach (var level in fixture.Manager.Levels) Figures(level, spots);
        Assert.True(spots.Count > 20, $"only {spots.Count} mission people found");
        var pavements = fixture.Traffic.Crowd.Pavements;
        // Collects the points people can use: each free metre of both lanes of a ring, every
        // waiting place at both kerbs of a crossing, and the places that belong to a ring.
        var walked = new List<Vector3>();
        foreach (var ring in pavements.Rings)
            for (var s = 0f; s < ring.Length; s += 1f)
                for (var lane = 0; lane < 2; lane++)
                    if (ring.Free(s, lane)) walked.Add(ring.Point(s, lane, out _));
        foreach (var crossing in pavements.Crossings)
            for (var side = 0; side < 2; side++)
                for (var place = 0; place < ZebraCrossing.PlaceCount; place++) walked.Add(crossing.Kerb(side, place));
        walked.AddRange(pavements.Places.Where(p => p.Ring is not null).Select(p => p.At));

        foreach (var spot in spots)
        {
            // Heights are dropped so that a kerb does not add to the distance. Lanes are sampled a
            // metre apart, so on a straight stretch the true distance can be slightly less than
            // the sampled one: 3 m to the nearest sample may be about 2.96 m to the lane itself.
            var nearest = walked.Min(w => Vector3.Distance(w with { Y = 0 }, spot with { Y = 0 }));
            Assert.True(nearest > 3f, $"people walk {nearest:0.0} m from a mission person at {spot}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void Nobody_of_the_crowd_stands_by_a_stop_where_the_level_s_own_people_wait_or_arrive(int level)
    {
        var fixture = new TrafficFixture(level);
        fixture.Driver.Step(2);
        var crowd = fixture.Traffic.Crowd;
        var mission = new List<Vector3>();
        Figures(fixture.Manager.Levels[level], mission);
        var stops = crowd.Pavements.Places.Where(p => p.Stop >= 0).ToList();
        // A stop counts as the mission's when any of the level's figures stands, or ends a stroll,
        // less than 15 m from it on the flat.
        var byMission = stops.Where(p => mission.Any(m => Vector3.Distance(m with { Y = 0 }, p.At with { Y = 0 }) < 15f)).ToList();

        Assert.NotEmpty(byMission);
        Assert.All(byMission, p => Assert.False(crowd.MayStandAt(p), $"the crowd may stand at {p.At}, by the mission's people"));
        // At least one other stop must still be open to the crowd; otherwise a MayStandAt that
        // refused everything would pass.
        Assert.Contains(stops.Except(byMission), crowd.MayStandAt);
    }

    /// <summary>Where every mission figure under <paramref name="root"/> stands, and where a strolling one's walk ends.</summary>
    private static void Figures(Platform.Engine.SceneObject root, List<Vector3> into)
    {
        // An Animator marks a figure. One whose direct parent has a VehicleController is left out,
        // and so is one standing 1 m or higher, since neither takes up room on the pavement.
        if (root.GetComponent<Animator>() is not null && root.Parent?.GetComponent<Platform.Vehicles.VehicleController>() is null && root.Position.Y < 1f)
        {
            into.Add(root.Position);
            // The Stroll sits on the figure's parent, so the end of the walk lies along the
            // parent's forward direction, starting from the figure's own position.
            if (root.Parent?.GetComponent<Scenes.Gameplay.Routes.Stroll>() is { } stroll) into.Add(root.Position + root.Parent.Forward * stroll.Distance);
        }
        foreach (var child in root.Children) Figures(child, into);
    }

    [Fact]
    public void A_person_on_a_crossing_whom_the_player_drives_at_jumps_clear_is_counted_and_is_never_under_the_vehicle()
    {
        var fixture = new TrafficFixture(level: 0).Drive();
        var crowd = fixture.Traffic.Crowd;
        // Read before the run at the crossing, so that whatever happens during it shows up as a
        // difference.
        var knocks = crowd.PlayerKnocks;
        var person = RunAtSomebodyOnACrossing(fixture.Driver, fixture.Traffic, fixture.Vehicle);
        var hopped = false;

        // The vehicle starts 8 m off at 10 m/s and arrives after about 0.8 s, or 48 frames; the
        // remaining hundred or so leave time for the jump and the landing.
        for (var frame = 0; frame < 150; frame++)
        {
            fixture.Driver.Step();
            hopped |= person.Doing == Doing.Hopping;
            Assert.False(fixture.Traffic.Player.Overlaps(TrafficTests.BodyOf(person), 0f), $"{person.Object.Name} is under the vehicle at frame {frame}");
        }

        Assert.True(hopped, $"{person.Object.Name} did not jump clear ({person.Doing})");
        // Exactly one more: a single encounter must not be counted again on each frame the vehicle
        // is close.
        Assert.Equal(knocks + 1, crowd.PlayerKnocks);
        Assert.True(person.Position.Y < 0.2f, "back on their feet");
        Assert.Equal("", fixture.Driver.Faults);
    }

    [Fact]
    public void Walkers_going_the_same_way_round_a_block_keep_their_distance_whichever_block_they_go_on_to()
    {
        var fixture = new TrafficFixture(level: 0).Drive();
        var crowd = fixture.Traffic.Crowd;
        // These arrays are filled in the order of People but read by Slot, so a person's Slot has
        // to be their index in that list.
        var rings = crowd.People.Select(p => p.Ring).ToArray();
        var wasOut = crowd.People.Select(p => p.Doing != Doing.Away).ToArray();
        var changes = 0;
        var closest = float.PositiveInfinity;
        var where = "";
        for (var frame = 0; frame < 3600; frame++)
        {
            fixture.Driver.Step();
            foreach (var person in crowd.People)
            {
                var isOut = person.Doing != Doing.Away;
                // Only somebody out both before and after the step counts as going on to another
                // block; a person who was away and came out on a different ring does not.
                if (isOut && wasOut[person.Slot] && person.Ring != rings[person.Slot]) changes++;
                (rings[person.Slot], wasOut[person.Slot]) = (person.Ring, isOut);
            }
            var walkers = crowd.People.Where(p => p.Doing == Doing.Walking).ToArray();
            foreach (var behind in walkers)
                foreach (var ahead in walkers)
                {
                    if (ahead == behind || ahead.Ring != behind.Ring || ahead.Direction != behind.Direction) continue;
                    // Measured in the direction of walking and wrapped round the ring: on a ring
                    // of 100 m with Direction 1, a walker at 98 is 3 m behind one at 1, since 1 -
                    // 98 = -97 wraps to 3. The same pair taken the other way gives 97, which
                    // cannot disturb the minimum.
                    var gap = behind.Ring!.Wrap((ahead.S - behind.S) * behind.Direction);
                    if (gap < closest) (closest, where) = (gap, $"{behind.Object.Name} behind {ahead.Object.Name} at frame {frame}");
                }
        }

        // The distances prove nothing about joining another ring unless somebody did so during the
        // run.
        Assert.True(changes > 0, "nobody went on to another block");
        Assert.True(closest >= 0.85f, $"{where}: {closest:0.00} m apart ({changes} changes)");
        Assert.Equal("", fixture.Driver.Faults);
    }

    [Fact]
    public void Every_walking_lane_keeps_a_body_clear_of_the_city_s_buildings_and_props_and_off_the_stops()
    {
        var plan = CityPlan.Default;
        var pavements = Pavements.Default;
        // Keeps the parts that reach into the height of a walking body: those rising more than
        // 0.12 m above the pavement and starting lower than 1.9 m above it. A sign hung 2.2 m up
        // or a plate 0.1 m thick is left out, while buildings count by their footprint whatever
        // their height.
        var standing = plan.Parts.Where(p => p.Shape != PartShape.Patch && p.Max.Y > StreetGrid.KerbHeight + 0.12f && p.Min.Y < StreetGrid.KerbHeight + 1.9f)
            .Select(p => new GroundRect(p.Min.X, p.Min.Z, p.Max.X, p.Max.Z))
            .Concat(plan.Buildings.Select(b => b.Footprint))
            .ToList();
        var checkedPoints = 0;
        foreach (var ring in pavements.Rings)
            for (var s = 0f; s < ring.Length; s += 1.5f)
                for (var lane = 0; lane < 2; lane++)
                {
                    // Blocked points are passed over, so what is tested is that Free never reports
                    // a point as walkable when something stands there.
                    if (!ring.Free(s, lane)) continue;
                    var at = ring.Point(s, lane, out _);
                    var body = GroundRect.Around(at.X, at.Z, 0.5f, 0.5f);
                    Assert.DoesNotContain(standing, part => part.Overlaps(body));
                    Assert.False(pavements.InStopArea(at), $"ring {ring.Index} at {s:0} runs through a stop");
                    Assert.True(ring.Block.Slab.Inset(0.3f).Contains(at.X, at.Z), $"ring {ring.Index} at {s:0} leaves its pavement");
                    checkedPoints++;
                }
        // Guards against lanes that pass only because nearly all their points are reported
        // blocked.
        Assert.True(checkedPoints > 5000, $"only {checkedPoints} free points");
        foreach (var place in pavements.Places)
            Assert.DoesNotContain(standing, part => part.Overlaps(GroundRect.Around(place.At.X, place.At.Z, 0.5f, 0.5f)));
        Assert.True(pavements.Crossings.Count >= 16, $"only {pavements.Crossings.Count} crossings are walked");
    }

    /// <summary>On the road well clear of both kerbs.</summary>
    /// <summary>
    /// Waits for somebody in the middle of a crossing, then takes <paramref name="vehicle"/> off its autopilot and sends it at 10 m/s along the road at
    /// where they will be, from the crossing's far side from the junction; the person.
    /// </summary>
    internal static Pedestrian RunAtSomebodyOnACrossing(GameDriver driver, TrafficSimulation traffic, SceneObject vehicle)
    {
        var crowd = traffic.Crowd;
        Pedestrian? person = null;
        // OnCrossing is tested before MidRoad, which uses the person's Crossing as an index. The
        // person is kept from inside the condition, so they are still mid-road when the wait ends.
        driver.Until(() => (person = crowd.People.FirstOrDefault(p => p.OnCrossing && MidRoad(crowd, p))) is not null, 300, "somebody in the middle of a crossing");
        var crossing = crowd.Pavements.Crossings[person!.Crossing];
        // Left on, the autopilot would go on driving the vehicle and spoil the run set up below.
        vehicle.GetComponent<Autopilot>()!.Enabled = false;
        // Along the road towards the crossing, from its far side from the junction, aimed where the person will be.
        var along = new Vector3(crossing.Across.Z, 0, -crossing.Across.X);
        // Turns the road direction so that it points to the side of the crossing where its edge
        // starts; the vehicle then sets off from the opposite side.
        var junctionSide = Vector3.Dot(crossing.Edge.Start - crossing.Middle, along) < 0 ? -along : along;
        // The lead of 0.8 s is the time 8 m takes at 10 m/s: a person walking at 1.25 m/s is aimed
        // at 1 m ahead of where they are now. Change the distance or the speed below and this has
        // to change too.
        var aim = person.Position with { Y = 0 } + person.Facing * person.Speed * 0.8f;
        var from = aim - junctionSide * 8f;
        vehicle.SetPose(from + new Vector3(0, 0.1f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(junctionSide.X, junctionSide.Z)));
        vehicle.GetComponent<RigidBody>()!.Velocity = junctionSide * 10f;
        return person;
    }

    private static bool MidRoad(Crowd crowd, Pedestrian person)
    {
        var crossing = crowd.Pavements.Crossings[person.Crossing];
        // Only the distance along the crossing counts, and the outer 2.5 m at each end is
        // excluded: with a HalfWidth of 5 m the person must be within 2.5 m of the middle.
        return MathF.Abs(Vector3.Dot(person.Position - crossing.Middle, crossing.Across)) < crossing.HalfWidth - 2.5f;
    }

    private static IEnumerable<Pedestrian> Out(Crowd crowd) => crowd.People.Where(p => p.Doing != Doing.Away);

    /// <summary>Somebody walking a ring whose lane is free for 10 m behind them, so that a vehicle fits there.</summary>
    private static Pedestrian WalkerWithRoomBehind(TrafficFixture fixture, bool inner = false)
    {
        Pedestrian? found = null;
        fixture.Driver.Until(() =>
        {
            // Looks back in 20 samples half a metre apart, the last at 9.5 m, each on free
            // pavement and outside a stop. Everybody else who is out must be more than 12 m away,
            // so that nobody else stands where the vehicle is put.
            found = Out(fixture.Traffic.Crowd).FirstOrDefault(p => p.Doing == Doing.Walking && p.Speed > 0.5f && (!inner || p.Direction < 0)
                && Enumerable.Range(0, 20).All(k => fixture.Traffic.Crowd.Pavements.Map.PavementFree(p.Position - p.Facing * (k * 0.5f)) && !fixture.Traffic.Crowd.Pavements.InStopArea(p.Position - p.Facing * (k * 0.5f)))
                && Out(fixture.Traffic.Crowd).All(o => o == p || Vector3.Distance(o.Position, p.Position) > 12f));
            return found is not null;
        }, 60, "a walker with room behind");
        return found!;
    }

    /// <summary>Holds the gas lightly at every step.</summary>
    private sealed class Gas : IDriveInputTap
    {
        /// <summary>
        /// Only the throttle is replaced; the other live inputs pass through unchanged.
        /// </summary>
        public DriveInput Take(DriveInput live, long step) => live with { Throttle = 0.3f };
    }

    /// <summary>Holds the horn at every step.</summary>
    private sealed class Horn : IDriveInputTap
    {
        public DriveInput Take(DriveInput live, long step) => live with { Horn = true };
    }
}
