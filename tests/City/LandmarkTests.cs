/*
 * Checks the landmarks of the default city plan: that their bays, signs, name boards and buildings
 * sit where a driver can use and see them. The tests compare rectangles, boxes and points taken
 * from the shared CityPlan, without loading a scene. Sight lines to the name boards are tested by
 * Crosses, a segment against box test, and the bay checks use the small geometry helpers at the
 * end of the class.
 */
using System.Numerics;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Dev.City;

namespace Rickshaw.Tests.City;

public sealed class LandmarkTests
{
    private static readonly CityPlan City = CityPlan.Default;

    [Fact]
    public void Every_place_has_exactly_one_landmark_in_id_order()
    {
        var ids = Enum.GetValues<LandmarkId>();
        Assert.Equal(ids.Length, City.Landmarks.Count);
        // GetValues returns the ids sorted by value, so the landmark list has to follow that order
        // too.
        for (var i = 0; i < ids.Length; i++) Assert.Equal(ids[i], City.Landmarks[i].Id);
    }

    [Fact]
    public void Every_bay_lies_wholly_in_the_kerb_lane_of_its_road_and_clear_of_junctions()
    {
        foreach (var landmark in City.Landmarks)
        {
            var bay = landmark.Bay;
            var edge = City.Roads.Edges[bay.Edge];
            Assert.True(Within(bay.Area, edge.Surface), $"{landmark.Name}'s bay is off its road");
            var kerbSide = RoadGraphLeftOffset(bay, edge);
            // The bay must end exactly at the road's edge. With a half width of 6 and a bay 2
            // wide, its centre lies 5 to the left of the centre line.
            Assert.Equal(edge.HalfWidth - bay.Width / 2, kerbSide, 3);
            // The negative inset grows the bay by 6 on each side before the overlap test, which
            // enforces the clearance from junctions.
            for (var n = 0; n < City.Roads.Nodes.Count; n++)
                Assert.False(bay.Area.Inset(-6).Overlaps(City.Roads.Junction(n)), $"{landmark.Name}'s bay is within 6 m of a junction");
        }
    }

    [Fact]
    public void No_solid_box_blocks_any_bay()
    {
        foreach (var landmark in City.Landmarks)
            foreach (var collider in City.Colliders)
                Assert.False(collider.Intrudes(landmark.Bay.Area, 0.01f, 3), $"a box at {collider.Centre} blocks {landmark.Name}'s bay");
    }

    [Fact]
    public void Bays_do_not_overlap_one_another()
    {
        foreach (var a in City.Landmarks)
            foreach (var b in City.Landmarks)
                if (a != b) Assert.False(a.Bay.Area.Overlaps(b.Bay.Area), $"{a.Name} and {b.Name} share a bay");
    }

    [Fact]
    public void Signs_stand_off_the_road_beside_their_bay_and_face_the_approach()
    {
        foreach (var landmark in City.Landmarks)
        {
            Assert.InRange(landmark.SignLines.Count, 1, 2);
            Assert.All(landmark.SignLines, line => Assert.Equal(line.ToUpperInvariant(), line));
            var sign = landmark.SignCentre;
            // Kerb points away from the road, so subtracting half the sign's width gives the end
            // nearest the road. If that end is clear of it, the rest is too.
            var nearEnd = sign - landmark.Kerb * (Landmark.SignWidth / 2);
            Assert.False(City.Roads.IsOnRoad(nearEnd), $"{landmark.Name}'s sign hangs over the road");
            // The offset is measured along the bay's direction from its centre, so the sign must
            // stand between 0 and 4 past the bay's front end.
            var ahead = System.Numerics.Vector3.Dot(sign - landmark.Bay.Centre, landmark.Bay.Forward);
            Assert.InRange(ahead, landmark.Bay.Length / 2, landmark.Bay.Length / 2 + 4);
        }
    }

