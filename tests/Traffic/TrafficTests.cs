/*
 * Checks the traffic in the real gameplay scene: a long soak test that holds every rule at each
 * step, and shorter tests of junctions, signals, knocks, horns and lamps. Each builds a
 * TrafficFixture; those that need a driving player call Drive, and the others place the vehicle by
 * hand. Driver.Until steps the game until a situation arises by itself, and the test then acts on
 * the vehicle it captured. KeepOuts, Near and BodyOf supply the ground shapes for the overlap
 * checks.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Traffic;

namespace Rickshaw.Tests.Traffic;

public sealed class TrafficTests
{
    /// <summary>Seconds a vehicle may stand before it counts as stuck.</summary>
    private const double Gridlock = 30;

    [Fact]
    [Trait("Category", "Slow")]
    public void Ten_minutes_of_busy_traffic_and_people_around_a_driving_player_keep_every_rule()
    {
        var fixture = new TrafficFixture(level: 3).Drive();
        var keepOuts = KeepOuts(fixture);
        // Where each vehicle was when it last counted as moving, and since when; this is what
        // finds vehicles that are stuck.
        var standing = new Dictionary<TrafficVehicle, (Vector3 At, double Since)>();
        var (arrivals, junctionsCrossed, signalsPassed) = (0, 0, 0);
        var crowd = fixture.Traffic.Crowd;
        // Holds everybody who was out after the last step with their position then, so that
        // comings and goings can be told from the difference.
        var peopleOut = new Dictionary<Pedestrian, Vector3>();
        var (peopleArrived, peopleLeft, waitedForPeople) = (0, 0, 0);
        var missionPeople = MissionPeople(fixture.Manager.Levels[fixture.Level]);
        var start = fixture.Driver.Clock.Time;
        while (fixture.Driver.Clock.Time - start < 600)
        {
            // Taken before the step, so that the loop below can tell a vehicle that drove on from
            // one that was put on the road, and see which stop lines were passed.
            var before = fixture.OnRoad.ToDictionary(v => v, v => (v.Lane, v.Along));
            fixture.Driver.Step();
            var now = fixture.Driver.Clock.Time;
            var vehicles = fixture.OnRoad.ToList();
            for (var a = 0; a < vehicles.Count; a++)
            {
                var footprint = TrafficFixture.FootprintOf(vehicles[a]);
                // Starting after a tests each pair once and never a vehicle against itself.
                for (var b = a + 1; b < vehicles.Count; b++)
                    if (footprint.Overlaps(TrafficFixture.FootprintOf(vehicles[b]), 0f)) Assert.Fail($"{Where(vehicles[a])} and {Where(vehicles[b])} overlap at {now - start:0.0} s");
                foreach (var (name, area) in keepOuts)
                    if (footprint.Overlaps(area, 0f)) Assert.Fail($"{vehicles[a].Object.Name} entered {name} at {now - start:0.0} s");
            }
            foreach (var vehicle in vehicles)
            {
                // A vehicle has driven on if it is still in its lane or in one that follows
                // directly; any other change of lane is treated as an arrival and must meet the
                // rules for appearing.
                var network = fixture.Traffic.Network;
                // Sent away and brought back in the same step, it is a new arrival.
                var moved = before.TryGetValue(vehicle, out var was) && (was.Lane == vehicle.Lane || network.Lanes[was.Lane].Next.Contains(vehicle.Lane));
                if (!moved)
                {
                    arrivals++;
                    var distance = Vector3.Distance(vehicle.Centre, fixture.Traffic.Player.Centre);
                    if (distance < 30f) Assert.Fail($"{vehicle.Object.Name} appeared {distance:0} m from the player");
                    if (fixture.InCameraView(vehicle.Centre, 60f)) Assert.Fail($"{vehicle.Object.Name} appeared in view of {fixture.DrawingCamera.Owner.Name} at {now - start:0.0} s");
                }
                else
                {
                    var lane = network.Lanes[was.Lane];
                    if (was.Lane != vehicle.Lane && network.Lanes[vehicle.Lane].IsConnector) junctionsCrossed++;
                    // Counts the one step in which the stop line is passed, by leaving the lane or
                    // by going beyond the line in it. With the line at 40, going from 39.9 to 40.1
                    // counts, and the next step, which begins at 40.1, does not.
                    var crossed = !lane.IsConnector && was.Along <= lane.StopLine && (vehicle.Lane != was.Lane || vehicle.Along > lane.StopLine);
                    if (crossed && fixture.Traffic.Signals.IsSignalled(lane.Junction))
                    {
                        signalsPassed++;
                        // The light is read for the lane the vehicle came from, since it may
                        // already be in the junction. Only red fails; passing on amber is allowed.
                        if (fixture.Traffic.Signals.LightFor(lane.Index, fixture.Traffic.Time) == SignalLight.Red) Assert.Fail($"{vehicle.Object.Name} ran the red at junction {lane.Junction}");
                    }
                }
                // Distance is measured from the remembered spot and not from the last step, so
                // slow creeping still counts as movement: at 0.1 m/s the record is renewed about
                // every 5 s, but at 0.01 m/s only 0.3 m is covered in 30 s and the test fails.
                if (!standing.TryGetValue(vehicle, out var still) || Vector3.Distance(still.At, vehicle.Centre) > 0.5f) standing[vehicle] = (vehicle.Centre, now);
                else if (now - still.Since >= Gridlock) Assert.Fail($"{vehicle.Object.Name} has stood at {vehicle.Centre} for {Gridlock} s: {fixture.Traffic.WhyWaiting(vehicle)}");
            }
            // A vehicle off the road is forgotten, or the time from its last stay could count
            // against it when it returns. The keys are copied first because the loop removes
            // entries.
            foreach (var gone in standing.Keys.Where(v => !v.OnRoad).ToList()) standing.Remove(gone);
            // Adds up vehicles per step, so one vehicle waiting for a second adds many; the check
            // at the end only asks whether it happened at all.
            waitedForPeople += vehicles.Count(v => v.Speed < 0.1f && WaitsAtOccupiedCrossing(fixture, v));
            foreach (var person in crowd.People)
            {
                if (person.Doing == Doing.Away)
                {
                    // Succeeds only on the step in which the person goes away. The position
                    // remembered from the step before is used, because that is where they
                    // vanished.
                    if (peopleOut.Remove(person, out var last))
                    {
                        peopleLeft++;
                        if (fixture.InCameraView(last, 60f)) Assert.Fail($"{person.Object.Name} left in view of {fixture.DrawingCamera.Owner.Name} at {now - start:0.0} s");
                    }
                    continue;
                }
                var body = BodyOf(person);
                // Comparing everybody with each mission figure is done on every thirtieth frame
                // only, to save time; the other rules are checked at each step.
                if (fixture.Driver.Engine.Clock.FrameCount % 30 == 0)
                    foreach (var figure in missionPeople.Where(f => f.ActiveInHierarchy))
                        if (Vector3.Distance(figure.Position with { Y = 0 }, person.Position with { Y = 0 }) < 4f)
                            Assert.Fail($"{person.Object.Name} ({person.Doing}) is by {figure.Name} of the mission at {now - start:0.0} s");
                foreach (var (name, area) in keepOuts)
                    if (Near(area, body) && body.Overlaps(area, 0f)) Assert.Fail($"{person.Object.Name} ({person.Doing}) entered {name} at {now - start:0.0} s");
                foreach (var vehicle in vehicles)
                    if (Near(TrafficFixture.FootprintOf(vehicle), body) && TrafficFixture.FootprintOf(vehicle).Overlaps(body, 0f)) Assert.Fail($"{person.Object.Name} ({person.Doing}) is inside {Where(vehicle)} at {now - start:0.0} s");
                if (fixture.Traffic.Player.Overlaps(body, 0f)) Assert.Fail($"{person.Object.Name} ({person.Doing}) is inside the player's vehicle at {now - start:0.0} s");
                // Nobody is recorded before the first step, so the people out at the beginning
                // count as arrivals too and must also be far off and out of view.
                if (!peopleOut.ContainsKey(person))
                {
                    peopleArrived++;
                    var distance = Vector3.Distance(person.Position with { Y = 0 }, fixture.Traffic.Player.Centre);
                    if (distance < 30f) Assert.Fail($"{person.Object.Name} appeared {distance:0} m from the player");
                    if (fixture.InCameraView(person.Position, 60f)) Assert.Fail($"{person.Object.Name} appeared in view of {fixture.DrawingCamera.Owner.Name} at {now - start:0.0} s");
                }
                peopleOut[person] = person.Position;
            }
        }

        Assert.True(fixture.Driver.Faults.Length == 0, fixture.Driver.Faults);
        // The minimums from here on show that the rules above were really put to the test; an
        // empty or frozen city would break none of them.
        Assert.True(arrivals > 20, $"only {arrivals} vehicles came onto the road in ten minutes");
        Assert.True(junctionsCrossed > 200, $"only {junctionsCrossed} junctions were crossed in ten minutes");
        Assert.True(signalsPassed > 20, $"only {signalsPassed} vehicles passed a signal in ten minutes");
        Assert.True(peopleArrived > 50 && peopleLeft > 20, $"only {peopleArrived} people came out and {peopleLeft} left in ten minutes");
        Assert.True(crowd.CrossingsStarted > 10, $"only {crowd.CrossingsStarted} people stepped onto a crossing in ten minutes");
        Assert.True(waitedForPeople > 0, "no vehicle ever waited for people on a crossing");
        // Drivers and the autopilot give way: nobody ever has to jump clear.
        Assert.Equal(0, crowd.JumpsClear);
    }

    /// <summary>The figures of a level's mission (its people waiting, walking and riding).</summary>
    private static List<SceneObject> MissionPeople(SceneObject content)
    {
        // Collects the objects and not their positions, because figures may move or be switched
        // off during the drive; the caller checks which are active each time. Unlike the search in
        // PeopleTests, this one takes in riders as well.
        var found = new List<SceneObject>();
        void Collect(SceneObject o)
        {
            if (o.GetComponent<Platform.Animation.Animator>() is not null) found.Add(o);
            foreach (var child in o.Children) Collect(child);
        }
        Collect(content);
        return found;
    }

    /// <summary>Within reach of each other (a quick test before the exact one).</summary>
    private static bool Near(Footprint a, Footprint b)
    {
        // Half length plus half width is at least the distance from centre to corner, so touching
        // footprints are never ruled out here. For half sizes of 2 and 0.9 against a person's 0.15
        // and 0.22 the reach is 3.27 m on each axis.
        var reach = a.HalfLength + a.HalfWidth + b.HalfLength + b.HalfWidth;
        return MathF.Abs(a.Centre.X - b.Centre.X) < reach && MathF.Abs(a.Centre.Z - b.Centre.Z) < reach;
    }

    /// <summary>A person's body on the ground, a little narrower than the figure's shoulders.</summary>
    internal static Footprint BodyOf(Pedestrian person) => new(person.Position with { Y = 0 }, person.Facing, 0.15f, 0.22f);

    /// <summary>An occupied crossing starts within a few metres ahead of <paramref name="vehicle"/>'s front on its lane or the lane beyond its junction.</summary>
    private static bool WaitsAtOccupiedCrossing(TrafficFixture fixture, TrafficVehicle vehicle)
    {
        var pavements = fixture.Traffic.Crowd.Pavements;
        var lanes = fixture.Traffic.Network.Lanes;
        // Takes crossings on the vehicle's own lane that begin less than 4 m further on; one it
        // has already reached is not ahead of it.
        var ahead = pavements.CrossingsOn(vehicle.Lane).Where(c => c.From - vehicle.Along is > 0f and < 4f);
        // Follows the reserved lane if there is one, or else the connector the vehicle is on, to
        // the lane after it, where only crossings in the first 8 m matter. A vehicle in an
        // ordinary lane without a reservation looks no further than that lane.
        var beyond = vehicle.Reserved >= 0 || lanes[vehicle.Lane].IsConnector
            ? pavements.CrossingsOn(lanes[vehicle.Reserved >= 0 ? vehicle.Reserved : vehicle.Lane].Next[0]).Where(c => c.From < 8f)
            : [];
        return ahead.Concat(beyond).Any(c => fixture.Traffic.Crowd.Occupied(c.Crossing));
    }

    [Fact]
    public void When_a_level_begins_the_road_is_busy_but_clear_of_its_start_and_every_stop()
    {
        var fixture = new TrafficFixture(level: 5);
        fixture.Driver.Step(2);

        // The whole pool must be on the road after two steps, so vehicles have to be set out at
        // the beginning and cannot arrive one by one.
        Assert.Equal(TrafficSimulation.PoolSize, fixture.OnRoad.Count());
        var start = fixture.Vehicle.Position;
        foreach (var vehicle in fixture.OnRoad)
        {
            Assert.True(Vector3.Distance(vehicle.Centre, start) >= 30f, $"{vehicle.Object.Name} starts {Vector3.Distance(vehicle.Centre, start):0} m from the level's start");
            Assert.False(fixture.InCameraView(vehicle.Centre, 60f), $"{vehicle.Object.Name} is in the opening view");
            foreach (var (name, area) in KeepOuts(fixture))
                Assert.False(TrafficFixture.FootprintOf(vehicle).Overlaps(area, 0f), $"{vehicle.Object.Name} starts in {name}");
        }
    }

    [Fact]
    public void A_vehicle_waiting_at_a_junction_for_the_player_drives_on_once_the_player_leaves_it()
    {
        var fixture = new TrafficFixture(level: 0);
        var network = fixture.Traffic.Network;
        // The busiest junction near the start: where the main road crosses Centre Avenue.
        var junction = Enumerable.Range(0, network.Roads.Nodes.Count).Single(n => network.Roads.Nodes[n] == Vector3.Zero);
        // The drive is not started here, so the player simply stands in the middle of the junction
        // and blocks it.
        fixture.Vehicle.SetPose(new Vector3(0, 0.05f, 0), Quaternion.Identity);

        TrafficVehicle? waiting = null;
        fixture.Driver.Until(() =>
        {
            // Runs at every step of the wait: nobody may be inside the junction with the player
            // unless they are already clearing it.
            Assert.DoesNotContain(fixture.OnRoad, v => network.Lanes[v.Lane].IsConnector && network.Lanes[v.Lane].Junction == junction && v.Clearing < 0);
            // Looks for a vehicle in a lane leading into this junction that has stood for over 3 s
            // within 6 m of its stop line, which tells a real wait from a brief halt or a queue
            // further back.
            waiting = fixture.OnRoad.FirstOrDefault(v => !network.Lanes[v.Lane].IsConnector && network.Lanes[v.Lane].Junction == junction
                && v.StoppedSeconds > 3f && network.Lanes[v.Lane].StopLine - v.Along < 6f);
            return waiting is not null;
        }, 90, "a vehicle to wait at the junction the player stands in");
        Assert.Equal(junction, fixture.Traffic.PlayerJunction);

        fixture.Vehicle.SetPose(new Vector3(-150, 0.05f, 102.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        // Remembered so that the wait below ends when the vehicle leaves this lane.
        var lane = waiting!.Lane;
        fixture.Driver.Until(() => waiting.Lane != lane, 20, $"{waiting.Object.Name} to drive into the junction the player left");
        // The new lane must belong to the same junction, which rules out a vehicle that was taken
        // away and set down elsewhere.
        Assert.Equal(junction, network.Lanes[waiting.Lane].Junction);
    }

    [Fact]
    public void A_knock_stops_the_vehicle_hit_which_flashes_and_honks_then_drives_on()
    {
        var fixture = new TrafficFixture(level: 0);
        var (vehicle, horns) = KnockFromBehind(fixture);

        // Exactly zero: the knock has to stop the vehicle within the two steps of KnockFromBehind,
        // not merely slow it.
        Assert.Equal(0f, vehicle.Speed);
        Assert.Equal(horns + 1, vehicle.Horn.PlayCount);
        // A value of 2 stands apart from the -1 and 1 used for turning left and right.
        Assert.Equal(2, vehicle.Indicating);
        // Backed off along the lane behind it, out of touch but near enough that it stays on the road.
        fixture.Vehicle.SetPose(fixture.Vehicle.Position - vehicle.Heading * 12f, fixture.Vehicle.Rotation);
        var knocked = fixture.Driver.Clock.Time;
        fixture.Driver.Until(() => vehicle.Speed > 1f, 10, $"{vehicle.Object.Name} to drive on");
        // The clock is read a little after the knock, so the time may come out slightly short of
        // ShakenFor, hence the 0.6 s below it; the 2 s above leave room to gather speed.
        Assert.InRange(fixture.Driver.Clock.Time - knocked, TrafficSimulation.ShakenFor - 0.6, TrafficSimulation.ShakenFor + 2);
        Assert.Equal(horns + 1, vehicle.Horn.PlayCount);
        Assert.Equal("", fixture.Driver.Faults);
    }

    [Fact]
    public void The_horn_sets_a_knocked_vehicle_ahead_going_at_once()
    {
        var fixture = new TrafficFixture(level: 0);
        var (vehicle, _) = KnockFromBehind(fixture);
        fixture.Controller.StepInput = new Horn();
        var knocked = fixture.Driver.Clock.Time;

        fixture.Driver.Until(() => vehicle.Speed > 1f, 10, $"{vehicle.Object.Name} to drive on");
        // Half the usual time cannot be met by waiting the shock out, so only the horn explains an
        // earlier start.
        Assert.True(fixture.Driver.Clock.Time - knocked < TrafficSimulation.ShakenFor / 2, "the horn did not hurry it");
    }

    [Fact]
    public void Brake_lamps_light_while_a_vehicle_brakes_and_indicators_blink_before_it_turns()
    {
        var fixture = new TrafficFixture(level: 0);
        var (braking, blinkedOn, blinkedOff) = (0, 0, 0);
        for (var frame = 0; frame < 1200; frame++)
        {
            fixture.Driver.Step();
            foreach (var vehicle in fixture.OnRoad)
            {
                var lamps = Renderer(vehicle, "BrakeLamps").SharedMaterial;
                // Lamps are switched by swapping the shared material, so the material alone tells
                // whether they are lit.
                Assert.Equal(vehicle.Braking ? TrafficKind.BrakeLit : TrafficKind.BrakeDark, lamps);
                if (vehicle.Braking) braking++;
                var lane = fixture.Traffic.Network.Lanes[vehicle.Lane];
                // The turn that should be signalled: the connector's own while on it, or the
                // planned one over the last 30 m of a lane. In a lane of 100 m, a vehicle at 71
                // has 29 m left and must signal; at 60 nothing is expected yet.
                var turn = lane.IsConnector ? lane.Turn : vehicle.Planned >= 0 && lane.Length - vehicle.Along < 30f ? fixture.Traffic.Network.Lanes[vehicle.Planned].Turn : Turn.Straight;
                // A shaken vehicle is passed over because it flashes both sides, which would fail
                // the check on the opposite lamp.
                if (turn == Turn.Straight || vehicle.ShakenSeconds > 0f) continue;
                Assert.Equal(turn == Turn.Left ? -1 : 1, vehicle.Indicating);
                // Either state is accepted on the turning side, since a blinking lamp is dark part
                // of the time; the totals at the end show that both occurred. The opposite lamp
                // must stay dark throughout.
                var lit = Renderer(vehicle, turn == Turn.Left ? "IndicatorLeft" : "IndicatorRight").SharedMaterial == TrafficKind.IndicatorLit;
                Assert.Equal(TrafficKind.IndicatorDark, Renderer(vehicle, turn == Turn.Left ? "IndicatorRight" : "IndicatorLeft").SharedMaterial);
                if (lit) blinkedOn++;
                else blinkedOff++;
            }
        }
        Assert.True(braking > 0 && blinkedOn > 0 && blinkedOff > 0, $"braking {braking}, indicators on {blinkedOn}, off {blinkedOff}");
    }

    [Theory]
    // Standing 8 m short of the junction: a pull-away covers that in a little over 3 s, which the green and its amber allow.
    [InlineData(SignalLight.Green, 2.6f, 3.4f, true)]
    [InlineData(SignalLight.Green, 0.2f, 1f, false)]
    [InlineData(SignalLight.Amber, 0f, 3f, false)]
    [InlineData(SignalLight.Red, 0f, 20f, false)]
    public void A_standing_autopilot_pulls_away_for_a_signal_while_the_green_lets_it_reach_the_junction(SignalLight light, float leftFrom, float leftTo, bool pullsAway)
    {
        var fixture = new TrafficFixture(level: 0, TrafficDensity.Off);
        var network = fixture.Traffic.Network;
        var junction = Enumerable.Range(0, network.Roads.Nodes.Count).Single(n => network.Roads.Nodes[n] == Vector3.Zero);
        // Picks the approach heading along +Z, the way the vehicle is placed. Single throws unless
        // exactly one lane fits, so a changed road layout shows up here.
        var approach = network.Lanes[network.LanesInto(junction).Single(l => network.Lanes[l].LaneNumber == 0 && network.Lanes[l].End.Z - network.Lanes[l].Start.Z > 10f)];
        var area = network.JunctionArea(junction);
        var autopilot = fixture.Vehicle.GetComponent<Autopilot>()!;
        // The foremost point of the body's boxes, measured from the vehicle's origin.
        var front = fixture.Controller.Body.Boxes.Max(b => b.Center.Z + b.Size.Z / 2);
        // Subtracting the front puts the nose, and not the origin, 8 m short of the junction: with
        // a front of 2 m the origin stands 10 m away.
        fixture.Vehicle.SetPose(new Vector3(approach.End.X, 0.05f, area.MinZ - 8f - front), Quaternion.Identity);
        autopilot.SetRoute([new Vector3(approach.End.X, 0, area.MaxZ + 40f)], loop: false);
        fixture.Driver.Step(2);

        // Waits for the wanted light with the wanted time left, because the same green must let
        // the vehicle go with about 3 s to run and hold it with less than 1 s.
        fixture.Driver.Until(() => fixture.Traffic.Signals.LightFor(approach.Index, fixture.Traffic.Time, out var left) == light && left >= leftFrom && left <= leftTo,
            60, $"{light} with {leftFrom}-{leftTo} s left");

        // Asks for the speed allowed at this moment instead of letting the vehicle drive, so the
        // light cannot change before the answer.
        Assert.Equal(pullsAway, fixture.Traffic.SpeedFor(autopilot, autopilot.CruiseSpeed) > 1f);
    }

    [Fact]
    public void A_vehicle_standing_for_the_player_does_not_hold_the_junction_against_it()
    {
        var fixture = new TrafficFixture(level: 0);
        var network = fixture.Traffic.Network;
        var autopilot = fixture.Vehicle.GetComponent<Autopilot>()!;
        TrafficVehicle? holder = null;
        // Wants a vehicle moving straight over a junction with neither signals nor a main road, so
        // that neither of them decides who goes first.
        fixture.Driver.Until(() => (holder = fixture.OnRoad.FirstOrDefault(v => v.Clearing >= 0 && v.Speed > 2f && network.Lanes[v.Clearing].Turn == Turn.Straight
            && !fixture.Traffic.Signals.IsSignalled(network.Lanes[v.Clearing].Junction) && !network.HasMainRoad(network.Lanes[v.Clearing].Junction))) is not null,
            60, "a vehicle crossing a junction of two streets");
        // The player stands at the junction's edge, across the holder's way, to drive straight through.
        var junction = network.Lanes[holder!.Clearing].Junction;
        // Chooses a lane roughly at right angles to the holder: a dot product below 0.1 is within
        // about 6 degrees of square.
        var approach = network.Lanes[network.LanesInto(junction).First(l => MathF.Abs(Vector3.Dot(Vector3.Normalize(network.Lanes[l].End - network.Lanes[l].Start), holder.Heading)) < 0.1f)];
        var way = Vector3.Normalize(approach.End - approach.Start);
        fixture.Vehicle.SetPose(approach.End - way * 4f + new Vector3(0, 0.05f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Z)));
        autopilot.SetRoute([approach.End + way * 40f], loop: false);
        fixture.Driver.Step();
        // Shows first that the crossing vehicle does hold the player back; without this the second
        // check could pass for no reason.
        Assert.True(fixture.Traffic.SpeedFor(autopilot, autopilot.CruiseSpeed) < 0.5f, $"{holder.Object.Name} crossing the junction does not hold it");

        // The flag is set directly and no step is run before asking again, so it is the only thing
        // that differs between the two answers.
        foreach (var vehicle in fixture.OnRoad) vehicle.WaitsForPlayer = true;
        Assert.True(fixture.Traffic.SpeedFor(autopilot, autopilot.CruiseSpeed) > 1f, "the player waits for vehicles that wait for it");
    }

    /// <summary>Puts the player's vehicle onto the back of a traffic vehicle driving along a lane; the vehicle it knocked and its honks before.</summary>
    private static (TrafficVehicle Vehicle, int Horns) KnockFromBehind(TrafficFixture fixture)
    {
        TrafficVehicle? vehicle = null;
        // Chosen well inside a lane, over 20 m from its start and 30 m from its stop line, so that
        // a junction does not slow the vehicle during the test.
        fixture.Driver.Until(() => (vehicle = fixture.OnRoad.FirstOrDefault(v => v.Speed > 3f && !fixture.Traffic.Network.Lanes[v.Lane].IsConnector
            && v.Along > 20f && fixture.Traffic.Network.Lanes[v.Lane].StopLine - v.Along > 30f)) is not null, 30, "a vehicle driving along a lane");
        // Read before the collision, so that the honk it causes shows as one more.
        var horns = vehicle!.Horn.PlayCount;
        // The player's origin goes 0.9 m behind the rear bumper, close enough for its front to run
        // into the vehicle: for a length of 4 m that is 2.9 m behind the centre.
        var rear = vehicle.Centre - vehicle.Heading * (vehicle.Kind.Length / 2 + 0.9f);
        fixture.Vehicle.SetPose(rear + new Vector3(0, 0.05f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(vehicle.Heading.X, vehicle.Heading.Z)));
        fixture.Driver.Step(2);
        return (vehicle, horns);
    }

    /// <summary>
    /// Describes a vehicle's lane state for failure messages, so that an overlap can be understood
    /// without running the drive again.
    /// </summary>
    private static string Where(TrafficVehicle vehicle) => $"{vehicle.Object.Name} (lane {vehicle.Lane} at {vehicle.Along:0.0}, from {vehicle.PreviousLane}, reserved {vehicle.Reserved}, clearing {vehicle.Clearing}, {vehicle.Shift:0.00} m out passing in {vehicle.PassLane})";

    private static MeshRenderer Renderer(TrafficVehicle vehicle, string name) => vehicle.Object.Find(name)!.GetComponent<MeshRenderer>()!;

    /// <summary>Every stop bay of the city and the level's route volumes, as footprints.</summary>
    private static List<(string Name, Footprint Area)> KeepOuts(TrafficFixture fixture)
    {
        var areas = CityPlan.Default.Landmarks
            .Select(l => ($"the bay of {l.Name}", new Footprint(l.Bay.Centre, l.Bay.Forward, l.Bay.Length / 2, l.Bay.Width / 2)))
            .ToList();
        // Looks only at direct children of the level, and OfType drops those without a trigger
        // volume.
        foreach (var volume in fixture.Manager.Levels[fixture.Level].Children.Select(c => c.GetComponent<TriggerVolume>()).OfType<TriggerVolume>())
        {
            var centre = Vector3.Transform(volume.Center, volume.Owner.WorldMatrix);
            // The forward direction is flattened and brought back to length 1, so that a tilted
            // volume still gives a level footprint.
            var forward = Vector3.Normalize(new Vector3(volume.Owner.Forward.X, 0, volume.Owner.Forward.Z));
            areas.Add(($"volume {volume.Owner.Tag}", new Footprint(centre, forward, volume.Size.Z / 2, volume.Size.X / 2)));
        }
        return areas;
    }

    /// <summary>Holds the horn at every step.</summary>
    private sealed class Horn : IDriveInputTap
    {
        /// <summary>
        /// Only the horn is replaced, so the rest of the live input still reaches the vehicle.
        /// </summary>
        public DriveInput Take(DriveInput live, long step) => live with { Horn = true };
    }
}
