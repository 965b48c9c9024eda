using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>The city's few materials, shared by every renderer so the host batches the city into few draw calls.</summary>
public sealed class CityMaterials
{
    public CityMaterials(CityMeshes meshes)
    {
        Painted = new Material(Rgba.White) { Name = "city painted" };
        Walls = new Material(Rgba.White, meshes.Facades) { Name = "city walls" };
        Signs = new Material(Rgba.White, meshes.Signs.Texture) { Name = "city signs", Unlit = true };
    }

    /// <summary>Vertex-coloured, untextured: roads, paint, kerbs, props, roofs.</summary>
    public Material Painted { get; }

    /// <summary>Window patterns tinted by each wall's colour.</summary>
    public Material Walls { get; }

    /// <summary>Sign lettering, unlit so it reads the same in sun and shade.</summary>
    public Material Signs { get; }
}
