using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Vehicles;

/// <summary>
/// Builds the three-wheeled passenger vehicle: body, canopy, round headlight, one steering front wheel and two
/// driven rear wheels, with its rigid body, controller, player driver, a disabled autopilot, an engine sound, a horn
/// and a thump for hard hits. The body (with its lamps; tail lamps light while braking) hangs on springs over the
/// chassis and wheels. The object's origin is on the ground between the wheels; it faces +Z.
/// </summary>
public static class ThreeWheeler
{
    public const float WheelRadius = 0.28f;
    public const float SuspensionLength = 0.25f;
    public const float Mass = 420f;

    private static readonly Vector3 CenterOfMass = new(0f, 0.45f, -0.15f);
    private static readonly Vector3 FrontMount = new(0f, 0.5f, 1.05f);
    private static readonly Vector3 RearMount = new(0.62f, 0.5f, -0.75f);
    private static readonly Rgba Tyre = Rgba.Hex(0x2B2A2C);
    private static readonly Rgba Hub = Rgba.Hex(0xB9BCC2);
    private static readonly Rgba Frame = Rgba.Hex(0x3A3B40);
    private static readonly Rgba Seat = Rgba.Hex(0x6B3A2A);
    private static readonly Material HeadLamp = new(Rgba.Hex(0xFFF3C4)) { Name = "headlamp", Unlit = true };
    private static readonly Material TailLampDark = new(Rgba.Hex(0x8E2A24)) { Name = "taillamp" };
    private static readonly Material TailLampLit = new(Rgba.Hex(0xFF4A3A)) { Name = "taillamp-lit", Unlit = true };

    /// <summary>The looks of vehicles 0, 1 and 2: canopy over body, and trim.</summary>
    private static readonly (Rgba Canopy, Rgba Body, Rgba Trim)[] Liveries =
    [
        (Rgba.Hex(0xF2C230), Rgba.Hex(0x2E8B4A), Rgba.Hex(0x3A3B40)),
        (Rgba.Hex(0x2C2B30), Rgba.Hex(0xC23B32), Rgba.Hex(0x3A3B40)),
        (Rgba.Hex(0xF3F1EC), Rgba.Hex(0x2F5FA8), Rgba.Hex(0xD4D8DE)),
    ];

    /// <summary>What sets vehicles 0, 1 and 2 apart on the road: the dearer the vehicle, the faster, quicker and surer.</summary>
    private static readonly (float TopSpeedKmh, float EngineForce, float Grip, float MaxSteerDegrees)[] Tunings =
    [
        (50f, 1700f, 1.1f, 36f),
        (56f, 1950f, 1.12f, 36f),
        (62f, 2200f, 1.2f, 38f),
    ];

    /// <summary>The names of vehicles 0, 1 and 2, as the garage shows them.</summary>
    public static readonly IReadOnlyList<string> Names = ["CLASSIC", "SPRINTER", "DELUXE"];

    /// <summary>Builds vehicle <paramref name="variant"/> (0, 1 or 2) as a root object of <paramref name="scene"/>.</summary>
    public static SceneObject Build(Scene scene, string name, int variant, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var livery = LiveryOf(variant);
        var vehicle = scene.CreateObject(name);
        vehicle.SetPose(position, rotation);

        var body = vehicle.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.CenterOfMass = CenterOfMass;
        body.AddBox(new Vector3(1.3f, 0.55f, 2.5f), new Vector3(0f, 0.62f, 0.1f));
        body.AddBox(new Vector3(1.3f, 0.9f, 1.7f), new Vector3(0f, 1.35f, -0.25f));
        body.Friction = 0.3f;

        var controller = vehicle.AddComponent<VehicleController>();
        var tuning = Tunings[Index(variant)];
        controller.TopSpeed = tuning.TopSpeedKmh / 3.6f;
        controller.EngineForce = tuning.EngineForce;
        controller.Grip = tuning.Grip;
        controller.MaxSteerAngle = tuning.MaxSteerDegrees * MathF.PI / 180f;
        controller.AddWheel(FrontMount, WheelRadius, SuspensionLength, steers: true, driven: false, Wheel(scene, vehicle, "WheelFront", livery.Trim));
        controller.AddWheel(RearMount with { X = -RearMount.X }, WheelRadius, SuspensionLength, steers: false, driven: true, Wheel(scene, vehicle, "WheelRearLeft", livery.Trim));
        controller.AddWheel(RearMount, WheelRadius, SuspensionLength, steers: false, driven: true, Wheel(scene, vehicle, "WheelRearRight", livery.Trim));
        controller.EngineAudio = Sound(scene, vehicle, "Engine", AudioClips.EngineLoop, loop: true);
        controller.HornAudio = Sound(scene, vehicle, "Horn", AudioClips.Horn, loop: false);
        controller.HitAudio = Sound(scene, vehicle, "Thump", AudioClips.Thump, loop: false);
        vehicle.AddComponent<PlayerDriver>();
        vehicle.AddComponent<Autopilot>().Enabled = false;

        AddBody(scene, vehicle, livery, controller);
        return vehicle;
    }

    /// <summary>
    /// The look of vehicle <paramref name="variant"/> alone, for display stands and carousels: no rigid body, controller,
    /// driver or sound, the wheels resting on the ground under <paramref name="parent"/>'s origin.
    /// </summary>
    public static SceneObject BuildDisplay(Scene scene, string name, int variant, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var livery = LiveryOf(variant);
        var model = scene.CreateObject(name, parent);
        Wheel(scene, model, "WheelFront", livery.Trim).LocalPosition = FrontMount with { Y = WheelRadius };
        Wheel(scene, model, "WheelRearLeft", livery.Trim).LocalPosition = RearMount with { X = -RearMount.X, Y = WheelRadius };
        Wheel(scene, model, "WheelRearRight", livery.Trim).LocalPosition = RearMount with { Y = WheelRadius };
        AddBody(scene, model, livery, controller: null);
        return model;
    }

