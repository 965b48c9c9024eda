using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// Puts the city into a scene: static merged geometry per tile, culled detail, sign faces, the horizon, a static
/// collider for everything solid, and one object per landmark with its bay pose and sign as children
/// ("City/Landmarks/&lt;id&gt;/Bay"), for level routes to copy poses from.
/// </summary>
public static class CityBuilder
{
    public const string RootName = "City";

    public static SceneObject Build(Scene scene, CityPlan plan, CityMeshes meshes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var materials = new CityMaterials(meshes);
        var root = scene.CreateObject(RootName);
        var culler = root.AddComponent<DetailCuller>();
        var tiles = scene.CreateObject("Tiles", root);
        for (var i = 0; i < meshes.Tiles.Count; i++)
        {
            var tile = meshes.Tiles[i];
            var tileObject = scene.CreateObject($"Tile{i}", tiles);
            Draw(tileObject, tile.Painted, materials.Painted, isStatic: true);
            Draw(tileObject, tile.Walls, materials.Walls, isStatic: true);
            if (tile.Detail.Count == 0) continue;
            var detail = scene.CreateObject("Detail", tileObject);
            Draw(detail, tile.Detail, materials.Painted, isStatic: false);
            culler.Add(detail, tile.Centre);
        }
        Draw(scene.CreateObject("Horizon", root), meshes.Horizon, materials.Painted, isStatic: true);
        Draw(scene.CreateObject("Signs", root), [meshes.SignFaces], materials.Signs, isStatic: true);
        Colliders(scene.CreateObject("Colliders", root), plan);
        Landmarks(scene.CreateObject("Landmarks", root), plan);
        var environment = SceneEnvironment.Of(scene);
        environment.FogDensity = 0.003f;
        return root;
    }

    private static void Draw(SceneObject target, IReadOnlyList<Mesh> meshes, Material material, bool isStatic)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            var renderer = target.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.SharedMaterial = material;
            renderer.IsStatic = isStatic;
        }
    }

    private static void Colliders(SceneObject holder, CityPlan plan)
    {
        foreach (var box in plan.Colliders)
        {
            var collider = holder.AddComponent<StaticCollider>();
            collider.Center = box.Centre;
            collider.Size = box.Size;
        }
    }

    private static void Landmarks(SceneObject holder, CityPlan plan)
    {
        foreach (var landmark in plan.Landmarks)
        {
            var place = holder.Scene.CreateObject(landmark.Id.ToString(), holder);
            place.Position = landmark.Position;
            var bay = place.CreateChild("Bay");
            bay.SetPose(landmark.Bay.Centre, landmark.Bay.Rotation);
            var sign = place.CreateChild("Sign");
            sign.SetPose(landmark.SignCentre, landmark.Bay.Rotation);
        }
    }
}
