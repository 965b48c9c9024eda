using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>Collects <see cref="CityPart"/>s with short calls; positions are bottom-centre unless a name says otherwise.</summary>
public sealed class PartList
{
    private readonly List<CityPart> _parts = [];
    private readonly List<LooseProp> _loose = [];
    private readonly List<ColliderBox> _sightBlockers = [];

    public IReadOnlyList<CityPart> Parts => _parts;

    /// <summary>The props a vehicle can knock over; their parts are among <see cref="Parts"/>, marked loose.</summary>
    public IReadOnlyList<LooseProp> LooseProps => _loose;

    /// <summary>Boxes that block a camera's view and nothing else (tree crowns).</summary>
    public IReadOnlyList<ColliderBox> SightBlockers => _sightBlockers;

    /// <summary>Adds a prop a vehicle can knock over, its parts built in place by <paramref name="build"/> (at, facing) and marked loose.</summary>
    public void Loose(LooseProp prop, Action<PartList, Vector3, Vector3> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _loose.Add(prop);
        var first = _parts.Count;
        build(this, prop.At, prop.Facing);
        for (var i = first; i < _parts.Count; i++) _parts[i] = _parts[i] with { Loose = true };
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/> that a camera keeps out of.</summary>
    public void SightBlocker(Vector3 centre, Vector3 size) => _sightBlockers.Add(new ColliderBox(centre - size / 2, centre + size / 2));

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
