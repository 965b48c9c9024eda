using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>A running 64-bit FNV-1a hash of poses, bit for bit: two drives hash alike only if every pose is identical.</summary>
/// <remarks>A drive's step hashes its vehicle first, then every other body taking part in the world (traffic, props), then the poses its step listeners hold (<see cref="IPoseSource"/>: people), so a replay matches only if the whole world moved alike.</remarks>
public struct PoseHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private ulong _value;

    /// <summary>The hash of every pose added so far.</summary>
    public readonly ulong Value => _value == 0 ? Offset : _value;

    /// <summary>Adds <paramref name="vehicle"/>'s pose, then that of every other simulated body of its world in order, then its pose sources'.</summary>
    public void AddWorld(RigidBody vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        Add(vehicle.Owner.Position, vehicle.Owner.Rotation);
        if (vehicle.World is not { } world) return;
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i] != vehicle && bodies[i].IsSimulated) Add(bodies[i].Owner.Position, bodies[i].Owner.Rotation);
        var listeners = world.StepListeners;
        for (var i = 0; i < listeners.Count; i++)
            if (listeners[i] is IPoseSource source) source.AddPoses(ref this);
    }

    public void Add(Vector3 position, Quaternion rotation)
    {
        var hash = Value;
        Span<float> parts = [position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W];
        foreach (var part in parts)
        {
            var bits = (uint)BitConverter.SingleToInt32Bits(part);
            for (var shift = 0; shift < 32; shift += 8) hash = (hash ^ ((bits >> shift) & 0xFF)) * Prime;
        }
        _value = hash;
    }
}
