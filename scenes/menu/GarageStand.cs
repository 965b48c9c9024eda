using System.Numerics;
using Rickshaw.Game.Components;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// The garage's display: the three vehicles, the same models as driven, parked still on a slowly turning stand
/// by the main road before a running chevron sign, with a camera of its own that takes over from the menu camera while the stand is shown.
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
        // Framed so the vehicle's canopy and the stand's front edge stay clear of the garage's top and bottom bars.
        eye.LocalPosition = new Vector3(0, 2.4f, 7.1f);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 1;
        camera.FieldOfView = 45;
        camera.Far = 600;
        eye.LocalRotation = Camera.LookRotation(new Vector3(0, 0.8f, 0) - eye.LocalPosition, Vector3.UnitY);

        var turntable = scene.CreateObject("Turntable", stand);
        turntable.AddComponent(new Rotator { speed = 18, ForwardY = true });
        var disc = new MeshBuilder()
            .AddCylinder(Matrix4x4.CreateTranslation(0, 0.06f, 0), 2.1f, 0.12f, 40, Plinth)
            .AddCylinder(Matrix4x4.CreateTranslation(0, 0.03f, 0), 2.2f, 0.06f, 40, Rim)
            .Build();
        turntable.AddComponent<MeshRenderer>().Mesh = disc;

        Ticker(scene, stand);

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

    // A lit strip of saffron chevrons behind the stand, running sideways like a showroom sign.
    private static void Ticker(Scene scene, SceneObject stand)
    {
        var chevrons = new Texture(64, 32, (x, y) => (x + Math.Abs(y - 16)) % 32 < 12 ? Rim : Plinth, TextureWrap.Repeat, TextureFilter.Bilinear);
        var board = scene.CreateObject("Ticker", stand);
        board.LocalPosition = new Vector3(0, 1.25f, -3.4f);
        // The plane faces up; stood on its edge it faces the garage camera.
        board.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        board.AddComponent(new MeshRenderer { Mesh = Mesh.Plane(9, 0.5f, new Vector2(9, 1)), SharedMaterial = new Material(Rgba.White, chevrons) { Name = "ticker", Unlit = true } });
        board.AddComponent<rotaionimage>().scrollSpeed = 0.5f;
        // Its frame on two posts, standing on the ground behind the stand.
        var frame = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(0, 1.25f, -3.46f), new Vector3(9.3f, 0.72f, 0.08f), Plinth)
            .AddCylinder(Matrix4x4.CreateTranslation(-4.5f, 0.45f, -3.52f), 0.06f, 0.9f, 10, Plinth)
            .AddCylinder(Matrix4x4.CreateTranslation(4.5f, 0.45f, -3.52f), 0.06f, 0.9f, 10, Plinth)
            .Build();
        scene.CreateObject("TickerFrame", stand).AddComponent<MeshRenderer>().Mesh = frame;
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
