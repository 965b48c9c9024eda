using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>
/// A building's shell: a box on <see cref="Footprint"/> from the pavement up, <see cref="Storeys"/> floors tall, walls
/// tinted <see cref="Wall"/> with the window pattern of <see cref="Facade"/>; the ground floor is shop fronts when
/// <see cref="Shops"/> is set, otherwise more of the same windows.
/// </summary>
public sealed record BuildingPlan(GroundRect Footprint, int Storeys, Rgba Wall, FacadeStyle Facade, bool Shops)
{
    public const float StoreyHeight = 3.2f;

    public float Height => Storeys * StoreyHeight;

    public float BaseY => StreetGrid.KerbHeight;

    public float TopY => BaseY + Height;
}
