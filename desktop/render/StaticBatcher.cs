using System.Numerics;
using System.Runtime.CompilerServices;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Merges the scene's static renderers into few large meshes in world space: one set of chunks per material in each
/// square cell of <see cref="CellSize"/> metres (by the centre of a renderer's bounds), so that the view's culling still
/// leaves out what is behind or beside the eye; a renderer reaching over two cells from its centre (the horizon) joins its material's merge of wide ones.
/// The merge is rebuilt only when a static renderer is switched on or off, changes its mesh or material, or gains or loses a palette (drawn by the view instead);
/// the meshes of a replaced merge go to <c>release</c> (the GPU copies).
/// </summary>
internal sealed class StaticBatcher(Action<Mesh> release)
{
    private readonly List<MeshRenderer> _statics = [];
    private readonly List<bool> _drawn = [];
    private readonly List<(Mesh Mesh, Material Material)> _batches = [];
    private int[] _order = [];
    private float[] _distance = [];
    private RenderWorld? _world;

    /// <summary>Metres of a merge cell's side: the city's tiles, so that each tile's material is one merge.</summary>
    public const float CellSize = 100;
    private int _seenRenderers;
    private int _seenVersion = -1;

    /// <summary>The merged meshes to draw, each with identity model matrix.</summary>
    public IReadOnlyList<(Mesh Mesh, Material Material)> Batches => _batches;

    /// <summary>
    /// Indices into <see cref="Batches"/> of the merged meshes in <paramref name="frustum"/>, nearest to
    /// <paramref name="eye"/> first: drawn in this order, what is near hides what lies behind it, and the hidden
    /// pixels fail the depth test before they are shaded. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> InView(in Frustum frustum, Vector3 eye)
    {
        if (_order.Length < _batches.Count) (_order, _distance) = (new int[_batches.Count], new float[_batches.Count]);
        var visible = 0;
        for (var i = 0; i < _batches.Count; i++)
        {
            var mesh = _batches[i].Mesh;
            var (centre, radius) = Frustum.Sphere(mesh.BoundsMin, mesh.BoundsMax, Matrix4x4.Identity);
            if (!frustum.Intersects(centre, radius)) continue;
            _order[visible] = i;
            _distance[visible++] = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, mesh.BoundsMin, mesh.BoundsMax));
        }
        Array.Sort(_distance, _order, 0, visible);
        return _order.AsSpan(0, visible);
    }

    /// <summary>Rebuilds the merge if the static set changed; returns true when it did.</summary>
    public bool Update(RenderWorld world)
    {
        if (world != _world)
        {
            _world = world;
            _statics.Clear();
            _drawn.Clear();
            _seenRenderers = 0;
            _seenVersion = -1;
        }
        var changed = CollectNew(world) | world.StaticVersion != _seenVersion;
        for (var i = 0; i < _statics.Count; i++)
        {
            var drawn = Drawn(_statics[i]);
            if (drawn == _drawn[i]) continue;
            _drawn[i] = drawn;
            changed = true;
        }
        if (!changed) return false;
        _seenVersion = world.StaticVersion;
        Rebuild();
        return true;
    }

    private bool CollectNew(RenderWorld world)
    {
        var added = false;
        var renderers = world.Renderers;
        for (; _seenRenderers < renderers.Count; _seenRenderers++)
        {
            var renderer = renderers[_seenRenderers];
            if (!renderer.IsStatic) continue;
            _statics.Add(renderer);
            _drawn.Add(Drawn(renderer));
            added = true;
        }
        return added;
    }

    /// <summary>Whether the merge draws the renderer: a renderer with a palette is drawn with its own colours, by the view.</summary>
    private static bool Drawn(MeshRenderer renderer) => renderer.Mesh is not null && renderer.IsActiveAndEnabled && renderer.Palette is null;

    private void Rebuild()
    {
        for (var i = 0; i < _batches.Count; i++) release(_batches[i].Mesh);
        _batches.Clear();
        var builders = new Dictionary<(Material, (int, int)?), MeshBuilder>(MergeKeyComparer.Instance);
        for (var i = 0; i < _statics.Count; i++)
        {
            var renderer = _statics[i];
            if (!_drawn[i]) continue;
            var key = (renderer.SharedMaterial, CellOf(renderer));
            if (!builders.TryGetValue(key, out var builder)) builders[key] = builder = new MeshBuilder();
            builder.AddMesh(renderer.Mesh!, renderer.Owner.WorldMatrix, Rgba.White);
        }
        foreach (var ((material, _), builder) in builders)
            foreach (var chunk in builder.BuildChunks()) _batches.Add((chunk, material));
    }

    /// <summary>The cell holding the centre of the renderer's world bounds; null for a wide one.</summary>
    private static (int X, int Z)? CellOf(MeshRenderer renderer)
    {
        var (centre, radius) = Frustum.Sphere(renderer.Mesh!.BoundsMin, renderer.Mesh.BoundsMax, renderer.Owner.WorldMatrix);
        if (radius > 2 * CellSize) return null;
        return ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
    }

    /// <summary>Materials by reference (a material is a mutable object), cells by value.</summary>
    private sealed class MergeKeyComparer : IEqualityComparer<(Material Material, (int, int)? Cell)>
    {
        public static readonly MergeKeyComparer Instance = new();

        public bool Equals((Material Material, (int, int)? Cell) a, (Material Material, (int, int)? Cell) b) =>
            ReferenceEquals(a.Material, b.Material) && a.Cell == b.Cell;

        public int GetHashCode((Material Material, (int, int)? Cell) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Material), key.Cell);
    }
}
