using Raylib_cs;
using static Raylib_cs.Raylib;
using PlatformMaterial = Rickshaw.Platform.Render.Material;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;
using PlatformTexture = Rickshaw.Platform.Render.Texture;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// The GPU copies of meshes, textures and materials, uploaded on first use and kept by reference (the CPU data
/// is immutable). A mesh drawn by instancing gets a copy of its own: raylib leaves the instance attributes enabled
/// on the vertex array it used. After a scene change, whatever the new scene has not used is released.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<PlatformMesh, Entry<Mesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformMesh, Entry<Mesh>> _instancedMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformTexture, Entry<Texture2D>> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformMaterial, Entry<Material>> _materials = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformMaterial, Entry<Material>> _instancedMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _released = [];
    private readonly LitShader _shader;
    private readonly Texture2D _white;
    private long _frame;

    public GpuResources(LitShader shader)
    {
        _shader = shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Marks the start of a drawn frame, for the use tracking behind <see cref="ReleaseUnused"/>.</summary>
    public void BeginFrame() => _frame++;

    public Mesh Mesh(PlatformMesh mesh, bool instanced)
    {
        var table = instanced ? _instancedMeshes : _meshes;
        if (!table.TryGetValue(mesh, out var entry)) table[mesh] = entry = new Entry<Mesh>(Upload(mesh));
        entry.LastUsed = _frame;
        return entry.Value;
    }

    public Texture2D Texture(PlatformTexture? texture)
    {
        if (texture is null) return _white;
        if (!_textures.TryGetValue(texture, out var entry)) _textures[texture] = entry = new Entry<Texture2D>(Upload(texture));
        entry.LastUsed = _frame;
        return entry.Value;
    }

    /// <summary>The raylib material for <paramref name="material"/> with its current colour and texture, on the lit shader's variant for it.</summary>
    public Material Material(PlatformMaterial material, bool instanced)
    {
        var table = instanced ? _instancedMaterials : _materials;
        if (!table.TryGetValue(material, out var entry))
            table[material] = entry = new Entry<Material>(LoadMaterialDefault());
        entry.LastUsed = _frame;
        var result = entry.Value;
        // The texture may come or go between frames, and with it the variant that reads one.
        result.Shader = _shader.For(material, instanced);
        unsafe
        {
            result.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToColor();
            result.Maps[(int)MaterialMapIndex.Albedo].Texture = Texture(material.Texture);
        }
        return result;
    }

    /// <summary>Releases the GPU copies of a mesh that will not be drawn again (a replaced static batch).</summary>
    public void Forget(PlatformMesh mesh)
    {
        if (_meshes.Remove(mesh, out var single)) UnloadMesh(single.Value);
        if (_instancedMeshes.Remove(mesh, out var instanced)) UnloadMesh(instanced.Value);
    }

    /// <summary>Releases everything not used since <paramref name="frames"/> drawn frames ago (called once after a scene change settles).</summary>
    public void ReleaseUnused(int frames)
    {
        var before = _frame - frames;
        Release(_meshes, before, static m => UnloadMesh(m));
        Release(_instancedMeshes, before, static m => UnloadMesh(m));
        Release(_materials, before, FreeMaterial);
        Release(_instancedMaterials, before, FreeMaterial);
        Release(_textures, before, static t => UnloadTexture(t));
    }

    public void Dispose() => ReleaseUnused(-1);

    private void Release<TKey, TValue>(Dictionary<TKey, Entry<TValue>> table, long before, Action<TValue> unload) where TKey : notnull
    {
        _released.Clear();
        foreach (var (key, entry) in table)
        {
            if (entry.LastUsed > before) continue;
            unload(entry.Value);
            _released.Add(key);
        }
        foreach (var key in _released) table.Remove((TKey)key);
    }

    /// <summary>Frees the material's map array only: its shader and textures have owners of their own.</summary>
    private static unsafe void FreeMaterial(Material material) => MemFree(material.Maps);

    /// <summary>Copies a mesh into raylib's layout and uploads it (the caller unloads it).</summary>
    internal static Mesh Upload(PlatformMesh source)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        source.TexCoords.CopyTo(mesh.TexCoordsAs<System.Numerics.Vector2>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        var colors = mesh.ColorsAs<Color>();
        if (source.HasColors)
            for (var i = 0; i < colors.Length; i++) colors[i] = source.Colors[i].ToColor();
        else colors.Fill(Color.White);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Upload(PlatformTexture source)
    {
        var image = GenImageColor(source.Width, source.Height, Color.Blank);
        unsafe { source.Pixels.CopyTo(new Span<byte>(image.Data, source.Pixels.Length)); }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        if (source.Filter == Platform.Render.TextureFilter.Bilinear)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
        }
        else SetTextureFilter(texture, Raylib_cs.TextureFilter.Point);
        SetTextureWrap(texture, source.Wrap == Platform.Render.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return texture;
    }

    /// <summary>An uploaded resource and the last drawn frame that used it.</summary>
    private sealed class Entry<T>(T value)
    {
        public T Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
