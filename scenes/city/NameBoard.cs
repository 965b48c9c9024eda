using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>A lettered board on a landmark's front wall (white capitals on blue), one line, facing <see cref="Facing"/>.</summary>
public readonly record struct NameBoard(Vector3 Centre, Vector3 Facing, float Width, string Text)
{
    /// <summary>Boards keep the proportions of a sign atlas cell.</summary>
    public float Height => Width * SignAtlas.CellHeight / SignAtlas.CellWidth;
}
