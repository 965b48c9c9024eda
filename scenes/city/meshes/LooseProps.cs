using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// Keeps the city's loose props. Each is a body of its own that stands asleep where it was placed (a sleeping body
/// costs the physics nothing until an awake one touches it), drawn merged with the other standing props of its
/// district. Knocked (moved off its place), it drops out of that mesh and a fallen look from a small pool follows its
/// body; once the drawing camera can see neither where it lies nor where it stood, it is put back, asleep, and merged
/// again. With every fallen look in use, the prop knocked longest ago is put back first. Runs after the cameras have moved.
/// </summary>
public sealed class LooseProps : Component
{
    private readonly List<Prop> _props = [];
    private readonly List<MeshRenderer> _districts = [];
    private readonly List<(LoosePropKind Kind, SceneObject Look)> _fallen = [];
    private readonly List<int> _fallenProp = [];
    private IReadOnlyList<LoosePropModel> _models = [];
    private long _knocks;

    /// <summary>Slower than this (m/s, rad/s), an awake prop is at rest and is put to sleep.</summary>
    private const float RestingSpeed = 0.05f;

    /// <summary>Nearer the camera than this, metres, a prop is never put back (it would pop up in plain view).</summary>
    public float NearSight { get; set; } = 15f;

    /// <summary>Farther from the camera than this, metres, a prop is out of sight whichever way the camera looks.</summary>
    public float FarSight { get; set; } = 150f;

    /// <summary>Half the camera's view, wide screens included, with a margin, degrees.</summary>
    public float HalfView { get; set; } = 70f;

    public int Count => _props.Count;

    /// <summary>The body of prop <paramref name="index"/>.</summary>
    public RigidBody Body(int index) => _props[index].Body;

    /// <summary>True while prop <paramref name="index"/> stands where it was placed, drawn with its district.</summary>
    public bool Standing(int index) => _props[index].Look < 0;

    /// <summary>Sets the keeper up: the models by kind and one renderer per district, drawing its standing props.</summary>
    public void Prepare(IReadOnlyList<LoosePropModel> models, IReadOnlyList<MeshRenderer> districts)
    {
        _models = models;
        _districts.AddRange(districts);
    }

    /// <summary>Puts <paramref name="body"/>, prop <paramref name="prop"/> of district <paramref name="district"/> standing in its place, under this keeper.</summary>
    public void Add(RigidBody body, LooseProp prop, int district)
    {
        ArgumentNullException.ThrowIfNull(body);
        _props.Add(new Prop(body, prop, district, body.Owner.Position, body.Owner.Rotation));
        body.Sleep();
    }

    /// <summary>Adds a look, inactive until used, that a knocked prop of <paramref name="kind"/> is drawn with.</summary>
    public void AddFallenLook(LoosePropKind kind, SceneObject look)
    {
        ArgumentNullException.ThrowIfNull(look);
        _fallen.Add((kind, look));
        _fallenProp.Add(-1);
        look.SetActive(false);
    }

    /// <summary>The mesh of the props <paramref name="standing"/> in one district, placed (null when none stands).</summary>
    public static Mesh? DistrictMesh(IEnumerable<LooseProp> standing, IReadOnlyList<LoosePropModel> models)
    {
        ArgumentNullException.ThrowIfNull(standing);
        ArgumentNullException.ThrowIfNull(models);
        var builder = new MeshBuilder();
        var any = false;
        foreach (var prop in standing)
        {
            builder.AddMesh(models[(int)prop.Kind].Mesh, LoosePropModel.Placement(prop), Rgba.White);
            any = true;
        }
        return any ? builder.Build() : null;
    }

    /// <summary>Which of the city's 200 m districts <paramref name="point"/> is in (one mesh of standing props each).</summary>
    public static int DistrictOf(Vector3 point)
    {
        var x = Math.Clamp((int)MathF.Floor((point.X + CityMeshes.TiledExtent) / DistrictSize), 0, DistrictsPerSide - 1);
        var z = Math.Clamp((int)MathF.Floor((point.Z + CityMeshes.TiledExtent) / DistrictSize), 0, DistrictsPerSide - 1);
        return z * DistrictsPerSide + x;
    }

