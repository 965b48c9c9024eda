namespace Rickshaw.Platform.Engine;

/// <summary>
/// The build list of named scene builders and the active scene. A load requested during an operation
/// takes effect at the start of the next frame, after the operation has run to its end.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = [];
    private int _pending = -1;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The scene in play, or null before the first load.</summary>
    public Scene? Active { get; private set; }

    /// <summary>Names of the build list in build-index order.</summary>
    public IEnumerable<string> Names => _buildList.Select(entry => entry.Name);

    /// <summary>True when a load is waiting for the next frame.</summary>
    public bool LoadPending => _pending >= 0;

    /// <summary>
    /// Appends a scene to the build list; its build index is its position. The builder works on the scene it is
    /// handed: while it runs, <see cref="Active"/> is still the scene being replaced.
    /// </summary>
    public void Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already in the build list", nameof(name));
        _buildList.Add((name, build));
    }

    /// <summary>
    /// Adds a step that runs on the scene named <paramref name="name"/> after its own builder, for tools that hook
    /// into a scene without the scene knowing them; steps run in the order they were added.
    /// </summary>
    public void Extend(string name, Action<Scene> build)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene '{name}' is not in the build list", nameof(name));
        _buildList[index] = (name, _buildList[index].Build + build);
    }

    /// <summary>Requests the scene named <paramref name="name"/>; an unknown name is reported and ignored.</summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0) _engine.Faults.Report($"scene '{name}' is not in the build list");
        else _pending = index;
    }

    /// <summary>Requests the scene at <paramref name="buildIndex"/>; an index outside the list is reported and ignored.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count) _engine.Faults.Report($"no scene at build index {buildIndex}");
        else _pending = buildIndex;
    }

    private int IndexOf(string name) => _buildList.FindIndex(entry => entry.Name == name);

    /// <summary>
    /// Replaces the active scene with the requested one, if any. The new scene is built while the old one still
    /// stands; only then do the old scene's sequences and delayed calls end, and the new scene's created hooks run.
    /// A builder that throws is reported and its half-built scene dropped, so the running scene goes on.
    /// </summary>
    internal void ApplyPending()
    {
        if (_pending < 0) return;
        var index = _pending;
        _pending = -1;
        var (name, build) = _buildList[index];
        var scene = new Scene(_engine, name, index) { IsBuilding = true };
        try
        {
            build(scene);
        }
        catch (Exception fault)
        {
            scene.IsBuilding = false;
            _engine.EndScene(scene);
            scene.Unload();
            var goesOn = Active is null ? "no scene is running" : $"'{Active.Name}' goes on";
            _engine.Faults.Report($"scene '{name}' could not be built ({goesOn})", fault);
            return;
        }
        scene.IsBuilding = false;
        if (Active is not null)
        {
            _engine.EndScene(Active);
            Active.Unload();
        }
        Active = scene;
        _engine.Clock.MarkSceneLoad();
        scene.IsLoaded = true;
        for (var i = 0; i < scene.Roots.Count; i++) scene.Roots[i].RefreshActive();
    }
}
