using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>
/// One untextured, axis-aligned piece of the city (a kerb, a pillar, a bench seat), flat-coloured. A solid part is
/// something a vehicle can hit and gets a box collider of its bounds; a detail part is small enough to drop at a distance.
/// </summary>
public readonly record struct CityPart(PartShape Shape, Vector3 Centre, Vector3 Size, Rgba Colour, bool Solid, bool Detail)
{
    public Vector3 Min => Centre - Size / 2;

    public Vector3 Max => Centre + Size / 2;
}
