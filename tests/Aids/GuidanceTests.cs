/*
 * Compares what the player is shown of the way with the way itself, during drives and at the start
 * of levels. Hud reads the panel, pointer and map from the scene, and the helpers at the end
 * measure the map's route as a line of ground points: its length, the point or direction at a
 * distance along it, and angles in degrees. CheckManoeuvreAgainstWay joins the two by testing
 * whether the named manoeuvre fits the shape of the line. The drives check inside the predicate
 * given to Until, so a mismatch fails at the moment it appears. Counters then make sure that
 * enough was compared.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Gameplay.Routes;
using Xunit.Abstractions;

namespace Rickshaw.Tests.Aids;

/// <summary>The guide's panel, the arrow over the vehicle, the map and the ribbon all show the one planned way.</summary>
public sealed class GuidanceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Radians in one degree: dividing an angle in radians by it gives degrees.
    /// </summary>
    private const float Degrees = MathF.PI / 180;

    public static TheoryData<int> Levels => new(Enumerable.Range(0, LevelRoutes.All.Length));

    /// <summary>What the HUD shows of the way at one moment.</summary>
    private sealed class Hud(Drive drive)
    {
        /// <summary>
        /// The map is looked up once, while the other values are read from the scene on each access
        /// and so follow the current frame.
        /// </summary>
        public UiMap Map { get; } = drive.Driver.Find("UI/Map").GetComponent<UiMap>()!;
        public string Manoeuvre => Text("UI/Guide/Manoeuvre");
        public int Ahead => Metres("UI/Guide/Ahead");
        public int ToStop => Metres("UI/Guide/Distance");
        public float PointerAngle => drive.Driver.Find("UI/Guide/Pointer").GetComponent<UiPointer>()!.Angle;
        public bool NoticeShown => drive.Driver.Find("UI/Guide/NewRoute").ActiveInHierarchy;

        private string Text(string path) => drive.Driver.Find(path).GetComponent<UiText>()!.Text;

        /// <summary>
        /// Turns a text such as "120 m" into 120. Any other form makes the parse throw, which fails
        /// the test.
        /// </summary>
        private int Metres(string path) => int.Parse(Text(path).Replace(" m", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes a sample every half second of game time while the driving controls are shown, and
    /// writes a table of the samples to the test output for diagnosis.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void The_panel_the_arrow_and_the_map_show_the_same_way_at_every_step_of_an_autopilot_drive(int level)
    {
        var drive = new Drive(level);
        var hud = new Hud(drive);
        // Only the arrows under this level's own object. The array may be empty, and then no arrow
        // is demanded at the end.
        var arrows = Descendants(drive.Manager.Levels[level]).Select(o => o.GetComponent<RouteArrow>()).OfType<RouteArrow>().ToArray();
        drive.Autopilot();
        var table = new StringBuilder("  time  manoeuvre     ahead  stop  arrow°  way°\n");
        var (samples, turns, arrowSamples) = (0, 0, 0);
        string? first = null;
        var nextSample = 0.0;
        drive.Driver.Until(() =>
        {
            // Passes over frames where no sample is due or the controls are hidden. With no next
            // stop it returns true, which ends the drive.
            if (drive.Driver.Clock.Time < nextSample || !drive.Manager.UI.ActiveInHierarchy || drive.Guide.Next is null) return drive.Guide.Next is null;
            nextSample = drive.Driver.Clock.Time + 0.5f;
            samples++;
            var way = hud.Map.Route;
            var vehicle = drive.Vehicle;
            // The drawn way starts at the vehicle itself, so only the points after the first are
            // compared with the route.
            Assert.Equal(Flat(vehicle.Position), way[0]);
            // The map draws the planned route's own waypoints, from the first one still ahead on.
            var route = drive.Guide.Route;
            // Lines both lists up from their ends. With 10 route points and 4 on the map, way[1]
            // is compared with route[7] and way[3] with route[9].
            for (var i = 1; i < way.Count; i++) Assert.Equal(Flat(route[route.Count - way.Count + i]), way[i]);

            var shown = hud.Manoeuvre;
            Assert.Equal(GuideDisplay.AngleOf(ManoeuvreNamed(shown)), hud.PointerAngle);
            Assert.Equal((int)MathF.Round(drive.Guide.Distance), hud.ToStop);
            CheckManoeuvreAgainstWay(level, shown, hud.Ahead, way, vehicle.Forward);
            if (shown is "TURN LEFT" or "TURN RIGHT") turns++;
            // Keeps the first manoeuvre shown, which decides below whether the drive must have
            // named a turn.
            first ??= shown;

            // The direction to the point ArrowLookAhead metres along the way, not that of the
            // nearest leg, which may be very short.
            var wayDegrees = Yaw(PointAlong(way, WayAhead.ArrowLookAhead) - way[0]);
            var arrowText = "     -";
            foreach (var arrow in arrows.Where(a => a.Owner.ActiveInHierarchy))
            {
                var arrowDegrees = Yaw(Flat(arrow.Owner.Forward));
                Assert.True(Difference(arrowDegrees, wayDegrees) < 2, $"level {level}: the arrow points at {arrowDegrees:F0}°, the way ahead at {wayDegrees:F0}°");
                arrowText = $"{arrowDegrees,6:F0}";
                arrowSamples++;
            }
            table.Append(CultureInfo.InvariantCulture, $"{drive.Driver.Clock.Time,6:F1}  {shown,-12} {hud.Ahead,5}  {hud.ToStop,4}  {arrowText}  {wayDegrees,4:F0}\n");
            return false;
        }, maxRealSeconds: 240, what: $"level {level} to be driven to its last stop");
        output.WriteLine($"level {level}: {samples} samples");
        output.WriteLine(table.ToString());
        Assert.True(samples > 20, $"level {level}: only {samples} samples");
        // A level that opens with STRAIGHT ON may have no turn at all, so only the others must
        // have named one.
        if (first != "STRAIGHT ON") Assert.True(turns > 0, $"level {level}: the panel never named a turn");
        if (arrows.Length > 0) Assert.True(arrowSamples > 0, $"level {level}: its arrow never showed while driving");
        // The autopilot keeps to the way, so any new plan would mean that the guide lost a vehicle
        // that was on its route.
        Assert.Equal(0, drive.Guide.Reroutes);
        Assert.Equal("", drive.Driver.Faults);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_missed_turn_plans_a_new_way_at_once_and_says_so(int level)
    {
        var drive = new Drive(level);
        var hud = new Hud(drive);
        drive.Autopilot();
        // Waits until the turn is close, so the vehicle soon passes it on the straight course set
        // below.
        drive.Driver.Until(() => hud.Manoeuvre is "TURN LEFT" or "TURN RIGHT" && hud.Ahead < 30, maxRealSeconds: 120, what: "a turn 30 m ahead");
        Assert.False(hud.NoticeShown);
        // Recorded now, because the guide's way will be replaced once the turn is missed.
        var corner = drive.Guide.Way.PointAlong(hud.Ahead);
        var stopBefore = hud.ToStop;

        // Drive on straight past the junction instead of turning.
        drive.Vehicle.GetComponent<GuidedAutopilot>()!.Enabled = false;
        // The heading is flattened to the ground, which puts the two points of the plain
        // autopilot's route level ahead at 60 m and 120 m.
        var straight = Vector3.Normalize(Ground(drive.Vehicle.Forward));
        drive.Vehicle.GetComponent<Autopilot>()!.SetRoute([drive.Vehicle.Position + straight * 60, drive.Vehicle.Position + straight * 120], loop: false);
        drive.Driver.Until(() => drive.Guide.Reroutes > 0, maxRealSeconds: 60, what: "the guide to plan again");

        // Metres driven beyond the corner along the straight course; a negative value would mean
        // planning again before the turn was missed.
        var past = Vector3.Dot(Ground(drive.Vehicle.Position) - corner, straight);
        output.WriteLine($"level {level}: planned again {past:F1} m past the turn; the stop was {stopBefore} m, now {hud.ToStop} m");
        Assert.InRange(past, 0f, 20f);
        // One more frame lets the panel show the notice of the plan just made.
        drive.Driver.Step();
        Assert.True(hud.NoticeShown);
        Assert.Equal(GuideDisplay.NewRouteText, drive.Driver.Find("UI/Guide/NewRoute/Text").GetComponent<UiText>()!.Text);
        // A positive product puts the point 20 m along the new way in front of the vehicle, so the
        // plan doesn't begin by sending it back.
        Assert.True(Vector3.Dot(drive.Guide.Way.PointAlong(20) - Ground(drive.Vehicle.Position), straight) > 0, "the new way does not lead on from where the vehicle drives");
        drive.Driver.AdvanceGame(GuideDisplay.NoticeSeconds + 0.1f);
        Assert.False(hud.NoticeShown);
        // Still one after the notice has gone: the guide must not plan afresh while the vehicle
        // goes on ahead.
        Assert.Equal(1, drive.Guide.Reroutes);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_s_first_manoeuvre_is_shown_from_the_first_frame_of_driving_and_no_sooner_than_60_m_from_a_street_start(int level)
    {
        // No step is made after this, so the checks see the panel as it is when driving begins.
        var drive = new Drive(level);
        var hud = new Hud(drive);
        var way = drive.Guide.Way;
        output.WriteLine($"level {level}: {hud.Manoeuvre} in {hud.Ahead} m, stop {hud.ToStop} m");
        Assert.True(drive.ArrowShown);
        Assert.Equal(GuideDisplay.TextOf(way.Next), hud.Manoeuvre);
        Assert.Equal((int)MathF.Round(way.NextDistance), hud.Ahead);
        var start = StartPoints.For(CityPlan.Default)[level];
        // The rule on the first turn holds only for a vehicle within 3 m of the level's street
        // start. A level that begins elsewhere is exempt, as is a way with no turn.
        var fromStreetStart = Vector2.Distance(Flat(drive.Vehicle.Position), Flat(start.Centre)) < 3;
        if (fromStreetStart && way.Next != Manoeuvre.StraightOn) Assert.True(way.NextDistance >= StartPoints.FirstTurnMetres, $"level {level}: first turn {way.NextDistance:F0} m from the start");
    }

    [Fact]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void The_ribbon_lies_on_the_way_ahead_fading_with_distance_off_every_bay_and_hides_with_the_driving_controls()
    {
        var drive = new Drive(0);
        drive.Autopilot();
        // A negative inset grows each bay by the margin, so chevrons must keep clear of its edges
        // too.
        var bays = CityPlan.Default.Landmarks.Select(l => l.Bay.Area.Inset(-RouteRibbon.BayMargin)).ToArray();
        // Hidden chevrons are counted as well, which is why their number can be checked before the
        // drive begins.
        var chevrons = drive.Driver.Find("DrivingAids").Children.Where(c => c.Name.StartsWith("Ribbon", StringComparison.Ordinal)).ToArray();
        Assert.Equal(RouteRibbon.Count, chevrons.Length);
        var seen = 0;
        drive.Driver.Until(() =>
        {
            var controls = drive.Manager.UI.ActiveInHierarchy;
            var way = drive.Driver.Find("UI/Map").GetComponent<UiMap>()!.Route;
            // Starts at full opacity on every pass. The comparison takes the chevrons in child
            // order, so that order must run from near to far.
            var alpha = 255;
            foreach (var chevron in chevrons.Where(c => c.ActiveInHierarchy))
            {
                Assert.True(controls, "a chevron shows while the driving controls are hidden");
                var at = chevron.Position;
                Assert.DoesNotContain(bays, b => b.Contains(at.X, at.Z));
                var ahead = Vector2.Distance(Flat(at), Flat(drive.Vehicle.Position));
                // The limits are looser than the ribbon's own because this is the straight
                // distance, which is shorter than the distance along a bending way.
                Assert.True(ahead is > RouteRibbon.Nearest / 2 and < RouteRibbon.Reach + 1, $"a chevron {ahead:F1} m from the vehicle");
                Assert.True(DistanceToWay(way, Flat(at)) < 0.05f, $"a chevron {DistanceToWay(way, Flat(at)):F2} m off the way");
                // Farther chevrons are fainter.
                var shade = chevron.GetComponent<MeshRenderer>()!.SharedMaterial.Color.A;
                Assert.True(shade <= alpha);
                alpha = shade;
                seen++;
            }
            return drive.Guide.Next is null;
        }, maxRealSeconds: 240, what: "level 0 to be driven to its last stop");
        // The checks above pass when no chevron is shown, so a fair number must have been seen.
        Assert.True(seen > 100);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [Trait(TestCategories.Category, TestCategories.Slow)]
    public void The_stop_marker_stays_over_the_stop_unless_a_hud_element_is_there_and_then_keeps_clear_of_it(int level)
    {
        var drive = new Drive(level);
        drive.Autopilot();
        var marker = drive.Driver.Find("DrivingAids").GetComponent<StopMarker>()!;
        var markerRect = drive.Driver.Find("UI/StopMarker").GetComponent<UiRect>()!;
        // The marker itself is left out, as it would overlap itself. The on-screen controls are
        // replaced by their separate children, so the marker may stand in the gaps between them.
        var hud = drive.Manager.UI.Children.Where(c => c.Name != "StopMarker")
            .SelectMany(c => c.GetComponent<OnScreenControlSet>() is null ? [c] : c.Children)
            .Select(c => c.GetComponent<UiRect>()!).ToArray();
        var (over, displaced) = (0, 0);
        var nextSample = 0.0;
        drive.Driver.Until(() =>
        {
            if (drive.Driver.Clock.Time < nextSample || !drive.Manager.UI.ActiveInHierarchy || drive.Guide.Next is not { } stop) return drive.Guide.Next is null;
            nextSample = drive.Driver.Clock.Time + 0.25;
            Assert.True(markerRect.Owner.ActiveInHierarchy);
            var size = new Vector2(markerRect.RestRect.Width, markerRect.RestRect.Height);
            // Rebuilds the marker's rectangle around the centre where it was placed, using its
            // size at rest.
            var drawn = new ScreenRect(marker.Placed.Centre.X - size.X / 2, marker.Placed.Centre.Y - size.Y / 2, size.X, size.Y);
            foreach (var element in hud.Where(e => e.Owner.ActiveInHierarchy))
                Assert.False(Overlap(drawn, element.RestRect), $"level {level}: the marker at {drawn} covers {element.Owner.Path} at {element.RestRect}");
            var camera = RenderWorld.Of(drive.Driver.Scene).DrawingCamera()!;
            // Canvas size in pixels, the unit in which the marker and the projected stop are
            // compared.
            var canvas = markerRect.Canvas!.Size * markerRect.PixelScale;
            // Projects the point at the marker's height above the bay's centre, which is where the
            // marker belongs when nothing is in the way.
            var (viewport, inFront) = camera.ToViewport(stop.Bay.Centre + new Vector3(0, StopMarker.Height, 0), canvas.X / canvas.Y);
            var seen = viewport * canvas;
            // Clear means in front of the camera, more than a whole marker from each screen edge,
            // and with no HUD element in a box twice the marker's size. For a 40 by 50 marker that
            // box is 80 by 100. Closer cases are left unjudged here.
            var clear = inFront && seen.X > drawn.Width && seen.Y > drawn.Height && seen.X < canvas.X - drawn.Width && seen.Y < canvas.Y - drawn.Height
                && !hud.Any(e => e.Owner.ActiveInHierarchy && Overlap(new ScreenRect(seen.X - drawn.Width, seen.Y - drawn.Height, 2 * drawn.Width, 2 * drawn.Height), e.RestRect));
            if (clear)
            {
                Assert.True(Vector2.Distance(seen, drawn.Center) < 1.5f, $"level {level}: the stop is seen clear at {seen}, the marker stands at {drawn.Center}");
                over++;
            }
            if (marker.Placed.Displaced)
            {
                displaced++;
                // Moved off the stop, the marker's point turns towards it (down the screen, on its side, for one behind).
                var angle = drive.Driver.Find("UI/StopMarker").GetComponent<UiPointer>()!.Angle;
                // Screen Y grows downwards, so angle 0 points up at (0, -1) and a quarter turn
                // points right at (1, 0).
                var pointing = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
                var toward = inFront ? Vector2.Normalize(seen - marker.Placed.Centre) : Vector2.Normalize(new Vector2(seen.X - marker.Placed.Centre.X, canvas.Y / 2));
                Assert.True(Vector2.Dot(pointing, toward) > 0.99f, $"level {level}: the marker at {marker.Placed.Centre} points {pointing}, the stop is seen at {seen} (in front: {inFront})");
            }
            return false;
        }, maxRealSeconds: 240, what: $"level {level} to be driven to its last stop");
        output.WriteLine($"level {level}: marker over the stop {over} times, moved off it {displaced} times");
        // The drive must have met both cases, or one half of the checks would have passed without
        // running.
        Assert.True(over > 0 && displaced > 0);
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge don't overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Tests one panel reading against the line on the map. TURN ROUND and STRAIGHT ON have their
    /// own cases, a turn at 0 m is judged from the vehicle's heading, and a turn farther on from
    /// the shape of the way around it.
    /// </summary>
    private static void CheckManoeuvreAgainstWay(int level, string shown, int ahead, IReadOnlyList<Vector2> way, Vector3 forward)
    {
        var length = Length(way);
        var heading = Yaw(Flat(forward));
        switch (shown)
        {
            case "TURN ROUND":
                Assert.True(Difference(heading, Yaw(PointAlong(way, WayAhead.ArrowLookAhead) - way[0])) > 90, $"level {level}: turn round shown while facing along the way, heading {heading:F0}, way {string.Join(" ", way.Take(6))}");
                return;
            case "STRAIGHT ON":
                // With no turn to count down to, the panel must give the whole way left, within 1
                // m for rounding.
                Assert.Equal(MathF.Round(length), ahead, 1f);
                AssertNoTurn(level, way, 0, length, shown);
                return;
            case "TURN LEFT" or "TURN RIGHT" when ahead == 0:
                // In the turn: the way ahead lies well to that side of the heading.
                var now = Signed(Yaw(PointAlong(way, WayAhead.ArrowLookAhead) - way[0]) - heading);
                Assert.True(MathF.Sign(now) == (shown == "TURN RIGHT" ? 1 : -1) && MathF.Abs(now) > 25, $"level {level}: {shown} now, but the way ahead lies {now:F0}° from the heading");
                return;
            default:
                // Compares the direction 15 m before the turn with that 15 m after it, so a
                // rounded corner counts in full. For a turn in 8 m the first point is held at 0
                // and the second lies at 23 m. Directions of -10 and 80 degrees give 90, a right
                // turn.
                var before = Yaw(DirectionAt(way, MathF.Max(0, ahead - 15)));
                var after = Yaw(DirectionAt(way, ahead + 15));
                var turn = Signed(after - before);
                // Clockwise seen from above is to the right.
                var expectedSign = shown == "TURN RIGHT" ? 1 : -1;
                Assert.True(MathF.Sign(turn) == expectedSign && MathF.Abs(turn) is > 30 and < 150, $"level {level}: {shown} in {ahead} m, but the way turns {turn:F0}° there");
                // No earlier bend may go unnamed. The stretch ends 15 m before the turn, so for a
                // turn nearer than 35 m there is nothing to check.
                AssertNoTurn(level, way, 0, ahead - 15, shown);
                return;
        }
    }

    /// <summary>No bend of more than 45° over any 20 m of the way between <paramref name="from"/> and <paramref name="to"/>.</summary>
    private static void AssertNoTurn(int level, IReadOnlyList<Vector2> way, float from, float to, string shown)
    {
        // Slides a 20 m window along in steps of 2 m. A stretch shorter than 20 m has no window
        // and passes.
        for (var s = from; s + 20 <= to; s += 2)
        {
            var bend = Signed(Yaw(DirectionAt(way, s + 20)) - Yaw(DirectionAt(way, s)));
            Assert.True(MathF.Abs(bend) < 45, $"level {level}: {shown} shown, but the way bends {bend:F0}° {s:F0} m ahead");
        }
    }

    /// <summary>
    /// Single throws unless exactly one manoeuvre has this text, so an unknown or ambiguous text
    /// fails the test.
    /// </summary>
    private static Manoeuvre ManoeuvreNamed(string text) => Enum.GetValues<Manoeuvre>().Single(m => GuideDisplay.TextOf(m) == text);

    /// <summary>
    /// The world's Z becomes the Y of the ground point, the form used by the map's route.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector3 Ground(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// Walks the tree depth first with each object before its own children; the root isn't
    /// included.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>Degrees clockwise from +Z seen from above (towards −X).</summary>
    private static float Yaw(Vector2 direction) => MathF.Atan2(-direction.X, direction.Y) / Degrees;

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180. 270 gives -90 and -350
    /// gives 10. The remainder may be negative, so 540 is added to keep the second one positive.
    /// </summary>
    private static float Signed(float degrees) => (degrees % 360 + 540) % 360 - 180;

    /// <summary>
    /// Works across the wrap: 179 and -179 are 2 degrees apart, not 358.
    /// </summary>
    private static float Difference(float a, float b) => MathF.Abs(Signed(a - b));

    private static float Length(IReadOnlyList<Vector2> way)
    {
        var length = 0f;
        for (var i = 1; i < way.Count; i++) length += Vector2.Distance(way[i - 1], way[i]);
        return length;
    }

    /// <summary>
    /// Shortest distance from the point to any leg. The clamp keeps the nearest point within the
    /// leg, and a leg under 1 mm is treated as its start point to avoid dividing by almost zero.
    /// With fewer than two points the result is infinity.
    /// </summary>
    private static float DistanceToWay(IReadOnlyList<Vector2> way, Vector2 point)
    {
        var best = float.PositiveInfinity;
        for (var i = 1; i < way.Count; i++)
        {
            var leg = way[i] - way[i - 1];
            var t = leg.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(point - way[i - 1], leg) / leg.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(point, way[i - 1] + leg * t));
        }
        return best;
    }

    /// <summary>
    /// Uses up the distance leg by leg. With legs of 10 m and 30 m, 25 m leaves 15 m for the
    /// second, so the point is halfway along it. A distance beyond the end gives the last point.
    /// </summary>
    private static Vector2 PointAlong(IReadOnlyList<Vector2> way, float metres)
    {
        for (var i = 1; i < way.Count; i++)
        {
            var leg = Vector2.Distance(way[i - 1], way[i]);
            if (metres <= leg) return Vector2.Lerp(way[i - 1], way[i], metres / leg);
            metres -= leg;
        }
        return way[^1];
    }

    /// <summary>The direction of the leg of the way that holds the point <paramref name="metres"/> along it.</summary>
    private static Vector2 DirectionAt(IReadOnlyList<Vector2> way, float metres)
    {
        for (var i = 1; i < way.Count; i++)
        {
            var leg = Vector2.Distance(way[i - 1], way[i]);
            // Points that nearly coincide give no usable direction, so such a leg is skipped.
            if (leg < 1e-3f) continue;
            // The last leg also answers for any distance beyond the end of the way.
            if (metres <= leg || i == way.Count - 1) return (way[i] - way[i - 1]) / leg;
            metres -= leg;
        }
        // Reached when no leg gave a direction, as on a way of one point; it reads as 0 degrees.
        return Vector2.UnitY;
    }
}
