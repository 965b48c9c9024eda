using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Dev.TestTrack;

/// <summary>
/// A development ground for feeling and tuning the handling: a loop of road with kerbs, two ramps, a trigger
/// gate, a few blocks to hide the camera behind, a barrier to drive or back into, and the three vehicles at the
/// start (vehicle 0 is driven, its autopilot knows the loop), with the on-screen controls of the current mode
/// (Tab cycles the modes; R moves the vehicle to the next <see cref="PracticeSpots"/> spot) and the F3 frame-rate label.
/// </summary>
public static class TestTrackScene
{
    public const string SceneName = "TestTrack";

    /// <summary>Tag of the gate's trigger volume.</summary>
    public const string GateTag = "Gate";

    /// <summary>Centre of the barrier, a concrete wall across open ground east of the ramps, facing ±Z.</summary>
    public static readonly Vector3 Barrier = new(50f, 1f, 50f);

    /// <summary>The loop driven by the autopilot, counter-clockwise seen from above, starting ahead of the grid.</summary>
    public static readonly Vector3[] Loop =
    [
        new(0f, 0f, 40f), new(0f, 0f, 80f), new(-15f, 0f, 100f), new(-45f, 0f, 100f), new(-60f, 0f, 80f),
        new(-60f, 0f, 0f), new(-45f, 0f, -20f), new(-15f, 0f, -20f), new(0f, 0f, 0f),
    ];

    private static readonly Rgba Grass = Rgba.Hex(0x7FA65A);
    private static readonly Rgba Asphalt = Rgba.Hex(0x3B3D42);
    private static readonly Rgba Kerb = Rgba.Hex(0xC9C9C4);
    private static readonly Rgba RampPaint = Rgba.Hex(0xD08A3C);
    private static readonly Rgba GatePaint = Rgba.Hex(0xE0B23A);
    private static readonly Rgba[] Plaster = [Rgba.Hex(0xD9A648), Rgba.Hex(0xC2694A), Rgba.Hex(0xE3CFA3), Rgba.Hex(0x9CC4A4), Rgba.Hex(0x93B5D1)];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Ground(scene);
        Road(scene);
        Ramp(scene, "RampLow", new Vector3(26f, 0f, 8f), 8f, 1.5f);
        Ramp(scene, "RampHigh", new Vector3(26f, 0f, 40f), 14f, 4f);
        Gate(scene);
        Blocks(scene);
        BarrierWall(scene);
        Common.FrameRateReadout.Add(scene);

        var player = ThreeWheeler.Build(scene, "Vehicle0", 0, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        player.GetComponent<Autopilot>()!.SetRoute(Loop, loop: true);
        foreach (var (name, variant, x) in new[] { ("Vehicle1", 1, 8f), ("Vehicle2", 2, 12f) })
            ThreeWheeler.Build(scene, name, variant, new Vector3(x, 0.05f, -6f), Quaternion.Identity).GetComponent<PlayerDriver>()!.Enabled = false;
        DrivingControlsCanvas.Build(scene).AddComponent<ControlSetSwitcher>();
        scene.CreateObject("PracticeSpots").AddComponent<PracticeSpots>().Vehicle = player.GetComponent<RigidBody>();

        var camera = scene.CreateObject("ChaseCamera");
        camera.AddComponent<Camera>();
        var chase = camera.AddComponent<ChaseCamera>();
        chase.Target = player;
    }

