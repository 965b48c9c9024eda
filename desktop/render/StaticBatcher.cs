using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Merges the scene's static renderers into few large meshes, one set of chunks per material, in world space.
/// The merge is rebuilt only when a static renderer is switched on or off, or changes its mesh or material;
/// the meshes of a replaced merge go to <c>release</c> (the GPU copies).
/// </summary>
internal sealed class StaticBatcher(Action<Mesh> release)
{
    private readonly List<MeshRenderer> _statics = [];
    private readonly List<bool> _drawn = [];
    private readonly List<(Mesh Mesh, Material Material)> _batches = [];
    private RenderWorld? _world;
    private int _seenRenderers;
    private int _seenVersion = -1;

    /// <summary>The merged meshes to draw, each with identity model matrix.</summary>
    public IReadOnlyList<(Mesh Mesh, Material Material)> Batches => _batches;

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

    private static bool Drawn(MeshRenderer renderer) => renderer.Mesh is not null && renderer.IsActiveAndEnabled;

    private void Rebuild()
    {
        for (var i = 0; i < _batches.Count; i++) release(_batches[i].Mesh);
        _batches.Clear();
        var builders = new Dictionary<Material, MeshBuilder>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _statics.Count; i++)
        {
            var renderer = _statics[i];
            if (!_drawn[i]) continue;
            var material = renderer.SharedMaterial;
            if (!builders.TryGetValue(material, out var builder)) builders[material] = builder = new MeshBuilder();
            builder.AddMesh(renderer.Mesh!, renderer.Owner.WorldMatrix, Rgba.White);
        }
        foreach (var (material, builder) in builders)
            foreach (var chunk in builder.BuildChunks()) _batches.Add((chunk, material));
    }
}
