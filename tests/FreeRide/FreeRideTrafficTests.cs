/*
 * Runs free-ride shifts to check how traffic and the fare meter affect one another: where vehicles
 * start, what the map marks, and how knocks, hard hits and startled people turn into deductions.
 * The tests set themselves up through ShiftInTraffic, whose constructor loads the scene; Started
 * then gets the clock running and Boarded puts a passenger aboard, in that order, because the
 * ride's counters are read during a ride. The contact tests then place the vehicle by hand or have
 * it run at a person, and step the driver until the contact has happened.
 */
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Platform.Animation;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.Traffic;

namespace Rickshaw.Tests.FreeRide;

public sealed class FreeRideTrafficTests
{
    [Theory]
    [InlineData(TrafficDensity.Light)]
    [InlineData(TrafficDensity.Normal)]
    [InlineData(TrafficDensity.Busy)]
    public void A_shift_starts_in_traffic_of_the_settings_density_clear_of_the_vehicle_its_view_and_every_bay(TrafficDensity density)
    {
        var shift = new ShiftInTraffic(density);
        shift.Driver.Step(2);

        // The full count must be on the road already, so a vehicle still held back at this point
        // fails the test.
        Assert.Equal(TrafficSimulation.CountFor(density), shift.OnRoad.Count());
        var start = shift.Vehicle.Position;
        foreach (var vehicle in shift.OnRoad)
        {
            var footprint = TrafficFixture.FootprintOf(vehicle);
            // Measured from centre to start position, so the nearest bodywork may be closer than
            // 30 m.
            Assert.True(Vector3.Distance(vehicle.Centre, start) >= 30f, $"{vehicle.Object.Name} starts {Vector3.Distance(vehicle.Centre, start):0} m from the shift's start");
            Assert.False(TrafficFixture.InCameraView(shift.Driver.Scene, vehicle.Centre, 60f), $"{vehicle.Object.Name} is in the opening view");
            foreach (var landmark in CityPlan.Default.Landmarks)
                Assert.False(footprint.Overlaps(ShiftInTraffic.BayOf(landmark.Bay), 0f), $"{vehicle.Object.Name} starts in the bay of {landmark.Name}");
        }
        // Must be the very same instance, so that the autopilot is advised by the traffic that is
        // really on the road.
        Assert.Same(shift.Traffic, shift.Vehicle.GetComponent<Autopilot>()!.Advisor);
        Assert.Equal("", shift.Driver.Faults);
    }

    [Fact]
    public void The_shift_s_map_marks_the_traffic_near_the_vehicle()
    {
        var shift = new ShiftInTraffic(TrafficDensity.Busy).Started();
        shift.Driver.AdvanceGame(3);

        var map = shift.Driver.Find("UI/Map").GetComponent<UiMap>()!;
        // Works out the expected marks independently of the map: height is ignored and the reach
        // is one and a half times the range. With a range of 100, a vehicle 150 m away is marked
        // and one at 151 m is not.
        var near = shift.OnRoad.Count(v => Vector2.Distance(new(v.Centre.X, v.Centre.Z), map.Centre) <= map.Range * 1.5f);
        // Without this, no traffic and no marks would agree and the test would prove nothing.
        Assert.True(near > 0, "no traffic near enough to mark");
        Assert.Equal(near, map.Marks.Count);
    }

    [Fact]
    public void Traffic_starts_from_the_shift_s_seed()
    {
        // Loads a fresh scene with a given number of fares in the store, which is what varies the
        // seed. It returns the centres in list order, on the road or not, so the comparison covers
        // order as well as place.
        static Vector3[] StartOf(int faresBefore)
        {
            var shift = new ShiftInTraffic(TrafficDensity.Normal, faresBefore);
            // The vehicle starts where the seed puts it; traffic is compared around one spot.
            shift.Vehicle.SetPose(CityPlan.Default.Landmarks[0].Bay.Centre, CityPlan.Default.Landmarks[0].Bay.Rotation);
            shift.Driver.Step(2);
            return [.. shift.Traffic.Vehicles.Select(v => v.Centre)];
        }

        Assert.Equal(StartOf(4), StartOf(4));
        Assert.NotEqual(StartOf(4), StartOf(5));
    }

