using System.Numerics;

namespace Rickshaw.Platform.Engine;

/// <summary>
/// An element of a loaded scene: a name, a tag, an active flag, a place in the hierarchy, a local pose
/// and components. Active in hierarchy means its own flag and every parent's flag are on.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private Matrix4x4 _inverseWorld;
    private bool _inverseValid;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Free-form label the game compares by exact equality (trigger volumes carry theirs here).</summary>
    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public int ChildCount => _children.Count;

    /// <summary>Child at <paramref name="index"/> in authored order.</summary>
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every parent's flag on, in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Slash-separated names from the scene root, for messages and tests.</summary>
    public string Path => _parent is null ? Name : $"{_parent.Path}/{Name}";

    /// <summary>Switches the object on or off. Switching off ends the timed sequences of every component that becomes inactive.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkWorldDirty(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.InverseWorld());
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Local-to-world transform (row-vector convention of System.Numerics), cached until the pose changes.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>World direction of local +Z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>World direction to the right of <see cref="Forward"/> with Y up: local −X, since the world is right-handed.</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>Puts this object at <paramref name="other"/>'s world position and rotation.</summary>
    public void CopyPoseFrom(SceneObject other)
    {
        Position = other.Position;
        Rotation = other.Rotation;
    }

    /// <summary>Sets the world pose in one call.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Creates a child object at the end of this object's children, with an identity local pose.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(Scene, name);
        child.AttachTo(this);
        return child;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: the scene root), keeping its world pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent!.Path}'");
        if (parent is not null && parent.Scene != Scene) throw new InvalidOperationException("objects cannot move between scenes");
        var position = Position;
        var rotation = Rotation;
        Detach();
        AttachTo(parent);
        SetPose(position, rotation);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Buttons/Play").</summary>
    public SceneObject? Find(string path) => FindIn(_children, path);

    /// <summary>Attaches a new component. During a scene build its created hook waits until the scene is wired.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Owner.Path}'");
        component.Owner = this;
        _components.Add(component);
        if (ActiveInHierarchy && !Scene.IsBuilding) Scene.Engine.Create(component);
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T match) return match;
        return null;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal static SceneObject? FindIn(IReadOnlyList<SceneObject> level, string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        for (var i = 0; i < level.Count; i++)
        {
            if (level[i].Name != head) continue;
            if (slash < 0) return level[i];
            var found = level[i].Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and fires the engine's activation work.</summary>
    internal void RefreshActive()
    {
        var active = _activeSelf && Scene.IsLoaded && (_parent is null ? true : _parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        Scene.ActivationVersion++;
        for (var i = 0; i < _components.Count; i++) _components[i].RefreshLive();
        if (active)
        {
            if (!Scene.IsBuilding)
                for (var i = 0; i < _components.Count; i++)
                    if (!_components[i].IsCreated) Scene.Engine.Create(_components[i]);
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].StopAllSequences();
        }
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    /// <summary>World-to-local transform, kept with the world matrix until the pose changes (children placed in world terms read it every move).</summary>
    private Matrix4x4 InverseWorld()
    {
        if (_inverseValid && !_worldDirty) return _inverseWorld;
        _inverseWorld = Matrix4x4.Invert(WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        _inverseValid = true;
        return _inverseWorld;
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseValid = false;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    private void AttachTo(SceneObject? parent)
    {
        _parent = parent;
        if (parent is null) Scene.AddRoot(this);
        else parent._children.Add(this);
        MarkWorldDirtyForced();
        RefreshActive();
    }

    private void Detach()
    {
        if (_parent is null) Scene.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = null;
    }

    private void MarkWorldDirtyForced()
    {
        _worldDirty = false;
        MarkWorldDirty();
    }
}
