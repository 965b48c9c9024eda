/*
 * Checks the built routes of the ten levels against the plan of the city: trigger volumes, bays,
 * vehicle poses, cameras, passengers and their animators. The tests read one shared RouteFixture,
 * so none of them may change the objects it holds. Where a test needs both a route's description
 * and the objects made from it, it pairs LevelRoutes.All with Routes.Built by position, which
 * relies on both being in level order. The camera test gathers its targets through PeopleSeenAt
 * and checks each one with InView and a line-of-sight query.
 */
using System.Numerics;
using System.Reflection;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;

namespace Rickshaw.Tests.Gameplay;

public sealed class RouteTests
{
    private static readonly RouteFixture Routes = RouteFixture.Shared;

    /// <summary>
    /// The number is an index into Routes.Built. The tags are compared letter by letter and in
    /// order, so their odd spellings must match the built volumes exactly.
    /// </summary>
    public static TheoryData<int, string[]> Missions => new()
    {
        { 0, ["Fpassenger", "L1finsh"] },
        { 1, ["Studenttt", "unitagggg"] },
        { 2, ["Airportpassenger", "level3mid", "airfinsh"] },
        { 3, ["Buspassenger"] },
        { 4, ["servistation", "fuelll"] },
        { 5, ["Accidentpsssenger"] },
        { 6, ["patienthome"] },
        { 7, ["factory"] },
        { 8, ["L9finsh"] },
        { 9, ["familywait", "a77", "Resturent"] },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_driver_following_the_road_from_the_start_meets_every_volume_of_the_level_in_driving_order(int level, string[] tags)
    {
        var route = Routes.Built[level];
        Assert.Equal(tags, route.Volumes.Select(v => v.Tag));
        // The samples are raised by 0.8, the same height at which the bay test probes its volumes.
        var samples = RouteFixture.Samples(route.Drive).Select(p => p + new Vector3(0, 0.8f, 0)).ToList();
        Assert.True(Vector3.Distance(route.Start.Position with { Y = 0 }, route.Drive[0]) < 0.1f, "the drive begins at the start point");
        Assert.All(samples, p => Assert.True(CityPlan.Default.Roads.IsOnRoad(p, 0.5f), $"{p} is off the road"));
        // FindIndex gives the first sample inside each volume, or -1 when the drive misses it,
        // which the next assertion rejects. The list must then equal its own sorted copy: 12, 40,
        // 95 passes, while 40, 12, 95 means the second volume is met before the first.
        var firstInside = route.Volumes.Select(v => samples.FindIndex(p => RouteFixture.Inside(v, p))).ToList();
        Assert.All(firstInside, index => Assert.True(index >= 0, "every volume lies on the drive"));
        Assert.Equal(firstInside.Order(), firstInside);
        Assert.False(RouteFixture.Inside(route.Volumes[0], samples[0]), "the level does not start inside its first volume");
    }

    [Fact]
    public void Every_bay_volume_covers_its_bay_so_a_vehicle_stopping_anywhere_in_it_enters()
    {
        // Zip pairs by position, so the filter for stops without a place has to come after it.
        // Filtering the stops first would shift them against their volumes.
        foreach (var (route, built) in LevelRoutes.All.Zip(Routes.Built))
            foreach (var (stop, volume) in route.Stops.Zip(built.Volumes).Where(s => s.First.At is not null))
            {
                var bay = CityPlan.Default[stop.At!.Value].Bay;
                var frame = new BayFrame(bay);
                // Probes the middle and two opposite corners, drawn in by 0.5 along the bay and
                // 0.3 across it. A bay 8 long and 3 wide is probed at (0, 0), (3.5, 1.2) and
                // (-3.5, -1.2).
                foreach (var (ahead, across) in new[] { (0f, 0f), (bay.Length / 2 - 0.5f, bay.Width / 2 - 0.3f), (-bay.Length / 2 + 0.5f, -bay.Width / 2 + 0.3f) })
                    Assert.True(RouteFixture.Inside(volume, frame.At(ahead, across, 0.8f)), $"{stop.Tag} covers its bay");
                // The corner probes only set a lower limit on the size. This is the upper one: for
                // a bay 3 wide, the volume's X size must stay below 6.
                Assert.True(volume.GetComponent<TriggerVolume>()!.Size.X < 2 * bay.Width, $"{stop.Tag} stays out of the other lane");
            }
    }

    [Fact]
    public void The_four_posed_pick_ups_stand_the_vehicle_in_their_bay_facing_along_it()
    {
        // ToDictionary throws on a repeated key, so two routes posing the same pick-up fail here
        // already.
        var poses = Routes.Built.SelectMany(b => b.Poses).ToDictionary();
        Assert.Equal([0, 1, 2, 4], poses.Keys.Order());
        foreach (var (route, built) in LevelRoutes.All.Zip(Routes.Built))
            foreach (var stop in route.Stops.Where(s => s.Pose is not null))
            {
                var pose = built.Poses[stop.Pose!.Value];
                var bay = CityPlan.Default[stop.At!.Value].Bay;
                Assert.True(bay.Area.Contains(pose.Position.X, pose.Position.Z));
                Assert.InRange(pose.Position.Y, 0f, 0.1f);
                // For unit vectors, a dot product above 0.999 allows about 2.5 degrees between the
                // two directions.
                Assert.True(Vector3.Dot(pose.Forward, bay.Forward) > 0.999f);
            }
    }

    [Fact]
    public void Together_with_the_gameplay_screen_the_routes_give_the_mission_script_every_scene_object_it_needs()
    {
        string[] screen = ["panel1", "panel", "driver", "UI", "drvcam", "startbutton", "startengin", "servspanel", "familypanel",
            "ins2", "ins3", "ins4", "ins5", "ins6", "ins7", "ins8", "ins9", "ins10"];
        var made = Routes.Built.SelectMany(b => b.Fields.Keys).Concat(Routes.RiderFields.Keys).ToList();
        // Distinct would shorten the list if two routes, or a route and the riders, supplied the
        // same field name.
        Assert.Equal(made.Distinct(), made);
        // Reads the wanted names by reflection, counting public instance fields of exactly the
        // type SceneObject; arrays and component fields are left out. A new field of that kind on
        // Player fails this test until a route, the riders or the screen list above provides it.
        var needed = typeof(Player).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(SceneObject)).Select(f => f.Name);
        Assert.Equal(needed.Except(screen).Order(), made.Order());
        var animators = Routes.Built.SelectMany(b => b.Animators.Keys);
        Assert.Equal(new[] { "airman", "airpassnger", "g1", "harry", "studetu" }, animators.Order());
    }