    private static (Rgba Canopy, Rgba Body, Rgba Trim) LiveryOf(int variant) => Liveries[Index(variant)];

    // Variants outside 0 to 2 look and drive as the nearest one.
    private static int Index(int variant) => Math.Clamp(variant, 0, Names.Count - 1);

    /// <summary>The drawn body with its lamps; on a driven vehicle it hangs on springs and its tail lamps light while braking.</summary>
    private static void AddBody(Scene scene, SceneObject vehicle, (Rgba Canopy, Rgba Body, Rgba Trim) livery, VehicleController? controller)
    {
        var shell = scene.CreateObject("Body", vehicle);
        shell.AddComponent<MeshRenderer>().Mesh = Shell(livery.Canopy, livery.Body, livery.Trim);
        if (controller is not null) shell.AddComponent<SprungBody>().Pivot = CenterOfMass;
        Lamps(scene, shell, controller);
    }

    private static AudioSource Sound(Scene scene, SceneObject vehicle, string name, string clip, bool loop)
    {
        var source = scene.CreateObject(name, vehicle).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnStart = loop;
        return source;
    }

    /// <summary>The round headlight, drawn unlit so it glows in the shade, and two tail lamps that glow while braking.</summary>
    private static void Lamps(Scene scene, SceneObject shell, VehicleController? controller)
    {
        var head = scene.CreateObject("HeadLamp", shell);
        var lens = new MeshBuilder().AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.85f, 1.24f), 0.1f, 0.04f, 12, Rgba.White).Build();
        var renderer = head.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (lens, HeadLamp);
        var tail = scene.CreateObject("TailLamps", shell);
        var lamps = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(-0.5f, 0.72f, -1.11f), new Vector3(0.16f, 0.1f, 0.03f), Rgba.White)
            .AddBox(Matrix4x4.CreateTranslation(0.5f, 0.72f, -1.11f), new Vector3(0.16f, 0.1f, 0.03f), Rgba.White)
            .Build();
        renderer = tail.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (lamps, TailLampDark);
        if (controller is null) return;
        var brakeLamps = tail.AddComponent<BrakeLamps>();
        (brakeLamps.Vehicle, brakeLamps.Lit, brakeLamps.Dark) = (controller, TailLampLit, TailLampDark);
    }

    private static SceneObject Wheel(Scene scene, SceneObject vehicle, string name, Rgba trim)
    {
        var wheel = scene.CreateObject(name, vehicle);
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var mesh = new MeshBuilder()
            .AddCylinder(axle, WheelRadius, 0.16f, 14, Tyre)
            .AddCylinder(axle, WheelRadius * 0.55f, 0.18f, 10, Hub)
            .AddBox(Matrix4x4.Identity, new Vector3(0.19f, WheelRadius * 1.3f, 0.06f), trim)
            .Build();
        wheel.AddComponent<MeshRenderer>().Mesh = mesh;
        return wheel;
    }

    /// <summary>The body in the vehicle's frame: a tub with a rounded nose, the driver's seat, posts and a canopy roof.</summary>
    private static Mesh Shell(Rgba canopy, Rgba paint, Rgba trim)
    {
        var builder = new MeshBuilder();
        Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
        builder
            .AddBox(At(0f, 0.62f, -0.3f), new Vector3(1.3f, 0.5f, 1.6f), paint)
            .AddBox(At(0f, 0.58f, 0.75f), new Vector3(0.8f, 0.4f, 0.9f), paint)
            .AddBox(At(0f, 0.95f, 1.12f), new Vector3(0.75f, 0.7f, 0.12f), paint)
            .AddBox(At(0f, 0.4f, -0.3f), new Vector3(1.32f, 0.08f, 1.62f), trim)
            .AddBox(At(0f, 0.95f, -0.75f), new Vector3(1.2f, 0.18f, 0.6f), Seat)
            .AddBox(At(0f, 1.2f, -1.02f), new Vector3(1.2f, 0.5f, 0.12f), Seat)
            .AddBox(At(0f, 0.9f, 0.45f), new Vector3(0.5f, 0.14f, 0.4f), Seat)
            .AddBox(At(0f, 1.05f, 0.78f), new Vector3(0.7f, 0.05f, 0.05f), Frame)
            .AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0f, 0.85f, 1.2f), 0.14f, 0.06f, 12, trim);
        foreach (var (x, z) in new[] { (-0.6f, 1.05f), (0.6f, 1.05f), (-0.6f, -1.05f), (0.6f, -1.05f) })
            builder.AddBox(At(x, 1.35f, z), new Vector3(0.06f, 0.9f, 0.06f), Frame);
        builder
            .AddBox(At(0f, 1.83f, -0.05f), new Vector3(1.42f, 0.1f, 2.35f), canopy)
            .AddBox(At(0f, 1.76f, 1.12f), new Vector3(1.36f, 0.18f, 0.1f), canopy)
            .AddBox(At(0f, 1.58f, -1.1f), new Vector3(1.36f, 0.46f, 0.08f), canopy)
            .AddBox(At(0f, 1.6f, -1.15f), new Vector3(0.7f, 0.22f, 0.02f), Rgba.Hex(0x2B3440))
            .AddBox(At(0f, 1.3f, 1.12f), new Vector3(0.9f, 0.55f, 0.03f), Rgba.Hex(0x9FC3D6));
        return builder.Build();
    }
}
