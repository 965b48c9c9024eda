/*
 * Checks the meshes that the primitives and MeshBuilder produce: vertex and triangle counts,
 * winding and normals, transforms, colours, texture scale, and the split into chunks when one mesh
 * cannot hold everything.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Tests.Render;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Faces do not share vertices, since each needs its own normal. A box has 6 faces × 4 = 24.
    /// The cylinder has 8 side quads × 4 = 32 plus two caps of a centre and 8 rim points, 18,
    /// making 50.
    /// </summary>
    public static TheoryData<string, Mesh, int, int> Primitives => new()
    {
        { "box", Mesh.Box(new(2, 1, 3)), 24, 12 },
        { "cylinder", Mesh.Cylinder(0.5f, 2, 8), 8 * 4 + 9 * 2, 8 * 2 + 8 * 2 },
        { "cone", Mesh.Cone(0.5f, 1, 6), 6 * 3 + 7, 6 + 6 },
        { "sphere", Mesh.Sphere(1, 4, 6), 4 * 6 * 4, 4 * 6 * 2 },
        { "plane", Mesh.Plane(10, 10), 4, 2 },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_flat_faces_wound_counter_clockwise_from_outside(string name, Mesh mesh, int vertices, int triangles)
    {
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        // The middle of the bounds lies inside these convex solids, so an outward normal points
        // away from it.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[indices[t]], b = mesh.Positions[indices[t + 1]], c = mesh.Positions[indices[t + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            // Quads that meet a sphere's pole have two corners in one place, so one of their
            // triangles has no area and no winding to test.
            if (winding.LengthSquared() < 1e-10f) continue;
            var normal = mesh.Normals[indices[t]];
            Assert.True(Vector3.Dot(winding, normal) > 0, $"{name}: triangle {t / 3} is wound against its normal");
            Assert.Equal(normal, mesh.Normals[indices[t + 1]]);
            // A plane has no inside: its centre lies in the face itself, so the product would be
            // 0.
            if (name != "plane") Assert.True(Vector3.Dot(normal, (a + b + c) / 3 - centre) > 0, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Transform_and_colour_apply_to_every_vertex()
    {
        // The left matrix applies first. The quarter turn swaps the half sizes (1, 1, 2) to (2, 1,
        // 1), then the move gives x from 8 to 12. In the other order the turn would swing the box
        // off the x axis.
        var mesh = new MeshBuilder().AddBox(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0), new(2, 2, 4), Rgba.Hex(0xC8643C)).Build();

        Assert.Equal(new Vector3(8, -1, -1), mesh.BoundsMin, new Vector3Comparer());
        Assert.Equal(new Vector3(12, 1, 1), mesh.BoundsMax, new Vector3Comparer());
        Assert.True(mesh.HasColors);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Rgba.Hex(0xC8643C), c));
    }

    [Fact]
    public void Geometry_past_the_vertex_limit_splits_into_chunks_at_primitive_boundaries()
    {
        var builder = new MeshBuilder();
        // 3000 boxes × 24 make 72,000 vertices, more than one mesh may hold.
        for (var i = 0; i < 3000; i++) builder.AddBox(Matrix4x4.CreateTranslation(i, 0, 0), Vector3.One, Rgba.White);

        var chunks = builder.BuildChunks();

        Assert.Equal(2, chunks.Count);
        Assert.Equal(3000 * 24, chunks.Sum(c => c.VertexCount));
        // A count that divides by 24 shows that no box was cut in two.
        Assert.All(chunks, c => Assert.True(c.VertexCount <= Mesh.MaxVertices && c.VertexCount % 24 == 0));
        Assert.Throws<InvalidOperationException>(() => builder.Build());
    }

    [Fact]
    public void Texture_metres_tile_faces_by_their_size()
    {
        var mesh = new MeshBuilder { TextureMetres = 2 }.AddQuad(Matrix4x4.Identity, new(8, 6), Rgba.White).Build();

        // The largest u and v are 8 / 2 = 4 and 6 / 2 = 3; taking the maximum leaves the order of
        // the vertices open.
        Assert.Equal(new Vector2(4, 3), mesh.TexCoords.ToArray().Aggregate(Vector2.Max));
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal within the tolerance must not differ in hash, so all share
        /// one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