    [Fact]
    public void Cut_scene_and_intro_cameras_see_their_bay_and_their_people_with_nothing_solid_in_between()
    {
        // OfType drops the nulls left by stops without a camera and routes without an intro.
        var shots = LevelRoutes.All.SelectMany(r => r.Stops.Select(s => s.Camera).Append(r.Intro)).OfType<Shot>();
        foreach (var shot in shots)
        {
            // First throws when no route built a camera under the shot's field name, so a missing
            // camera fails the test too.
            var built = Routes.Built.First(b => b.Fields.ContainsKey(shot.Field));
            var camera = built.Fields[shot.Field];
            var lens = camera.GetComponent<Platform.Render.Camera>()!;
            Assert.True(lens.Depth > 0, "a cut-scene camera draws over the chase camera");
            var bay = CityPlan.Default[shot.At].Bay;
            // The whole vehicle, in the bay's middle when posed, else just inside where it drove in.
            var frame = new BayFrame(bay);
            var targets = new List<Vector3>();
            // Each of the two places gives five points on a box 2.6 long and 1.4 wide, between 0.1
            // and 1.9 high. In a bay 8 long the places are 0 and -2.5 along it.
            foreach (var at in new[] { 0f, -bay.Length / 2 + 1.5f })
                foreach (var (ahead, side, up) in new[] { (1.3f, 0.7f, 1.9f), (1.3f, -0.7f, 1.9f), (-1.3f, 0.7f, 0.1f), (-1.3f, -0.7f, 0.1f), (1.3f, 0.7f, 0.1f) })
                    targets.Add(frame.At(at + ahead, side, up));
            targets.AddRange(PeopleSeenAt(built, shot.At).Select(p => p.Position + new Vector3(0, 1.3f, 0)));
            foreach (var target in targets)
            {
                Assert.True(InView(camera, lens, target), $"{shot.Field} frames {target}");
                Assert.False(RouteFixture.Blocked(camera.Position, target), $"{shot.Field} sees {target} past the buildings");
            }
        }
    }

