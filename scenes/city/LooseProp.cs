using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>The street props a vehicle can knock over.</summary>
public enum LoosePropKind
{
    Lamp,
    Bench,
}

/// <summary>A street prop a vehicle can knock over: what it is, where it stands (bottom centre) and which way it faces (along an axis).</summary>
public readonly record struct LooseProp(LoosePropKind Kind, Vector3 At, Vector3 Facing)
{
    /// <summary>The turn about the vertical that takes the prop's model (built facing +Z) to <see cref="Facing"/>.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Facing.X, Facing.Z));
}