    [Fact]
    public void A_knock_counts_once_however_long_the_contact_lasts_and_each_new_contact_counts_again_on_the_meter()
    {
        var shift = new ShiftInTraffic(TrafficDensity.Normal).Started().Boarded();
        var vehicle = shift.DrivingAlongALane();
        // Kept in a variable because the test changes its Input between phases while the
        // controller goes on using the same object.
        var pushing = new HeldInput(new DriveInput(0f, 1f, 0f));
        shift.Controller.StepInput = pushing;

        shift.PutBehind(vehicle, gap: 0.9f);
        shift.Driver.AdvanceGame(2);
        // The vehicle has been brought to a stop with the push still held, so a count of one shows
        // that lasting contact is not counted frame by frame.
        Assert.Equal(0f, vehicle.Speed);
        Assert.Equal(1, shift.Traffic.Knocks);
        Assert.Equal((1, FareMeterCost(1)), (shift.Shift.RideKnocks, shift.Shift.Meter.KnockDeduction));

        pushing.Input = new DriveInput(0f, 0f, 1f);
        // Backing off 12 m along the heading ends the contact. Waiting for the vehicle to drive on
        // makes the next touch a new one, and the count must not move in between.
        shift.Vehicle.SetPose(shift.Vehicle.Position - vehicle.Heading * 12f, shift.Vehicle.Rotation);
        shift.Driver.Until(() => vehicle.Speed > 1f, 10, $"{vehicle.Object.Name} to drive on");
        Assert.Equal(1, shift.Traffic.Knocks);

        pushing.Input = new DriveInput(0f, 1f, 0f);
        shift.PutBehind(vehicle, gap: 0.9f);
        shift.Driver.AdvanceGame(1);
        Assert.Equal(2, shift.Traffic.Knocks);
        // Deductions add up over the ride: the second contact brings the total to twice the cost
        // of one knock.
        Assert.Equal((2, FareMeterCost(2)), (shift.Shift.RideKnocks, shift.Shift.Meter.KnockDeduction));
        Assert.Equal(0, shift.Shift.RideHardHits);
        Assert.Equal("", shift.Driver.Faults);
    }

    [Fact]
    public void Ramming_a_vehicle_is_one_knock_whose_blow_is_not_deducted_again_as_a_hard_hit()
    {
        var shift = new ShiftInTraffic(TrafficDensity.Normal).Started().Boarded();
        var vehicle = shift.DrivingAlongALane();
        // The controller's count is compared with its value here, so hits from before the ramming
        // do not matter.
        var hitsBefore = shift.Controller.HardHits;
        shift.Controller.StepInput = new HeldInput(new DriveInput(0f, 1f, 0f));

        shift.PutBehind(vehicle, gap: 8f);
        // Closes at 9 m/s from a gap of 8 m, so contact comes within 8 / 9, or about 0.89 s, if
        // both hold their speed. That fits in the one second played below.
        shift.Body.Velocity = vehicle.Heading * (vehicle.Speed + 9f);
        shift.Driver.AdvanceGame(1);

        Assert.Equal(hitsBefore + 1, shift.Controller.HardHits);
        // The controller still reports the blow, and the simulation records it as part of a knock.
        // That is how the ride ends up with one knock, no hard hits and only the knock's cost.
        Assert.Equal((1, 1), (shift.Traffic.Knocks, shift.Traffic.HardHitsInKnocks));
        Assert.Equal((0, 1), (shift.Shift.RideHardHits, shift.Shift.RideKnocks));
        Assert.Equal((0, FareMeterCost(1)), (shift.Shift.Meter.HitDeduction, shift.Shift.Meter.KnockDeduction));
        Assert.Equal("", shift.Driver.Faults);
    }

