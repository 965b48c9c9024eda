using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>
/// One untextured, axis-aligned piece of the city (a kerb, a pillar, a bench seat), flat-coloured. A solid part is
/// something a vehicle can hit and gets a box collider of its bounds; a detail part is small enough to drop at a distance;
/// a loose part belongs to a <see cref="LooseProp"/>, drawn and collided with as that prop's own body, never merged into the city.
/// </summary>
public readonly record struct CityPart(PartShape Shape, Vector3 Centre, Vector3 Size, Rgba Colour, bool Solid, bool Detail, bool Loose = false)
{
    public Vector3 Min => Centre - Size / 2;

    public Vector3 Max => Centre + Size / 2;
}
