namespace Rickshaw.Platform.Engine;

/// <summary>A loaded scene: its root objects and the per-scene systems (physics world, UI, environment) built for it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly Dictionary<Type, object> _features = [];
    private readonly List<IFixedStepper> _fixedSteppers = [];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>True while the scene's builder runs: created hooks wait until the whole scene is wired.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>True from the end of the build until the scene is replaced.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once the scene has been replaced (or dropped half-built): its objects are off and its components get nothing.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Rises whenever an object of the scene becomes active or inactive in hierarchy, so systems that mirror the flags need not poll every object.</summary>
    public long ActivationVersion { get; internal set; }

    internal IReadOnlyList<IFixedStepper> FixedSteppers => _fixedSteppers;

    /// <summary>Creates an object at the scene root, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null) return parent.CreateChild(name);
        var created = new SceneObject(this, name);
        AddRoot(created);
        created.RefreshActive();
        return created;
    }

    /// <summary>Finds an object by its slash-separated path from a root ("Canvas/Main/Play").</summary>
    public SceneObject? Find(string path) => SceneObject.FindIn(_roots, path);

    /// <summary>
    /// The scene's single instance of a system such as the physics world, made by <paramref name="create"/> on first use.
    /// It ends with the scene (disposed if it is disposable).
    /// </summary>
    public T Feature<T>(Func<Scene, T> create) where T : class
    {
        if (_features.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(this);
        _features[typeof(T)] = made;
        if (made is IFixedStepper stepper) _fixedSteppers.Add(stepper);
        return made;
    }

    /// <summary>The scene's instance of a system if one was made, else null.</summary>
    public T? FindFeature<T>() where T : class => _features.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>Every object of the scene, depth first in authored order (active or not).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var next = stack.Pop();
            yield return next;
            for (var i = next.ChildCount - 1; i >= 0; i--) stack.Push(next.GetChild(i));
        }
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal void Unload()
    {
        IsLoaded = false;
        IsUnloaded = true;
        for (var i = 0; i < _roots.Count; i++) _roots[i].RefreshActive();
        foreach (var feature in _features.Values)
            if (feature is IDisposable disposable) disposable.Dispose();
        _features.Clear();
        _fixedSteppers.Clear();
    }
}
