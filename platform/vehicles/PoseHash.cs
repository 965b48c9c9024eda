using System.Numerics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>A running 64-bit FNV-1a hash of poses, bit for bit: two drives hash alike only if every pose is identical.</summary>
public struct PoseHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private ulong _value;

    /// <summary>The hash of every pose added so far.</summary>
    public readonly ulong Value => _value == 0 ? Offset : _value;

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