    public const int DistrictsPerSide = 4;

    private const float DistrictSize = 2 * CityMeshes.TiledExtent / DistrictsPerSide;

    protected override void OnAfterFrame()
    {
        var camera = RenderWorld.Of(Owner.Scene).DrawingCamera();
        var inView = MathF.Cos(HalfView * MathF.PI / 180f);
        for (var i = 0; i < _props.Count; i++)
        {
            var prop = _props[i];
            var body = prop.Body;
            if (body.IsAwake && body.Velocity.LengthSquared() < RestingSpeed * RestingSpeed && body.AngularVelocity.LengthSquared() < RestingSpeed * RestingSpeed) body.Sleep();
            if (prop.Look < 0)
            {
                if (body.IsAwake && prop.Displaced) Knocked(i);
                continue;
            }
            var look = _fallen[prop.Look].Look;
            look.SetPose(body.Owner.Position, body.Owner.Rotation);
            if (body.IsAwake || camera is null) continue;
            var eye = camera.Owner.Position;
            var forward = camera.Owner.Forward;
            if (!Seen(body.Owner.Position, eye, forward, inView) && !Seen(prop.Home.At, eye, forward, inView)) PutBack(i);
        }
    }

    private void Knocked(int index)
    {
        var prop = _props[index];
        var look = FreeLook(prop.Home.Kind);
        if (look < 0) return;
        _fallenProp[look] = index;
        _fallen[look].Look.SetPose(prop.Body.Owner.Position, prop.Body.Owner.Rotation);
        _fallen[look].Look.SetActive(true);
        _props[index] = prop with { Look = look, KnockedAt = ++_knocks };
        Redraw(prop.District);
    }

    /// <summary>A free fallen look of <paramref name="kind"/>; with none free, the one whose prop was knocked longest ago, that prop put back.</summary>
    private int FreeLook(LoosePropKind kind)
    {
        var oldest = -1;
        for (var i = 0; i < _fallen.Count; i++)
        {
            if (_fallen[i].Kind != kind) continue;
            if (_fallenProp[i] < 0) return i;
            if (oldest < 0 || _props[_fallenProp[i]].KnockedAt < _props[_fallenProp[oldest]].KnockedAt) oldest = i;
        }
        if (oldest < 0) return -1;
        PutBack(_fallenProp[oldest]);
        return oldest;
    }

    private void PutBack(int index)
    {
        var prop = _props[index];
        var body = prop.Body;
        body.Owner.SetPose(prop.Position, prop.Rotation);
        (body.Velocity, body.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        body.Sleep();
        _fallen[prop.Look].Look.SetActive(false);
        _fallenProp[prop.Look] = -1;
        _props[index] = prop with { Look = -1 };
        Redraw(prop.District);
    }

    private void Redraw(int district)
    {
        var renderer = _districts[district];
        var mesh = DistrictMesh(StandingIn(district), _models);
        renderer.Enabled = mesh is not null;
        if (mesh is not null) renderer.Mesh = mesh;
    }

    private IEnumerable<LooseProp> StandingIn(int district)
    {
        foreach (var prop in _props)
            if (prop.District == district && prop.Look < 0) yield return prop.Home;
    }

    private bool Seen(Vector3 point, Vector3 eye, Vector3 look, float inView)
    {
        var toPoint = point - eye;
        var distance = toPoint.Length();
        if (distance < NearSight) return true;
        if (distance > FarSight) return false;
        return Vector3.Dot(toPoint, look) > inView * distance;
    }

    /// <summary>A prop: its body, its place (and its object's pose there), its district, the fallen look drawing it (−1 while it stands), when it was knocked.</summary>
    private readonly record struct Prop(RigidBody Body, LooseProp Home, int District, Vector3 Position, Quaternion Rotation, int Look = -1, long KnockedAt = 0)
    {
        /// <summary>Moved or tipped clearly off its place (settling on the pavement is not a knock).</summary>
        public bool Displaced => Vector3.DistanceSquared(Body.Owner.Position, Position) > 0.05f * 0.05f || MathF.Abs(Quaternion.Dot(Body.Owner.Rotation, Rotation)) < 0.9995f;
    }
}