    [Fact]
    public void A_hard_hit_against_the_city_beside_traffic_is_still_a_hard_hit()
    {
        var shift = new ShiftInTraffic(TrafficDensity.Normal).Started().Boarded();
        var hitsBefore = shift.Controller.HardHits;
        // Flat out from the hospital's bay straight across the pavement into its front.
        var bay = CityPlan.Default[LandmarkId.CityHospital].Bay;
        var kerb = RoadGraph.Left(bay.Forward);
        // Atan2 of X and Z gives the turn about Y that brings +Z onto the direction: for (1, 0, 0)
        // it is a quarter turn.
        shift.Vehicle.SetPose(bay.Centre + Vector3.UnitY * 0.05f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(kerb.X, kerb.Z)));
        shift.Controller.StepInput = new HeldInput(new DriveInput(0f, 1f, 0f));
        shift.Body.Velocity = kerb * 9f;
        // Stops at the first hard hit, before a rebound could add a second one to the counts
        // below.
        shift.Driver.Until(() => shift.Controller.HardHits > hitsBefore, 5, "the vehicle to hit the landmark");

        Assert.Equal(0, shift.Traffic.Knocks);
        Assert.Equal(1, shift.Shift.RideHardHits);
        Assert.Equal(Game.FreeRide.FareMeter.HardHitCost, shift.Shift.Meter.HitDeduction);
    }

    [Fact]
    public void A_person_who_jumps_clear_of_the_vehicle_is_a_knock_on_the_meter()
    {
        var shift = new ShiftInTraffic(TrafficDensity.Normal).Started().Boarded();
        var crowd = shift.Traffic.Crowd;
        var person = PeopleTests.RunAtSomebodyOnACrossing(shift.Driver, shift.Traffic, shift.Vehicle);
        // Read after the run has been set up, so only what the following frames add is compared.
        var knocksBefore = shift.Shift.RideKnocks;
        var hopped = false;
        for (var frame = 0; frame < 150; frame++)
        {
            shift.Driver.Step();
            // Hopping is a passing state, so it is gathered over the frames; a look at the end
            // alone could miss it.
            hopped |= person.Doing == Doing.Hopping;
        }

        Assert.True(hopped, $"{person.Object.Name} did not jump clear ({person.Doing})");
        Assert.Equal(1, crowd.PlayerKnocks);
        Assert.Equal(knocksBefore + 1, shift.Shift.RideKnocks);
        Assert.Equal(FareMeterCost(shift.Shift.RideKnocks), shift.Shift.Meter.KnockDeduction);
        Assert.Equal("", shift.Driver.Faults);
    }

    /// <summary>
    /// The deduction expected for a whole ride, not for its latest knock.
    /// </summary>
    private static int FareMeterCost(int knocks) => Game.FreeRide.FareMeter.KnockCost * knocks;

    /// <summary>Drives with one input until told another.</summary>
    private sealed class HeldInput(DriveInput input) : IDriveInputTap
    {
        public DriveInput Input { get; set; } = input;

        /// <summary>
        /// Ignores the live input and the step number, so the vehicle gets the same input until
        /// Input is replaced.
        /// </summary>
        public DriveInput Take(DriveInput live, long step) => Input;
    }
}

/// <summary>A free-ride shift in the real scene, in vehicle 0, with traffic at a chosen density.</summary>
internal sealed class ShiftInTraffic
{
    /// <summary>
    /// Density, saved fares and the garage index are set before Load, so the scene starts with
    /// them. The index is static and would otherwise carry over from an earlier test; it has to
    /// agree with the player entry taken as Vehicle.
    /// </summary>
    public ShiftInTraffic(TrafficDensity density, int faresBefore = 0)
    {
        Driver = new GameDriver(SceneCatalog.Register, new Dictionary<string, int> { [Keys.FreeRideFares] = faresBefore });
        Driver.Engine.Settings.Traffic.Density = density;
        Garage._index = 0;
        Driver.Load(SceneNames.FreeRide);
        Game = Driver.Find("GameManager").GetComponent<Gamemanager>()!;
        Shift = Driver.Find("FreeRide").GetComponent<FreeRideShift>()!;
        Traffic = Driver.Find("Traffic").GetComponent<TrafficSimulation>()!;
        Vehicle = Game.player[0];
    }

