using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// Puts the city into a scene: static merged geometry per tile, culled detail, sign faces, the horizon, a static
/// collider for everything solid, colliders that only block the camera's view (tree crowns), the loose props as
/// bodies of their own, and one object per landmark with its bay pose and sign as children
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
        AddLooseProps(scene.CreateObject("Props", root), plan, meshes, materials);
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
        foreach (var box in plan.SightBlockers)
        {
            var blocker = holder.AddComponent<StaticCollider>();
            (blocker.Center, blocker.Size, blocker.BlocksSightOnly) = (box.Centre, box.Size, true);
        }
    }

    /// <summary>Fallen looks of each kind of loose prop, for the props knocked and not yet put back.</summary>
    private const int FallenLooksPerKind = 8;

    /// <summary>
    /// The loose props under "City/Props", kept by <see cref="Meshes.LooseProps"/>: one body per prop ("Lamp12"), one
    /// renderer per district drawing its standing props merged ("District5"), and a few fallen looks per kind.
    /// </summary>
    private static void AddLooseProps(SceneObject holder, CityPlan plan, CityMeshes meshes, CityMaterials materials)
    {
        var scene = holder.Scene;
        var keeper = holder.AddComponent<LooseProps>();
        var districts = new List<MeshRenderer>();
        for (var d = 0; d < LooseProps.DistrictsPerSide * LooseProps.DistrictsPerSide; d++)
        {
            var district = d;
            var renderer = Draw(scene.CreateObject($"District{d}", holder), LooseProps.DistrictMesh(plan.LooseProps.Where(p => LooseProps.DistrictOf(p.At) == district), meshes.LooseProps), materials.Painted);
            districts.Add(renderer);
        }
        keeper.Prepare(meshes.LooseProps, districts);
        for (var i = 0; i < plan.LooseProps.Count; i++)
        {
            var prop = plan.LooseProps[i];
            var model = meshes.LooseProps[(int)prop.Kind];
            var item = scene.CreateObject($"{prop.Kind}{i}", holder);
            item.SetPose(prop.At, prop.Rotation);
            var body = item.AddComponent<RigidBody>();
            foreach (var (size, centre) in model.Boxes) body.AddBox(size, centre);
            (body.Mass, body.CenterOfMass, body.Friction) = (model.Mass, model.CentreOfMass, model.Friction);
            keeper.Add(body, prop, LooseProps.DistrictOf(prop.At));
        }
        foreach (var kind in Enum.GetValues<LoosePropKind>())
            for (var k = 0; k < FallenLooksPerKind; k++)
            {
                var look = scene.CreateObject($"Fallen{kind}{k}", holder);
                Draw(look, meshes.LooseProps[(int)kind].Mesh, materials.Painted);
                keeper.AddFallenLook(kind, look);
            }
    }

    /// <summary>A moving renderer of <paramref name="mesh"/> (switched off while there is none).</summary>
    private static MeshRenderer Draw(SceneObject target, Mesh? mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        (renderer.SharedMaterial, renderer.Enabled) = (material, mesh is not null);
        if (mesh is not null) renderer.Mesh = mesh;
        return renderer;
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
