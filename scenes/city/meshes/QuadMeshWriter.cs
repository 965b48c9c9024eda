using System.Numerics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>Collects textured quads with their own texture rectangles (walls, sign faces) into one mesh.</summary>
public sealed class QuadMeshWriter
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    /// <summary>
    /// A quad from <paramref name="bottomLeft"/> spanning <paramref name="right"/> and <paramref name="up"/> (counter-clockwise
    /// seen from the side <paramref name="normal"/> points to), textured from (<paramref name="u0"/>, top <paramref name="v0"/>)
    /// to (<paramref name="u1"/>, bottom <paramref name="v1"/>).
    /// </summary>
    public void Quad(Vector3 bottomLeft, Vector3 right, Vector3 up, Vector3 normal, float u0, float v0, float u1, float v1)
    {
        var v = (ushort)_positions.Count;
        _positions.Add(bottomLeft);
        _positions.Add(bottomLeft + right);
        _positions.Add(bottomLeft + right + up);
        _positions.Add(bottomLeft + up);
        _uvs.Add(new Vector2(u0, v1));
        _uvs.Add(new Vector2(u1, v1));
        _uvs.Add(new Vector2(u1, v0));
        _uvs.Add(new Vector2(u0, v0));
        for (var k = 0; k < 4; k++) _normals.Add(normal);
        _indices.AddRange([v, (ushort)(v + 1), (ushort)(v + 2), v, (ushort)(v + 2), (ushort)(v + 3)]);
    }

    public Mesh Build() => new([.. _positions], [.. _normals], [.. _uvs], null, [.. _indices]);
}