    public GameDriver Driver { get; }

    public Gamemanager Game { get; }

    public FreeRideShift Shift { get; }

    public TrafficSimulation Traffic { get; }

    public SceneObject Vehicle { get; }

    public VehicleController Controller => Vehicle.GetComponent<VehicleController>()!;

    public RigidBody Body => Vehicle.GetComponent<RigidBody>()!;

    /// <summary>
    /// Evaluated afresh at each enumeration, so it follows vehicles that come and go between steps.
    /// </summary>
    public IEnumerable<TrafficVehicle> OnRoad => Traffic.Vehicles.Where(v => v.OnRoad);

    /// <summary>A bay as a footprint on the ground.</summary>
    public static Footprint BayOf(StopBay bay) => new(bay.Centre, bay.Forward, bay.Length / 2, bay.Width / 2);

    /// <summary>Past the instruction panel and the start button: the clock runs.</summary>
    public ShiftInTraffic Started()
    {
        // The step between the clicks lets the panel's button take effect before the start button
        // is pressed.
        Driver.Click("panels/InstructionsPanel/Panel/okFreeRide").Step().Click("Prompts/Startbutton").Step(2);
        return this;
    }

    /// <summary>Stops in the waiting passenger's bay until the passenger is aboard.</summary>
    public ShiftInTraffic Boarded()
    {
        // Until the passenger is aboard, Target is the index of the pick-up landmark; afterwards
        // it is the destination.
        var bay = CityPlan.Default.Landmarks[Shift.Target].Bay;
        Vehicle.SetPose(bay.Centre + Vector3.UnitY * 0.05f, bay.Rotation);
        // Left-over speed would carry the vehicle out of the bay before boarding is done.
        Body.Velocity = Vector3.Zero;
        Driver.Until(() => Shift.Stage == ShiftStage.Riding, 10, "the passenger to board");
        return this;
    }

    /// <summary>A traffic vehicle well along a lane, driving.</summary>
    public TrafficVehicle DrivingAlongALane()
    {
        TrafficVehicle? found = null;
        var lanes = Traffic.Network.Lanes;
        // Leaves room on both sides for the tests to place the vehicle behind and drive on. With a
        // stop line at 100, a vehicle between 20 and 60 along the lane qualifies; a lane whose
        // stop line is at 60 or less has no such stretch. Connectors are passed over, and the
        // condition itself fills in the result.
        Driver.Until(() => (found = OnRoad.FirstOrDefault(v => v.Speed > 3f && !lanes[v.Lane].IsConnector && v.Along > 20f && lanes[v.Lane].StopLine - v.Along > 40f)) is not null, 30, "a vehicle driving along a lane");
        return found!;
    }

    /// <summary>Puts the vehicle <paramref name="gap"/> metres behind <paramref name="vehicle"/>'s rear, facing its way.</summary>
    public void PutBehind(TrafficVehicle vehicle, float gap)
    {
        // Counted from the traffic vehicle's centre to the point where the player's vehicle is
        // posed, not to its nose: a 4 m vehicle and a gap of 8 give 10 m.
        var rear = vehicle.Centre - vehicle.Heading * (vehicle.Kind.Length / 2 + gap);
        // Sets the pose only; a caller that needs a certain speed sets the body's velocity
        // afterwards.
        Vehicle.SetPose(rear + new Vector3(0, 0.05f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(vehicle.Heading.X, vehicle.Heading.Z)));
    }
}
