using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A box that reports bodies entering it, with no contact response: each rigid body that comes to overlap it
/// is reported once, through the trigger-entered hook of the components on the body's object, and again only
/// after it has left. While its object is off (or the component disabled) the volume takes no part and forgets
/// who was inside.
/// </summary>
public sealed class TriggerVolume : Component
{
    private Vector3 _size = Vector3.One;
    private BoxShape? _shape;

    /// <summary>Full extents of the box in metres.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            _shape = null;
        }
    }

    /// <summary>Centre of the box in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Bodies overlapping the volume after the last step.</summary>
    internal List<RigidBody> Inside { get; private set; } = [];

    /// <summary>Scratch set filled during detection, swapped with <see cref="Inside"/>.</summary>
    internal List<RigidBody> Current { get; private set; } = [];

    internal BoxShape Shape => _shape ??= new BoxShape(_size);

    protected internal override void OnCreated() => PhysicsWorld.Of(Owner.Scene).Add(this);

    internal void SwapSets() => (Inside, Current) = (Current, Inside);

    internal void GetWorldPose(out Vector3 position, out Quaternion rotation, out JBoundingBox bounds)
    {
        rotation = Owner.Rotation;
        position = Owner.Position + Vector3.Transform(Center, rotation);
        var half = _size * 0.5f;
        var axisX = Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation);
        var axisY = Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation);
        var axisZ = Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation);
        var extent = Vector3.Abs(axisX) + Vector3.Abs(axisY) + Vector3.Abs(axisZ);
        bounds = new JBoundingBox(position - extent, position + extent);
    }
}
