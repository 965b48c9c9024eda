using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>Collects <see cref="CityPart"/>s with short calls; positions are bottom-centre unless a name says otherwise.</summary>
public sealed class PartList
{
    private readonly List<CityPart> _parts = [];

    public IReadOnlyList<CityPart> Parts => _parts;

    /// <summary>A box standing on <paramref name="bottom"/>.</summary>
    public void Box(Vector3 bottom, Vector3 size, Rgba colour, bool solid = true, bool detail = false) =>
        _parts.Add(new CityPart(PartShape.Box, bottom + new Vector3(0, size.Y / 2, 0), size, colour, solid, detail));

    /// <summary>A box between two opposite corners, given in any order.</summary>
    public void BoxBetween(Vector3 a, Vector3 b, Rgba colour, bool solid = true, bool detail = false) =>
        _parts.Add(new CityPart(PartShape.Box, (a + b) / 2, Vector3.Abs(b - a), colour, solid, detail));

    public void Cylinder(Vector3 bottom, float diameter, float height, Rgba colour, bool solid = true, bool detail = false) =>
        _parts.Add(new CityPart(PartShape.Cylinder, bottom + new Vector3(0, height / 2, 0), new Vector3(diameter, height, diameter), colour, solid, detail));

    public void Cone(Vector3 bottom, float diameter, float height, Rgba colour, bool detail = false) =>
        _parts.Add(new CityPart(PartShape.Cone, bottom + new Vector3(0, height / 2, 0), new Vector3(diameter, height, diameter), colour, false, detail));

    public void Sphere(Vector3 centre, float diameter, Rgba colour, bool detail = false) =>
        _parts.Add(new CityPart(PartShape.Sphere, centre, new Vector3(diameter), colour, false, detail));

    /// <summary>A flat upward-facing patch covering <paramref name="area"/> at height <paramref name="y"/>.</summary>
    public void Patch(GroundRect area, float y, Rgba colour, bool detail = false) =>
        _parts.Add(new CityPart(PartShape.Patch, area.Centre(y), new Vector3(area.SizeX, 0, area.SizeZ), colour, false, detail));
}
