using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// Appends flat-shaded primitives (every face has its own vertices and face normal, as the low-poly look wants),
/// each under a transform and with one vertex colour. Geometry past <see cref="Mesh.MaxVertices"/> starts a new
/// chunk at a primitive boundary: <see cref="Build"/> gives one mesh, <see cref="BuildChunks"/> any number.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Chunk> _chunks = [new()];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private Rgba _color = Rgba.White;

    /// <summary>
    /// Metres per texture repeat on boxes and planes; 0 (the default) maps the whole texture onto every face.
    /// Window grids use it so a facade shows as many windows as it is wide.
    /// </summary>
    public float TextureMetres { get; set; }

    /// <summary>Vertices appended so far, over all chunks.</summary>
    public int VertexCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _chunks.Count; i++) total += _chunks[i].Positions.Count;
            return total;
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on the transform's origin.</summary>
    public MeshBuilder AddBox(Matrix4x4 transform, Vector3 size, Rgba color)
    {
        Begin(transform, color, 24);
        var h = size / 2;
        // Each face: corners counter-clockwise seen from outside, with the face's width and height for tiling.
        Face(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), size.X, size.Y);
        Face(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), size.X, size.Y);
        Face(new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), size.Z, size.Y);
        Face(new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), size.Z, size.Y);
        Face(new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), size.X, size.Z);
        Face(new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z), size.X, size.Z);
        return this;
    }

    /// <summary>A rectangle of <paramref name="size"/> in the local XY plane, facing +Z.</summary>
    public MeshBuilder AddQuad(Matrix4x4 transform, Vector2 size, Rgba color)
    {
        Begin(transform, color, 4);
        var h = size / 2;
        Face(new(-h.X, -h.Y, 0), new(h.X, -h.Y, 0), new(h.X, h.Y, 0), new(-h.X, h.Y, 0), size.X, size.Y);
        return this;
    }

    /// <summary>A rectangle in the local XZ plane facing +Y, its texture repeated <paramref name="textureRepeat"/> times.</summary>
    public MeshBuilder AddPlane(Matrix4x4 transform, float width, float depth, Rgba color, Vector2 textureRepeat)
    {
        Begin(transform, color, 4);
        float w = width / 2, d = depth / 2;
        var chunk = Current;
        var start = chunk.Positions.Count;
        var normal = Normal(Vector3.UnitY);
        Vertex(new(-w, 0, d), normal, new(0, textureRepeat.Y));
        Vertex(new(w, 0, d), normal, textureRepeat);
        Vertex(new(w, 0, -d), normal, new(textureRepeat.X, 0));
        Vertex(new(-w, 0, -d), normal, Vector2.Zero);
        chunk.Quad(start);
        return this;
    }

    /// <summary>An upright cylinder of <paramref name="height"/> centred on the transform's origin, with flat sides and caps.</summary>
    public MeshBuilder AddCylinder(Matrix4x4 transform, float radius, float height, int sides, Rgba color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        Begin(transform, color, sides * 4 + (sides + 1) * 2);
        var h = height / 2;
        for (var i = 0; i < sides; i++)
        {
            var a = Rim(radius, i, sides);
            var b = Rim(radius, i + 1, sides);
            Face(a with { Y = -h }, b with { Y = -h }, b with { Y = h }, a with { Y = h }, 1, 1);
        }
        Cap(radius, h, sides, up: true);
        Cap(radius, -h, sides, up: false);
        return this;
    }

    /// <summary>An upright cone with its base on the transform's origin and its tip at <paramref name="height"/>.</summary>
    public MeshBuilder AddCone(Matrix4x4 transform, float radius, float height, int sides, Rgba color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        Begin(transform, color, sides * 3 + sides + 1);
        var tip = new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++) Triangle(Rim(radius, i, sides), Rim(radius, i + 1, sides), tip);
        Cap(radius, 0, sides, up: false);
        return this;
    }

    /// <summary>A low-poly sphere centred on the transform's origin, one flat face per cell.</summary>
    public MeshBuilder AddSphere(Matrix4x4 transform, float radius, int rings, int segments, Rgba color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Begin(transform, color, rings * segments * 4);
        for (var r = 0; r < rings; r++)
        {
            float lat0 = MathF.PI * r / rings, lat1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                float lon0 = 2 * MathF.PI * s / segments, lon1 = 2 * MathF.PI * (s + 1) / segments;
                var a = OnSphere(radius, lat1, lon0);
                var b = OnSphere(radius, lat1, lon1);
                var c = OnSphere(radius, lat0, lon1);
                var d = OnSphere(radius, lat0, lon0);
                var chunk = Current;
                var start = chunk.Positions.Count;
                var normal = Normal(Vector3.Normalize(a + b + c + d));
                Vertex(a, normal, new((float)s / segments, (float)(r + 1) / rings));
                Vertex(b, normal, new((float)(s + 1) / segments, (float)(r + 1) / rings));
                Vertex(c, normal, new((float)(s + 1) / segments, (float)r / rings));
                Vertex(d, normal, new((float)s / segments, (float)r / rings));
                chunk.Quad(start);
            }
        }
        return this;
    }

    /// <summary>Copies <paramref name="mesh"/> under <paramref name="transform"/>, its vertex colours (or white) tinted by <paramref name="color"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Begin(transform, color, mesh.VertexCount);
        var chunk = Current;
        var start = chunk.Positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            chunk.Positions.Add(Vector3.Transform(mesh.Positions[i], _transform));
            chunk.Normals.Add(Normal(mesh.Normals[i]));
            chunk.TexCoords.Add(mesh.TexCoords[i]);
            chunk.Colors.Add(mesh.HasColors ? Multiply(mesh.Colors[i], color) : color);
        }
        for (var i = 0; i < mesh.Indices.Length; i++) chunk.Indices.Add((ushort)(start + mesh.Indices[i]));
        return this;
    }

    /// <summary>The whole geometry as one mesh; fails if it needed more than one chunk.</summary>
    public Mesh Build()
    {
        if (_chunks.Count > 1) throw new InvalidOperationException($"the geometry needs {_chunks.Count} meshes of at most {Mesh.MaxVertices} vertices: use BuildChunks");
        return _chunks[0].ToMesh();
    }

    /// <summary>The geometry as meshes of at most <see cref="Mesh.MaxVertices"/> vertices each (empty when nothing was added).</summary>
    public IReadOnlyList<Mesh> BuildChunks()
    {
        var meshes = new List<Mesh>(_chunks.Count);
        for (var i = 0; i < _chunks.Count; i++)
            if (_chunks[i].Positions.Count > 0) meshes.Add(_chunks[i].ToMesh());
        return meshes;
    }

    private Chunk Current => _chunks[^1];

    private void Begin(Matrix4x4 transform, Rgba color, int vertexCount)
    {
        if (vertexCount > Mesh.MaxVertices) throw new ArgumentException($"one primitive cannot have more than {Mesh.MaxVertices} vertices");
        if (Current.Positions.Count + vertexCount > Mesh.MaxVertices) _chunks.Add(new Chunk());
        _transform = transform;
        _normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        _color = color;
    }

    private Vector3 Normal(Vector3 local)
    {
        var n = Vector3.TransformNormal(local, _normalTransform);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    private void Vertex(Vector3 local, Vector3 worldNormal, Vector2 uv)
    {
        var chunk = Current;
        chunk.Positions.Add(Vector3.Transform(local, _transform));
        chunk.Normals.Add(worldNormal);
        chunk.TexCoords.Add(uv);
        chunk.Colors.Add(_color);
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise from the front) of <paramref name="width"/> by <paramref name="height"/> metres.</summary>
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float width, float height)
    {
        var chunk = Current;
        var start = chunk.Positions.Count;
        var normal = Normal(Vector3.Cross(b - a, d - a));
        var uv = TextureMetres > 0 ? new Vector2(width, height) / TextureMetres : Vector2.One;
        Vertex(a, normal, new(0, uv.Y));
        Vertex(b, normal, uv);
        Vertex(c, normal, new(uv.X, 0));
        Vertex(d, normal, Vector2.Zero);
        chunk.Quad(start);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var chunk = Current;
        var start = chunk.Positions.Count;
        var normal = Normal(Vector3.Cross(b - a, c - a));
        Vertex(a, normal, Vector2.Zero);
        Vertex(b, normal, Vector2.UnitX);
        Vertex(c, normal, new(0.5f, 1));
        chunk.Indices.Add((ushort)start);
        chunk.Indices.Add((ushort)(start + 1));
        chunk.Indices.Add((ushort)(start + 2));
    }

    /// <summary>A flat disc at height <paramref name="y"/>, facing up or down, as a fan around its centre.</summary>
    private void Cap(float radius, float y, int sides, bool up)
    {
        var chunk = Current;
        var centre = chunk.Positions.Count;
        var normal = Normal(up ? Vector3.UnitY : -Vector3.UnitY);
        Vertex(new(0, y, 0), normal, new(0.5f, 0.5f));
        for (var i = 0; i < sides; i++)
        {
            var p = Rim(radius, i, sides);
            Vertex(p with { Y = y }, normal, new(0.5f + p.X / (2 * radius), 0.5f + p.Z / (2 * radius)));
        }
        for (var i = 0; i < sides; i++)
        {
            var a = (ushort)(centre + 1 + i);
            var b = (ushort)(centre + 1 + (i + 1) % sides);
            chunk.Indices.Add((ushort)centre);
            chunk.Indices.Add(up ? a : b);
            chunk.Indices.Add(up ? b : a);
        }
    }

    /// <summary>Point <paramref name="i"/> of <paramref name="sides"/> on a circle in the XZ plane, counter-clockwise seen from above.</summary>
    private static Vector3 Rim(float radius, int i, int sides)
    {
        var angle = 2 * MathF.PI * i / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0, -MathF.Sin(angle) * radius);
    }

    private static Vector3 OnSphere(float radius, float latitude, float longitude) =>
        new(MathF.Sin(latitude) * MathF.Cos(longitude) * radius, MathF.Cos(latitude) * radius, -MathF.Sin(latitude) * MathF.Sin(longitude) * radius);

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Geometry of one future mesh.</summary>
    private sealed class Chunk
    {
        public List<Vector3> Positions { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<Vector2> TexCoords { get; } = [];

        public List<Rgba> Colors { get; } = [];

        public List<ushort> Indices { get; } = [];

        /// <summary>Two counter-clockwise triangles over the four vertices from <paramref name="start"/>.</summary>
        public void Quad(int start)
        {
            ushort a = (ushort)start, b = (ushort)(start + 1), c = (ushort)(start + 2), d = (ushort)(start + 3);
            Indices.Add(a); Indices.Add(b); Indices.Add(c);
            Indices.Add(a); Indices.Add(c); Indices.Add(d);
        }

        public Mesh ToMesh() => new([.. Positions], [.. Normals], [.. TexCoords], [.. Colors], [.. Indices]);
    }
}
