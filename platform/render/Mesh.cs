using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// An immutable triangle mesh on the CPU: positions, normals, texture coordinates, optional per-vertex colours and
/// 16-bit indices (counter-clockwise front faces). The host uploads each mesh once and caches it by reference.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _texCoords;
    private readonly Rgba[]? _colors;
    private readonly ushort[] _indices;

    /// <summary>Most vertices one mesh may hold (16-bit indices); larger geometry is built as chunks.</summary>
    public const int MaxVertices = 65535;

    /// <summary>A mesh over the given arrays, which it takes over: the caller must not change them afterwards.</summary>
    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, Rgba[]? colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(texCoords);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, not {positions.Length}", nameof(positions));
        if (normals.Length != positions.Length || texCoords.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException("every vertex attribute needs one entry per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form whole triangles", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
            if (indices[i] >= positions.Length) throw new ArgumentException($"index {indices[i]} is past the last vertex", nameof(indices));
        _positions = positions;
        _normals = normals;
        _texCoords = texCoords;
        _colors = colors;
        _indices = indices;
        BoundsMin = positions.Length == 0 ? Vector3.Zero : positions[0];
        BoundsMax = BoundsMin;
        for (var i = 1; i < positions.Length; i++)
        {
            BoundsMin = Vector3.Min(BoundsMin, positions[i]);
            BoundsMax = Vector3.Max(BoundsMax, positions[i]);
        }
    }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> TexCoords => _texCoords;

    /// <summary>Per-vertex colours multiplied with the material colour; empty when <see cref="HasColors"/> is false (white).</summary>
    public ReadOnlySpan<Rgba> Colors => _colors;

    public bool HasColors => _colors is not null;

    public ReadOnlySpan<ushort> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Corner of the local bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>A box of <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Matrix4x4.Identity, size, Rgba.White).Build();

    /// <summary>An upright cylinder of <paramref name="height"/> centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 12) =>
        new MeshBuilder().AddCylinder(Matrix4x4.Identity, radius, height, sides, Rgba.White).Build();

    /// <summary>An upright cone with its base at y = 0 and its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int sides = 12) =>
        new MeshBuilder().AddCone(Matrix4x4.Identity, radius, height, sides, Rgba.White).Build();

    /// <summary>A low-poly sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 6, int segments = 10) =>
        new MeshBuilder().AddSphere(Matrix4x4.Identity, radius, rings, segments, Rgba.White).Build();

    /// <summary>A flat rectangle in the XZ plane facing +Y, its texture repeated <paramref name="textureRepeat"/> times.</summary>
    public static Mesh Plane(float width, float depth, Vector2? textureRepeat = null) =>
        new MeshBuilder().AddPlane(Matrix4x4.Identity, width, depth, Rgba.White, textureRepeat ?? Vector2.One).Build();
}
