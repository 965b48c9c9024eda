/*
 * Checks the road network of the default city plan: routes between bays, the lane they keep to,
 * shortest paths, and the solid boxes and walls around the roads. Most tests read the one shared
 * CityPlan and walk its landmarks, colliders or parts, while the shortest path test builds a small
 * graph of its own. No scene is loaded; these are checks on the plan's data.
 */
using System.Numerics;
using Rickshaw.Scenes.City;
using Rickshaw.Tests.FrameLoop;

namespace Rickshaw.Tests.City;

[Collection(OneAtATime.Name)]
public sealed class CityRoadTests
{
    private static readonly CityPlan City = CityPlan.Default;

    [Fact]
    public void Every_bay_is_reachable_by_road_from_every_other_without_leaving_the_road()
    {
        foreach (var from in City.Landmarks)
            foreach (var to in City.Landmarks)
            {
                if (from == to) continue;
                var route = City.Roads.Route(from.Bay, to.Bay);
                Assert.True(route is not null, $"no road from {from.Name} to {to.Name}");
                Assert.Equal(from.Bay.Centre, route[0]);
                Assert.Equal(to.Bay.Centre, route[^1]);
                for (var i = 0; i + 1 < route.Count; i++)
                    for (var t = 0f; t <= 1; t += 0.05f)
                    {
                        var point = Vector3.Lerp(route[i], route[i + 1], t);
                        Assert.True(City.Roads.IsOnRoad(point, margin: 1), $"{from.Name} to {to.Name} leaves the road at {point}");
                    }
            }
    }

    [Fact]
    public void Planning_again_into_a_kept_list_gives_the_same_way_and_allocates_nothing()
    {
        var landmarks = City.Landmarks;
        // The list is reused for each pair and cleared, never replaced. The loops below run
        // through all the pairs first, so it has already grown to the longest way before
        // allocations are measured.
        var way = new List<Vector3>(256);
        foreach (var from in landmarks)
            foreach (var to in landmarks)
            {
                way.Clear();
                // A bay paired with itself is not skipped here, so Route has to succeed for that
                // as well.
                Assert.True(City.Roads.Route(from.Bay, to.Bay, way));
                Assert.Equal(City.Roads.Route(from.Bay, to.Bay), way);
            }

        var pair = 0;
        var allocated = SteadyAllocation.Measure(() =>
        {
            // The counter is read as two digits in base landmarks.Count, so successive calls go
            // through the pairs in turn. With 10 landmarks, pair 23 means from 3 to 2.
            var (from, to) = (landmarks[pair % landmarks.Count], landmarks[pair / landmarks.Count % landmarks.Count]);
            pair++;
            way.Clear();
            City.Roads.Route(from.Bay, to.Bay, way);
        });

        SteadyAllocation.AssertNone(allocated);
    }

    [Fact]
    public void Routes_keep_to_the_left_lane_on_a_straight_stretch()
    {
        var from = City[LandmarkId.RockvalleyStop].Bay;
        var to = City[LandmarkId.HarryHome].Bay;
        var route = City.Roads.Route(from, to)!;
        // Three points with one shared Z leave no room for a turn or a change of lane between the
        // two bays.
        Assert.Equal(3, route.Count);
        Assert.All(route, point => Assert.Equal(from.Centre.Z, point.Z, 3));
        Assert.True(from.Centre.Z > StreetGrid.Lines[5], "westbound traffic keeps to the north half of the road");
    }

    [Fact]
    public void Shortest_path_goes_round_an_avoided_edge_and_reports_a_cut_off_junction()
    {
        // Nodes 0 to 3 are the corners of a square joined in a ring by edges 0 to 3, and node 4
        // has no edge at all.
        var nodes = new List<Vector3> { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10), new(50, 0, 50) };
        var edges = new List<RoadEdge>();
        // The edge's number is read from the count before it is added, so it equals its index in
        // the list, which is what avoidA and avoidB refer to.
        void Edge(int a, int b) => edges.Add(new RoadEdge(edges.Count, a, b, nodes[a], nodes[b], 4, 1, "test"));
        Edge(0, 1);
        Edge(1, 2);
        Edge(2, 3);
        Edge(3, 0);
        var graph = new RoadGraph(nodes, edges);

        Assert.Equal([0, 1], graph.ShortestPath(0, 1));
        // The results list nodes, not edges. Without edge 0 the way from 0 to 1 runs round the
        // other three sides; without edge 1 as well, node 1 has no way in and the result is null.
        Assert.Equal([0, 3, 2, 1], graph.ShortestPath(0, 1, avoidA: 0));
        Assert.Null(graph.ShortestPath(0, 1, avoidA: 0, avoidB: 1));
        Assert.Null(graph.ShortestPath(0, 4));
    }

    [Fact]
    public void No_solid_box_stands_on_the_roads()
    {
        foreach (var collider in City.Colliders)
        {
            // A box whose top is no higher than ground level cannot stand on a road.
            if (collider.Max.Y <= 0) continue;
            foreach (var edge in City.Roads.Edges)
                Assert.False(collider.Intrudes(edge.Surface, 0.01f, 10), $"a box at {collider.Centre} stands on {edge.Name}");
            for (var n = 0; n < City.Roads.Nodes.Count; n++)
                Assert.False(collider.Intrudes(City.Roads.Junction(n), 0.01f, 10), $"a box at {collider.Centre} stands in a junction");
        }
    }

    [Fact]
    public void The_city_is_walled_in_on_every_side()
    {
        var bounds = City.Grid.Bounds;
        (Vector3 Inside, Vector3 Outward)[] probes =
        [
            (new(0, 1, bounds.MaxZ - 0.5f), Vector3.UnitZ), (new(0, 1, bounds.MinZ + 0.5f), -Vector3.UnitZ),
            (new(bounds.MaxX - 0.5f, 1, 0), Vector3.UnitX), (new(bounds.MinX + 0.5f, 1, 0), -Vector3.UnitX),
        ];
        foreach (var (inside, outward) in probes)
        {
            // Each probe starts half a unit inside a boundary and moves one unit out, so it lands
            // half a unit beyond, at a height of 1. A box at least 2 high must contain that point.
            var beyond = inside + outward * 1.0f;
            Assert.Contains(City.Colliders, box => box.Max.Y >= 2 && Contains(box, beyond));
        }
    }

    [Fact]
    public void Nothing_outside_the_wall_reaches_into_the_city()
    {
        var bounds = City.Grid.Bounds;
        foreach (var part in City.Parts)
        {
            // A negative inset widens the rectangle, so parts centred in the city or up to 2
            // outside it are passed over. Those centred farther out are tested by their full
            // ground extent, because a wide one can still reach back in.
            if (bounds.Inset(-2).Contains(part.Centre.X, part.Centre.Z)) continue;
            Assert.False(new GroundRect(part.Min.X, part.Min.Z, part.Max.X, part.Max.Z).Overlaps(bounds), $"a {part.Shape} at {part.Centre} reaches over the wall");
        }
    }

    private static bool Contains(ColliderBox box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y && point.Z >= box.Min.Z && point.Z <= box.Max.Z;
}
