using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>A lettered board on a landmark's front wall (white capitals on blue), one line, facing <see cref="Facing"/>.</summary>
public readonly record struct NameBoard(Vector3 Centre, Vector3 Facing, float Width, string Text)
{
    /// <summary>Boards keep the proportions of every sign face.</summary>
    public float Height => Width * Landmark.SignAspect;
}
