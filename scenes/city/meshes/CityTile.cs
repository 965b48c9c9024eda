using System.Numerics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// The drawn geometry of one square of the city, merged by material: flat-coloured parts, textured building walls,
/// and small detail (paint, awnings, benches, roof tanks) that is dropped beyond a distance.
/// </summary>
public sealed record CityTile(Vector3 Centre, IReadOnlyList<Mesh> Painted, IReadOnlyList<Mesh> Walls, IReadOnlyList<Mesh> Detail);
