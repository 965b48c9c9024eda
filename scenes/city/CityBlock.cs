namespace Rickshaw.Scenes.City;

/// <summary>
/// Land between roads: <see cref="Cell"/> runs from road centre line to road centre line; <see cref="Slab"/> is the
/// raised part behind the kerbs (pavement all round, buildings inside).
/// </summary>
public sealed record CityBlock(int Index, GroundRect Cell, GroundRect Slab)
{
    /// <summary>Where buildings may stand: the slab less its pavement.</summary>
    public GroundRect BuildingZone => Slab.Inset(StreetGrid.PavementWidth);
}
