/*
 * Drives the gameplay scene to test the aids that help the player: the guide to the next stop, the
 * arrow and map, the rescue of a stuck vehicle and the chase camera. Most tests build a Drive, put
 * the vehicle into a situation by autopilot, held keys or a set pose, advance the game and then
 * read the guide, the rescue or the UI. Long drives run inside the predicate given to Until, which
 * makes its checks as the drive goes on and ends it by returning true. The last test needs no
 * scene and checks the bearing and map arithmetic alone.
 */
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Aids;

public sealed class DrivingAidsTests
{
    /// <summary>
    /// Takes the expected names from the city plan, joining a landmark's sign lines with spaces as
    /// the guide does. Stops without a landmark are left out.
    /// </summary>
    private static IEnumerable<string> SignNames(int level) =>
        LevelRoutes.All[level].Stops.Where(s => s.At is not null).Select(s => string.Join(' ', CityPlan.Default[s.At!.Value].SignLines));

    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelRoutes.All.Length));

    /// <summary>
    /// Samples the distance to the stop about once a second and compares each sample with the one
    /// before. Whenever the driving controls are off, it also checks that the arrow is hidden and a
    /// rescue is refused.
    /// </summary>
    [Trait(TestCategories.Category, TestCategories.Slow)]
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_follows_the_guide_through_every_stop_in_driving_order_as_the_distance_falls(int level)
    {
        var drive = new Drive(level);
        var expected = SignNames(level).ToList();
        Assert.Equal(expected[0], drive.Guide.Next?.Name);
        drive.Autopilot();
        var leg = drive.Guide.Next;
        var legStart = drive.Guide.Distance;
        var lastSample = legStart;
        var nextSample = drive.Driver.Clock.Time + 1;
        var refusedWhileHeld = 0;
        // Run on every pass of the drive and for 60 frames after it. It returns early while the
        // controls are on or the guide has no vehicle, as nothing holds the vehicle then.
        void CheckHeld()
        {
            var controls = drive.Manager.UI.ActiveInHierarchy;
            Assert.False(drive.ArrowShown && !controls, "the arrow shows while the driving controls are off");
            if (controls || drive.Guide.Vehicle is null) return;
            var before = drive.Vehicle.Position;
            Assert.False(drive.Rescue.TryRecover(), "a rescue was granted while a stop held the vehicle");
            // The comparison is exact: a refused rescue must not move the vehicle at all.
            Assert.Equal(before, drive.Vehicle.Position);
            refusedWhileHeld++;
        }
        drive.Driver.Until(() =>
        {
            CheckHeld();
            // A new Next means the stop was reached or passed over. The last sample is up to a
            // second old, so it may read some metres, but 25 m or more means the guide left the
            // stop too early.
            if (!ReferenceEquals(drive.Guide.Next, leg))
            {
                Assert.True(lastSample < 25, $"level {level}: left the stop {leg?.Name} {lastSample:F0} m short");
                (leg, legStart, lastSample) = (drive.Guide.Next, drive.Guide.Distance, drive.Guide.Distance);
            }
            else if (leg is not null && drive.Driver.Clock.Time >= nextSample)
            {
                // A replan after a wide turn may add a little; over a second's drive the way left never grows.
                Assert.True(drive.Guide.Distance <= lastSample + 3, $"level {level}: the distance to {leg.Name} rose from {lastSample:F0} to {drive.Guide.Distance:F0} m");
                // The new sample becomes the baseline. From 120 m, a next reading of 122 m passes
                // and one of 124 m fails.
                lastSample = drive.Guide.Distance;
                nextSample = drive.Driver.Clock.Time + 1;
            }
            return drive.Guide.Next is null;
        }, maxRealSeconds: 240, what: $"level {level} to be driven to its last stop");
        // The guide has no next stop now, but the last one may still hold the vehicle, so the held
        // checks go on a little longer.
        for (var i = 0; i < 60; i++)
        {
            drive.Driver.Step();
            CheckHeld();
        }
        // Compares order as well as names, so a stop taken early, twice or not at all fails.
        Assert.Equal(expected, drive.Stops.Reached);
        // A pick-up holds the vehicle for its cut-scene; a level's last stop may end it at once.
        if (expected.Count > 1) Assert.True(refusedWhileHeld > 0, "no stop held the vehicle");
        Assert.False(drive.ArrowShown);
        Assert.Equal("", drive.Driver.Faults);
    }

    [Fact]
    public void The_arrow_and_map_hide_with_the_driving_controls_under_a_panel_and_show_again_after_it()
    {
        var drive = new Drive(4);
        Assert.True(drive.ArrowShown && drive.Driver.Find("UI/Map").ActiveInHierarchy);
        // The step after the click lets the scene react before the UI is read.
        drive.Driver.Click("UI/Pause").Step();
        Assert.False(drive.ArrowShown || drive.Driver.Find("UI/Map").ActiveInHierarchy);
        // The pause panel blocks a rescue just as a stop that holds the vehicle does.
        Assert.False(drive.Rescue.TryRecover());
        drive.Driver.Click("panels/Pause/Panel/Resume").Step();
        Assert.True(drive.ArrowShown);
    }

    [Fact]
    public void A_vehicle_on_its_roof_beside_a_wall_is_offered_a_rescue_set_on_a_lane_upright_at_rest_and_then_completes_the_level()
    {
        var drive = new Drive(0);
        var plan = CityPlan.Default;
        var start = drive.Vehicle.Position;
        // Picks the building whose footprint centre is nearest the start on the ground plane,
        // ignoring height.
        var wall = plan.Buildings.MinBy(b => Vector2.Distance(new(b.Footprint.Centre().X, b.Footprint.Centre().Z), new(start.X, start.Z)))!;
        // 1.4 m outside the wall's low-X face, halfway along it.
        var beside = new Vector3(wall.Footprint.MinX - 1.4f, 1.2f, (wall.Footprint.MinZ + wall.Footprint.MaxZ) / 2);
        // Half a turn about the forward axis puts the vehicle on its roof.
        drive.Vehicle.SetPose(beside, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        drive.Driver.AdvanceGame(1);
        Assert.True(VehicleRescue.IsLying(drive.Vehicle));
        // After one second the vehicle already counts as lying, yet the offer must wait for
        // LyingSeconds, so a short tumble doesn't raise it.
        Assert.False(drive.Driver.Find("UI/RescueOffer").ActiveInHierarchy);
        drive.Driver.AdvanceGame(VehicleRescue.LyingSeconds + 0.5f);
        Assert.True(drive.Driver.Find("UI/RescueOffer").ActiveInHierarchy);
        Assert.Equal("STUCK? PRESS R OR TAP RESCUE", drive.Driver.Find("UI/RescueOffer/Text").GetComponent<UiText>()!.Text);

        drive.Driver.Tap(Key.R);
        var body = drive.Vehicle.GetComponent<RigidBody>()!;
        Assert.True(plan.Roads.IsOnRoad(drive.Vehicle.Position, 1f), $"set down off the road at {drive.Vehicle.Position}");
        Assert.False(drive.Driver.Find("UI/RescueOffer").ActiveInHierarchy);
        // Gives the vehicle time to drop and settle. The checks after it are about its state at
        // rest, not at the moment it was set down.
        drive.Driver.AdvanceGame(2);
        // The Y of the vehicle's own up axis is the cosine of its tilt, so 0.98 allows about 11
        // degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, drive.Vehicle.Rotation).Y > 0.98f, "not upright after the rescue");
        Assert.True(body.Velocity.Length() < 0.3f, $"still moving at {body.Velocity.Length():F2} m/s");
        // The heading is passed along with the position, so the lane found depends on the way the
        // vehicle faces too.
        var lane = drive.Guide.Lanes.Nearest(drive.Vehicle.Position, drive.Vehicle.Forward);
        Assert.True(Vector3.Dot(lane.Forward, drive.Vehicle.Forward) > 0.98f, "not facing along its lane");

        // Driving the whole level shows that the rescue left the guide and the stops in working
        // order.
        drive.Autopilot();
        drive.Driver.Until(() => drive.Guide.Next is null, maxRealSeconds: 240, what: "level 0 to be driven to its last stop after the rescue");
        Assert.Equal(SignNames(0), drive.Stops.Reached);
    }

    [Fact]
    public void Gas_held_against_a_wall_for_3_seconds_offers_the_rescue()
    {
        var drive = new Drive(0);
        var start = drive.Vehicle.Position;
        var wall = drive.Driver.Scene.CreateObject("Wall");
        // The wall's centre is 6 m ahead and 1.5 m up. With a height of 3 m, its foot is level
        // with the start.
        wall.SetPose(start + drive.Vehicle.Forward * 6f + Vector3.UnitY * 1.5f, drive.Vehicle.Rotation);
        wall.AddComponent<StaticCollider>().Size = new Vector3(12f, 3f, 1f);
        drive.Driver.Engine.Input.SetKey(Key.W, true);
        // Long enough to reach the wall but too short for the offer. The gas stays down from here
        // until the key is released below.
        drive.Driver.AdvanceGame(2);
        Assert.True(Vector3.Distance(start, drive.Vehicle.Position) > 2f, "never reached the wall");
        Assert.False(drive.Driver.Find("UI/RescueOffer").ActiveInHierarchy);

        // A full PushingSeconds more against the wall must bring the offer.
        drive.Driver.AdvanceGame(VehicleRescue.PushingSeconds);
        Assert.True(drive.Driver.Find("UI/RescueOffer").ActiveInHierarchy, "no rescue offered with the gas held against the wall");
        drive.Driver.Engine.Input.SetKey(Key.W, false);
        // Letting go of the gas withdraws the offer within two frames, with no rescue made.
        drive.Driver.Step(2);
        Assert.False(drive.Driver.Find("UI/RescueOffer").ActiveInHierarchy);
    }

    [Fact]
    public void The_chase_camera_never_enters_a_tree_or_a_street_prop_while_the_vehicle_reverses_into_trees()
    {
        var drive = new Drive(0);
        var plan = CityPlan.Default;
        var camera = drive.Driver.Find("drvmaera1");
        var keeper = drive.Driver.Find("City/Props").GetComponent<LooseProps>()!;
        var input = drive.Driver.Engine.Input;
        var start = drive.Vehicle.Position;
        // Six trees near the start, each backed into from the road with the wheel turned a little one way or the other.
        var trees = plan.SightBlockers.OrderBy(t => Vector3.Distance(t.Centre with { Y = 0 }, start with { Y = 0 })).Take(6).ToList();
        // Keeps only the spheres within 400 m of the start, which limits the work done on every
        // frame.
        var crowns = plan.Parts.Where(p => p.Shape == PartShape.Sphere && Vector3.Distance(p.Centre with { Y = 0 }, start with { Y = 0 }) < 400).ToList();
        var samples = 0;
        foreach (var (tree, turn) in trees.Zip(new[] { Key.A, Key.D, Key.None, Key.A, Key.D, Key.None }))
        {
            var trunk = tree.Centre with { Y = 0 };
            // The nearest lane to the trunk gives the side the road is on, and away points from
            // the trunk to it.
            var lane = drive.Guide.Lanes.Nearest(trunk, Vector3.UnitZ);
            var away = Vector3.Normalize((lane.Position - trunk) with { Y = 0 });
            // Stands the vehicle 8 m from the trunk, facing the road, so that reversing backs it
            // into the tree. For away = (1, 0, 0) the angle is 90 degrees, which turns +Z to +X.
            drive.Vehicle.SetPose(trunk + away * 8f + Vector3.UnitY * 0.2f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z)));
            drive.Driver.AdvanceGame(1);
            input.SetKey(Key.S, true);
            if (turn != Key.None) input.SetKey(turn, true);
            for (var frame = 0; frame < 5 * 60; frame++)
            {
                drive.Driver.Step();
                var eye = camera.Position;
                samples++;
                // A crown is a sphere, so half its size along X is its radius.
                foreach (var crown in crowns) Assert.False(Vector3.Distance(crown.Centre, eye) < crown.Size.X / 2, $"the camera at {eye} is inside a tree's crown at {crown.Centre}");
                // Solids that reach down to 0.5 m below zero or deeper are left out of this check.
                foreach (var solid in plan.Colliders) Assert.False(solid.Min.Y > -0.5f && Inside(solid.Min, solid.Max, eye), $"the camera at {eye} is inside {solid}");
                for (var i = 0; i < keeper.Count; i++) Assert.False(InsideProp(keeper.Body(i), eye), $"the camera at {eye} is inside {keeper.Body(i).Owner.Name}");
            }
            // Both keys must be up before the next tree, or the vehicle would already be moving
            // when it is placed.
            input.SetKey(Key.S, false);
            input.SetKey(turn, false);
        }
        // Six trees at 300 frames each make 1800. Zip stops at the shorter list, so fewer trees
        // would otherwise go unnoticed.
        Assert.Equal(6 * 5 * 60, samples);
    }

    /// <summary>
    /// Strict on all six faces: a point exactly on the surface is outside.
    /// </summary>
    private static bool Inside(Vector3 min, Vector3 max, Vector3 point) =>
        point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y && point.Z > min.Z && point.Z < max.Z;

    /// <summary>The point lies within a prop's boxes, where its body stands or lies.</summary>
    private static bool InsideProp(RigidBody body, Vector3 point)
    {
        // A matrix without an inverse gives no way into the prop's space, so the point is reported
        // as outside.
        if (!Matrix4x4.Invert(body.Owner.WorldMatrix, out var toProp)) return false;
        // In the prop's own space its boxes are lined up with the axes however it has toppled, so
        // the plain box test works there.
        var local = Vector3.Transform(point, toProp);
        foreach (var (size, centre) in body.Boxes)
            if (Inside(centre - size / 2, centre + size / 2, local)) return true;
        return false;
    }

    [Fact]
    public void A_vehicle_that_falls_out_of_the_world_is_put_back_on_a_lane_at_once_outside_every_stop()
    {
        var drive = new Drive(1);
        var bay = drive.Guide.Next!.Bay;
        // Straight below the bay and 20 m under the rescue's floor, so that the nearest place to
        // return to would be the stop itself.
        drive.Vehicle.SetPose(bay.Centre + new Vector3(0, VehicleRescue.FloorY - 20, 0), Quaternion.Identity);
        drive.Driver.Step(2);
        Assert.True(CityPlan.Default.Roads.IsOnRoad(drive.Vehicle.Position, 1f));
        Assert.True(drive.Vehicle.Position.Y > -1);
        // For a bay 20 m long the vehicle must stand more than 12 m from its centre.
        Assert.True(Vector3.Distance(drive.Vehicle.Position, bay.Centre) > bay.Length / 2 + 2, "set down in the stop it fell under");
        // Two frames have passed, so a count of one also shows that the rescue didn't repeat
        // itself.
        Assert.Equal(1, drive.Rescue.Rescues);
        Assert.Equal([], drive.Stops.Reached);
    }

    [Theory]
    [InlineData(-1, 0, 90)] // a stop to the vehicle's right (−X when facing +Z)
    [InlineData(1, 0, -90)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 180)]
    public void The_bearing_is_clockwise_from_the_heading_and_the_map_puts_the_right_on_the_right(float x, float z, float degrees)
    {
        var bearing = StopGuide.BearingTo(Vector3.UnitZ, new Vector3(x, 0, z) * 50);
        // Straight behind can come out as 180 or -180, which are the same bearing, so both are
        // read as 180.
        Assert.Equal(degrees, MathF.Abs(bearing * 180 / MathF.PI) == 180 ? 180 : bearing * 180 / MathF.PI, 3);
        var map = new UiMap { Centre = Vector2.Zero, Forward = Vector2.UnitY, Range = 100 };
        var onMap = map.ToMap(new Vector2(x, z) * 50);
        // 50 m on a map with a range of 100 is half its extent, hence the division by 2. The stop
        // at (-1, 0) has bearing 90 and lands at (0.5, 0), on the right.
        Assert.Equal(MathF.Sin(degrees * MathF.PI / 180) / 2, onMap.X, 3);
        Assert.Equal(MathF.Cos(degrees * MathF.PI / 180) / 2, onMap.Y, 3);
    }
}