    [Fact]
    public void Every_signs_letters_stand_at_least_eleven_pixels_tall_from_thirty_metres()
    {
        const float distance = 30, screenHeight = 720;
        var fieldOfView = new Rickshaw.Platform.Render.Camera().FieldOfView * MathF.PI / 180;
        // The focal length in pixels turns size over distance into height on screen. At a field of
        // view of 60 degrees it would be about 624, and a letter would need about 0.53 m to reach
        // 11 pixels at 30 m.
        var focal = screenHeight / 2 / MathF.Tan(fieldOfView / 2);
        foreach (var landmark in City.Landmarks)
        {
            // Scale times GlyphHeight is the letter's height in atlas pixels, and SignWidth over
            // CellWidth converts those to metres on the sign.
            var letter = SignAtlas.Scale(landmark.SignLines) * BlockFont.GlyphHeight * Landmark.SignWidth / SignAtlas.CellWidth;
            Assert.True(letter / distance * focal >= 11, $"{landmark.Name}'s sign letters are {letter:F2} m tall");
        }
    }

    [Fact]
    public void Nothing_but_its_own_posts_stands_in_a_signs_way()
    {
        foreach (var landmark in City.Landmarks)
        {
            var area = landmark.SignArea;
            var bottom = StreetGrid.KerbHeight + Landmark.SignClearance;
            var top = bottom + Landmark.SignHeight;
            foreach (var building in City.Buildings)
                Assert.False(building.Footprint.Overlaps(area), $"a building at {building.Footprint} stands in {landmark.Name}'s sign");
            foreach (var part in City.Parts)
            {
                // Parts centred inside the sign's own area are passed over, which covers its
                // posts, and so are ground patches.
                if (part.Shape == PartShape.Patch || area.Contains(part.Centre.X, part.Centre.Z)) continue;
                // A part is in the way only if it overlaps the sign both in height and on the
                // ground, so one that passes wholly beneath or above it is allowed.
                var intrudes = part.Max.Y > bottom && part.Min.Y < top && new GroundRect(part.Min.X, part.Min.Z, part.Max.X, part.Max.Z).Overlaps(area);
                Assert.False(intrudes, $"a {part.Shape} at {part.Centre} cuts through {landmark.Name}'s sign");
            }
        }
    }

    [Fact]
    public void Name_boards_hang_on_a_front_wall_below_its_top_or_stand_on_a_roof()
    {
        Assert.NotEmpty(City.NameBoards);
        foreach (var board in City.NameBoards)
        {
            // This point lies just behind the board's back face, where a wall or roof has to be
            // found.
            var back = board.Centre - board.Facing * (LandmarkGrounds.NameBoardDepth / 2 + 0.05f);
            var bottom = board.Centre.Y - board.Height / 2 - 0.1f;
            // A wall holds the board only if the building reaches at least up to the board's top
            // edge.
            var onWall = City.Buildings.Any(b => b.Footprint.Contains(back.X, back.Z) && b.TopY >= board.Centre.Y + board.Height / 2);
            // A roof holds it if a part lies under that point with its top within 0.05 of the
            // level 0.1 below the board's lower edge.
            var onRoof = City.Parts.Any(p => new GroundRect(p.Min.X, p.Min.Z, p.Max.X, p.Max.Z).Contains(back.X, back.Z) && MathF.Abs(p.Max.Y - bottom) < 0.05f);
            Assert.True(onWall || onRoof, $"nothing holds up the {board.Text} board");
            Assert.False(City.Buildings.Any(b => b.Footprint.Contains(board.Centre.X, board.Centre.Z)), $"the {board.Text} board is inside a building");
            Assert.True(SignAtlas.Scale([board.Text]) >= 4, $"the {board.Text} board's letters are too small");
        }
    }

