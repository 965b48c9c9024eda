using System.Numerics;
using PlatformMaterial = Rickshaw.Platform.Render.Material;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Every visible instance of one mesh with one material in this frame: their raylib-ready model matrices, which carry
/// each instance's palette when the group is <see cref="Paletted"/> (<see cref="LitShader.WithPalette"/>).
/// </summary>
internal sealed class DrawGroup(PlatformMesh mesh, PlatformMaterial material, bool paletted)
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    public PlatformMesh Mesh { get; } = mesh;

    public PlatformMaterial Material { get; } = material;

    /// <summary>Its matrices carry palettes, which only the instanced shader reads: drawn instanced however few.</summary>
    public bool Paletted { get; } = paletted;

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => _transforms;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 raylibTransform)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = raylibTransform;
    }
}