    [Fact]
    public void People_stand_on_the_pavement_clear_of_anything_solid()
    {
        // Groups may hang directly under the content or one level deeper, so both levels are
        // searched. A group is recognised by its "Person0".
        var standing = Routes.Built.SelectMany(b => b.Content.Children.Concat(b.Content.Children.SelectMany(c => c.Children)))
            .Where(o => o.Find("Person0") is not null);
        foreach (var group in standing)
        {
            Assert.Equal(StreetGrid.KerbHeight, group.Position.Y, 3);
            Assert.False(CityPlan.Default.Roads.IsOnRoad(group.Position), $"{group.Path} waits off the road");
            // The probe is an upright line from 0.3 to 1.6 above the group's position; starting
            // above the ground keeps the pavement itself out of the result.
            Assert.False(RouteFixture.Blocked(group.Position + new Vector3(0, 0.3f, 0), group.Position + new Vector3(0, 1.6f, 0)), $"{group.Path} stands clear");
        }
    }

    [Fact]
    public void A_waiting_passenger_holds_still_until_the_stop_enables_their_animator_and_riders_sit()
    {
        Assert.All(Routes.Built.SelectMany(b => b.Animators.Values), a => Assert.False(a.Enabled));
        Assert.Equal(FigureClip.Wave, Routes.Built[0].Animators["g1"].Clip);
        Assert.Equal(FigureClip.Walk, Routes.Built[2].Animators["airman"].Clip);
        Assert.All(Routes.RiderFields.Values, r => Assert.Equal(FigureClip.Sit, r.GetComponentInChildren<Animator>()!.Clip));
        Assert.All(Routes.RiderFields.Values, r => Assert.False(r.ActiveSelf));
    }

    /// <summary>
    /// Finds groups the same way as the pavement test, keeping those less than 15 from the bay's
    /// centre. This leaves out people waiting at the route's other, more distant stops.
    /// </summary>
    private static IEnumerable<SceneObject> PeopleSeenAt(BuiltRoute built, LandmarkId at)
    {
        var frame = new BayFrame(CityPlan.Default[at].Bay);
        return built.Content.Children.Concat(built.Content.Children.SelectMany(c => c.Children))
            .Where(o => o.Find("Person0") is not null && Vector3.Distance(o.Position, frame.Bay.Centre) < 15);
    }

    private static bool InView(SceneObject camera, Platform.Render.Camera lens, Vector3 target)
    {
        // Undoing the camera's rotation turns the offset into camera space, where Z points ahead,
        // X sideways and Y up.
        var local = Vector3.Transform(target - camera.Position, Quaternion.Inverse(camera.Rotation));
        if (local.Z <= 0) return false;
        // Only 90 percent of the half angle is used, to keep targets off the picture's edge. The
        // horizontal half angle follows for a 4:3 picture: a field of view of 60 gives 27 degrees
        // vertically and about 34 horizontally.
        var halfV = lens.FieldOfView / 2 * MathF.PI / 180 * 0.9f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * 4f / 3f);
        return MathF.Abs(MathF.Atan2(local.Y, local.Z)) < halfV && MathF.Abs(MathF.Atan2(local.X, local.Z)) < halfH;
    }
}