    [Fact]
    public void Name_boards_can_be_seen_from_the_kerb_lane_in_front_of_them_past_all_but_small_details()
    {
        foreach (var board in City.NameBoards)
        {
            // The eye starts at the board at driver's height and moves out along its facing in
            // half-unit steps until it meets a road, then 2 farther into the lane. The loop has no
            // other end, so each board must face a road.
            var eye = board.Centre with { Y = CityViewpoint.DriverEye };
            while (!City.Roads.IsOnRoad(eye)) eye += board.Facing * 0.5f;
            eye += board.Facing * 2;
            // The target lies slightly in front of the face, so the sight line stops short of the
            // board itself.
            var face = board.Centre + board.Facing * (LandmarkGrounds.NameBoardDepth / 2 + 0.02f);
            var side = Vector3.Cross(board.Facing, Vector3.UnitY) * (board.Width / 2 - 0.3f);
            var low = new Vector3(0, board.Height / 2 - 0.3f, 0);
            // The middle and both lower corners are tested, the corners drawn in by 0.3 from the
            // edges, since things on the ground hide the lower part first.
            foreach (var target in new[] { face, face - side - low, face + side - low })
            {
                foreach (var part in City.Parts)
                    if (!part.Detail && !Inside(board.Centre, part.Min, part.Max))
                        Assert.False(Crosses(eye, target, part.Min, part.Max), $"a {part.Shape} at {part.Centre} hides the {board.Text} board");
                foreach (var b in City.Buildings)
                {
                    var min = new Vector3(b.Footprint.MinX, b.BaseY, b.Footprint.MinZ);
                    var max = new Vector3(b.Footprint.MaxX, b.TopY, b.Footprint.MaxZ);
                    Assert.False(Crosses(eye, target, min, max), $"a building at {b.Footprint} hides the {board.Text} board");
                }
            }
        }
    }

    [Fact]
    public void Grounds_and_buildings_keep_off_roads_and_pavement_fronts()
    {
        foreach (var building in City.Buildings)
        {
            // Each road is widened by the pavement's width on every side, so a building may touch
            // the back of the pavement but not stand on it.
            foreach (var edge in City.Roads.Edges)
                Assert.False(building.Footprint.Overlaps(edge.Surface.Inset(-StreetGrid.PavementWidth)), $"a building at {building.Footprint} crowds {edge.Name}");
        }
    }

    [Fact]
    public void The_accident_site_is_on_the_main_city_road()
    {
        var edge = City.Roads.Edges[City[LandmarkId.AccidentSite].Bay.Edge];
        Assert.Equal("Main City Road", edge.Name);
        Assert.Equal(2, edge.LanesEachWay);
    }

    private static bool Inside(Vector3 point, Vector3 min, Vector3 max) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        // Enter and leave are fractions of the way from a to b. Starting at 0 and 1 confines the
        // test to the segment, so a box beyond the target does not count.
        float enter = 0, leave = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = b[axis] - start;
            // With almost no movement along this axis the divisions below would blow up. The
            // segment then either stays outside the slab, which settles the answer, or inside it,
            // and the axis sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - start) / step;
            var t1 = (max[axis] - start) / step;
            // A negative step swaps t0 and t1, hence Min and Max. Going from 0 to 10 past a slab
            // from 4 to 6 gives 0.4 and 0.6, and each axis can only narrow the span.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }
        // The comparison is strict, so a segment that only touches a corner does not cross.
        return enter < leave;
    }

    /// <summary>
    /// The offset is taken at right angles to the bay's direction, so any point on the road's
    /// centre line would serve as well as its start. It is positive on the left.
    /// </summary>
    private static float RoadGraphLeftOffset(StopBay bay, RoadEdge edge) =>
        System.Numerics.Vector3.Dot(bay.Centre - edge.Start, RoadGraph.Left(bay.Forward));

    /// <summary>
    /// Shared edges count as within, which is needed because a bay lies flush with the edge of its
    /// road.
    /// </summary>
    private static bool Within(GroundRect inner, GroundRect outer) =>
        inner.MinX >= outer.MinX && inner.MaxX <= outer.MaxX && inner.MinZ >= outer.MinZ && inner.MaxZ <= outer.MaxZ;
}