    private static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Position = new Vector3(-30f, -0.5f, 40f);
        ground.AddComponent<StaticCollider>().Size = new Vector3(400f, 1f, 400f);
        var look = scene.CreateObject("Grass", ground);
        look.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Paint(look, new MeshBuilder().AddPlane(Matrix4x4.Identity, 400f, 400f, Grass, Vector2.One));
    }

    /// <summary>The loop's straights as flat strips of asphalt with kerbs on both sides.</summary>
    private static void Road(Scene scene)
    {
        var road = scene.CreateObject("Road");
        var builder = new MeshBuilder();
        for (var i = 0; i < Loop.Length; i++)
        {
            var from = Loop[i];
            var to = Loop[(i + 1) % Loop.Length];
            var along = to - from;
            var length = along.Length() + 10f;
            var yaw = MathF.Atan2(along.X, along.Z);
            var centre = (from + to) / 2f;
            var frame = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(centre with { Y = 0.01f + i * 0.001f });
            builder.AddPlane(frame, 10f, length, Asphalt, Vector2.One);
            foreach (var side in new[] { -5.3f, 5.3f })
            {
                var kerb = scene.CreateObject($"Kerb{i}{(side < 0 ? "L" : "R")}", road);
                kerb.SetPose(Vector3.Transform(new Vector3(side, 0.07f, 0f), frame), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
                var collider = kerb.AddComponent<StaticCollider>();
                collider.Size = new Vector3(0.6f, 0.14f, length - 12f);
                Paint(kerb, new MeshBuilder().AddBox(Matrix4x4.Identity, collider.Size, Kerb));
            }
        }
        Paint(road, builder);
    }

    /// <summary>A wedge ramp rising along +Z to <paramref name="height"/> over <paramref name="length"/> metres, as a triangle mesh.</summary>
    private static void Ramp(Scene scene, string name, Vector3 foot, float length, float height)
    {
        var ramp = scene.CreateObject(name);
        ramp.Position = foot;
        const float w = 4f;
        Vector3[] corners =
        [
            new(-w, 0f, 0f), new(w, 0f, 0f), new(w, height, length), new(-w, height, length),
            new(-w, 0f, length), new(w, 0f, length),
        ];
        int[] triangles = [0, 3, 2, 0, 2, 1, 4, 2, 3, 4, 5, 2, 0, 4, 3, 1, 2, 5];
        ramp.AddComponent<StaticCollider>().SetMesh(corners, triangles);
        var slope = MathF.Atan2(height, length);
        var top = Matrix4x4.CreateRotationX(-slope) * Matrix4x4.CreateTranslation(0f, height / 2f, length / 2f);
        Paint(ramp, new MeshBuilder()
            .AddPlane(top, 2f * w, MathF.Sqrt(length * length + height * height), RampPaint, Vector2.One)
            .AddBox(Matrix4x4.CreateTranslation(0f, height / 2f, length + 0.1f), new Vector3(2f * w, height, 0.2f), Kerb));
    }

    private static void Gate(Scene scene)
    {
        var gate = scene.CreateObject("Gate");
        gate.Position = new Vector3(0f, 0f, 60f);
        gate.Tag = GateTag;
        var volume = gate.AddComponent<TriggerVolume>();
        volume.Size = new Vector3(10f, 4f, 1f);
        volume.Center = new Vector3(0f, 2f, 0f);
        var builder = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(-5.6f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), GatePaint)
            .AddBox(Matrix4x4.CreateTranslation(5.6f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), GatePaint)
            .AddBox(Matrix4x4.CreateTranslation(0f, 4.1f, 0f), new Vector3(11.5f, 0.4f, 0.3f), GatePaint);
        Paint(gate, builder);
    }

    /// <summary>Blocks beside the road for the chase camera to keep out of.</summary>
    private static void Blocks(Scene scene)
    {
        for (var i = 0; i < 6; i++)
        {
            var block = scene.CreateObject($"Block{i}");
            var size = new Vector3(8f, 9f + 3f * (i % 3), 10f);
            block.Position = new Vector3(-12f - 9f * (i % 2), size.Y / 2f, 15f + 14f * i);
            if (i >= 3) block.Position = new Vector3(12f, size.Y / 2f, 15f + 14f * (i - 3));
            block.AddComponent<StaticCollider>().Size = size;
            Paint(block, new MeshBuilder().AddBox(Matrix4x4.Identity, size, Plaster[i % Plaster.Length]));
        }
    }

    private static void BarrierWall(Scene scene)
    {
        var barrier = scene.CreateObject("Barrier");
        barrier.Position = Barrier;
        var collider = barrier.AddComponent<StaticCollider>();
        collider.Size = new Vector3(14f, 2f, 1f);
        Paint(barrier, new MeshBuilder().AddBox(Matrix4x4.Identity, collider.Size, Kerb));
    }

    private static void Paint(SceneObject target, MeshBuilder builder)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build();
        renderer.IsStatic = true;
    }
}
