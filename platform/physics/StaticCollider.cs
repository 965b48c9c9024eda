using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rickshaw.Platform.Engine;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// An immovable collider for roads, kerbs, ramps and buildings: a box (<see cref="Size"/> in metres around
/// <see cref="Center"/>, object-local) or a triangle mesh (<see cref="SetMesh"/>). It takes the object's pose
/// when it joins the world and takes part only while it is enabled and its object active; the object's scale is
/// not applied.
/// </summary>
public sealed class StaticCollider : Component
{
    private PhysicsWorld? _world;
    private JitterBody? _body;
    private TriangleMesh? _mesh;

    /// <summary>Full extents of the box in metres.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the box in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    public float Friction { get; set; } = 0.6f;

    /// <summary>Nothing collides with this collider: it only blocks a camera's view (<see cref="PhysicsWorld.Raycast"/> with sight blockers).</summary>
    public bool BlocksSightOnly { get; set; }

    /// <summary>
    /// Makes this collider a triangle mesh: <paramref name="vertices"/> in the object's local frame and three
    /// indices per triangle, counter-clockwise seen from the solid side's outside.
    /// </summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (_body is not null) throw new InvalidOperationException("the shape is set before the collider joins the world");
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException("three indices per triangle", nameof(indices));
        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) points[i] = vertices[i];
        _mesh = new TriangleMesh(points, indices);
    }

    protected internal override void OnCreated()
    {
        _world = PhysicsWorld.Of(Owner.Scene);
        _world.Add(this);
        SyncMembership();
    }

    protected override void OnEnabledChanged() => _world?.StaticsChanged();

    /// <summary>Joins or leaves the world with the enabled and active flags.</summary>
    internal void SyncMembership()
    {
        var active = IsActiveAndEnabled;
        if (active == _body is not null) return;
        if (!active)
        {
            _world!.Jitter.Remove(_body!);
            _body = null;
            return;
        }
        var body = _world!.Jitter.CreateRigidBody();
        body.Position = Owner.Position;
        body.Orientation = Owner.Rotation;
        if (_mesh is not null) body.AddShapes(TriangleShape.CreateAllShapes(_mesh), MassInertiaUpdateMode.Preserve);
        else if (Center == Vector3.Zero) body.AddShape(new BoxShape(Size), MassInertiaUpdateMode.Preserve);
        else body.AddShape(new TransformedShape(new BoxShape(Size), Center), MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Friction = Friction;
        body.Tag = this;
        _body = body;
    }
}
