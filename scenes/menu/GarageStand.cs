using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// The garage's display: the three vehicles, the same models as driven, parked still on a slowly turning stand
/// by the main road, with a camera of its own that takes over from the menu camera while the stand is shown.
/// </summary>
internal static class GarageStand
{
    private static readonly Rgba Plinth = Rgba.Hex(0x3C4A6B);
    private static readonly Rgba Rim = Rgba.Hex(0xF4A62A);

    /// <summary>Builds the stand at <paramref name="place"/>, hidden; returns it and its three models by vehicle index.</summary>
    public static (SceneObject Stand, SceneObject[] Models) Build(Scene scene, Vector3 place, float heading)
    {
        var stand = scene.CreateObject("GarageStand");
        stand.SetPose(place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));

        var eye = scene.CreateObject("GarageCamera", stand);
        eye.LocalPosition = new Vector3(0, 2.3f, 6.4f);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 45;
        camera.Far = 600;
        eye.LocalRotation = Camera.LookRotation(new Vector3(0, 0.55f, 0) - eye.LocalPosition, Vector3.UnitY);

        var turntable = scene.CreateObject("Turntable", stand);
        turntable.AddComponent(new Turntable { DegreesPerSecond = 18 });
        var disc = new MeshBuilder()
            .AddCylinder(Matrix4x4.CreateTranslation(0, 0.06f, 0), 2.1f, 0.12f, 40, Plinth)
            .AddCylinder(Matrix4x4.CreateTranslation(0, 0.03f, 0), 2.2f, 0.06f, 40, Rim)
            .Build();
        turntable.AddComponent<MeshRenderer>().Mesh = disc;

        var models = new SceneObject[3];
        for (var i = 0; i < models.Length; i++)
        {
            var model = ThreeWheeler.Build(scene, $"Vehicle{i}", i, Vector3.Zero, Quaternion.Identity);
            Park(model);
            model.SetParent(turntable);
            model.LocalPosition = new Vector3(0, 0.12f, 0);
            model.LocalRotation = Quaternion.Identity;
            model.SetActive(false);
            models[i] = model;
        }
        stand.SetActive(false);
        return (stand, models);
    }

    // A display model: held still by physics, no driver, no engine note.
    private static void Park(SceneObject model)
    {
        model.GetComponent<RigidBody>()!.IsKinematic = true;
        model.GetComponent<PlayerDriver>()!.Enabled = false;
        var engine = model.Find("Engine")!.GetComponent<AudioSource>()!;
        engine.PlayOnStart = false;
    }
}
