using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// A kind of vehicle in the city's traffic, built in code in the city's low-poly style: its size, how it drives, and
/// its meshes (one body per livery, and the lamp clusters lit by material). The object's origin is on the ground at
/// the middle of its footprint; it faces +Z.
/// </summary>
public sealed class TrafficKind
{
    private TrafficKind(string name, Vector3 size, float speedFactor, float acceleration, Func<Rgba, MeshBuilder> body, Rgba[] liveries)
    {
        Name = name;
        Size = size;
        SpeedFactor = speedFactor;
        Acceleration = acceleration;
        Bodies = liveries.Select(l => body(l).Build()).ToArray();
        var rear = -size.Z / 2 - 0.01f;
        var front = size.Z / 2 + 0.01f;
        var lampY = MathF.Min(0.8f, size.Y * 0.45f);
        var x = size.X / 2 - 0.2f;
        BrakeLamps = new MeshBuilder()
            .AddBox(At(-x, lampY, rear), new Vector3(0.22f, 0.14f, 0.04f), Rgba.White)
            .AddBox(At(x, lampY, rear), new Vector3(0.22f, 0.14f, 0.04f), Rgba.White)
            .Build();
        IndicatorLeft = Indicator(x, lampY, front, rear);
        IndicatorRight = Indicator(-x, lampY, front, rear);
    }

    public string Name { get; }

    /// <summary>Full extents: width, height, length, metres.</summary>
    public Vector3 Size { get; }

    public float Length => Size.Z;

    public float Width => Size.X;

    /// <summary>Share of a road's speed limit this kind drives at.</summary>
    public float SpeedFactor { get; }

    /// <summary>Most it speeds up by, m/s².</summary>
    public float Acceleration { get; }

    /// <summary>The body in each livery.</summary>
    public IReadOnlyList<Mesh> Bodies { get; }

    public Mesh BrakeLamps { get; }

    /// <summary>The lamps on the driver's left (+X), front and back.</summary>
    public Mesh IndicatorLeft { get; }

    public Mesh IndicatorRight { get; }

    /// <summary>The car-following model of this kind on a road whose limit is <paramref name="speedLimit"/>.</summary>
    public IntelligentDriver Driver(float speedLimit, float personalFactor) =>
        new(speedLimit * SpeedFactor * personalFactor, Acceleration: Acceleration);

    public static readonly Material Paint = new(Rgba.White) { Name = "traffic-paint" };
    public static readonly Material BrakeDark = new(Rgba.Hex(0x8E2A24)) { Name = "traffic-brake" };
    public static readonly Material BrakeLit = new(Rgba.Hex(0xFF4A3A)) { Name = "traffic-brake-lit", Unlit = true };
    public static readonly Material IndicatorDark = new(Rgba.Hex(0xA8742A)) { Name = "traffic-indicator" };
    public static readonly Material IndicatorLit = new(Rgba.Hex(0xFFB52E)) { Name = "traffic-indicator-lit", Unlit = true };

    private static readonly Rgba Tyre = Rgba.Hex(0x2B2A2C);
    private static readonly Rgba Glass = Rgba.Hex(0x7FA6BC);
    private static readonly Rgba Trim = Rgba.Hex(0x3A3B40);
    private static readonly Rgba Chrome = Rgba.Hex(0xC9CDD3);
    private static readonly Rgba HeadLamp = Rgba.Hex(0xFFF3C4);

    public static readonly TrafficKind Car = new("car", new(1.7f, 1.5f, 3.8f), 1f, 2.0f, CarBody,
        [Rgba.Hex(0xD9D3C4), Rgba.Hex(0xB8432F), Rgba.Hex(0x3F6E9E), Rgba.Hex(0x6E8B4E), Rgba.Hex(0xE0A93A)]);

    public static readonly TrafficKind Van = new("van", new(1.9f, 2.3f, 4.8f), 0.9f, 1.5f, VanBody,
        [Rgba.Hex(0xEDEAE2), Rgba.Hex(0xD98A2B)]);

    public static readonly TrafficKind Bus = new("bus", new(2.5f, 3.1f, 10.5f), 0.85f, 1.2f, BusBody,
        [Rgba.Hex(0x3E8A5A), Rgba.Hex(0xC2553A)]);

    public static readonly TrafficKind Scooter = new("scooter", new(0.8f, 1.6f, 1.9f), 0.95f, 2.4f, ScooterBody,
        [Rgba.Hex(0xC23B32), Rgba.Hex(0x2F5FA8), Rgba.Hex(0xE7E2D6)]);

    public static readonly TrafficKind ThreeWheeler = new("three-wheeler", new(1.4f, 1.9f, 2.7f), 0.85f, 1.6f, ThreeWheelerBody,
        [Rgba.Hex(0x2E8B4A), Rgba.Hex(0x2F5FA8), Rgba.Hex(0x8A4FA0)]);

    /// <summary>The kinds in the order a fleet is drawn from.</summary>
    public static readonly IReadOnlyList<TrafficKind> All = [Car, ThreeWheeler, Scooter, Van, Bus];

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private Mesh Indicator(float x, float y, float front, float rear) => new MeshBuilder()
        .AddBox(At(x, y, front), new Vector3(0.16f, 0.1f, 0.04f), Rgba.White)
        .AddBox(At(x, y + (Size.Y > 2f ? 0.25f : 0.16f), rear), new Vector3(0.16f, 0.1f, 0.04f), Rgba.White)
        .Build();

    private static MeshBuilder Wheels(MeshBuilder builder, float x, float z, float radius, float width)
    {
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (var side in new[] { -x, x })
            builder.AddCylinder(axle * At(side, radius, z), radius, width, 10, Tyre);
        return builder;
    }

    private static MeshBuilder HeadLamps(MeshBuilder builder, float x, float y, float z)
    {
        builder.AddBox(At(-x, y, z), new Vector3(0.3f, 0.16f, 0.04f), HeadLamp);
        return builder.AddBox(At(x, y, z), new Vector3(0.3f, 0.16f, 0.04f), HeadLamp);
    }

    /// <summary>A small hatchback: a low body, a glass house set back, a roof in the body colour.</summary>
    private static MeshBuilder CarBody(Rgba paint)
    {
        var b = new MeshBuilder()
            .AddBox(At(0, 0.55f, 0), new Vector3(1.7f, 0.6f, 3.8f), paint)
            .AddBox(At(0, 0.27f, 0), new Vector3(1.74f, 0.14f, 3.84f), Trim)
            .AddBox(At(0, 1.05f, -0.25f), new Vector3(1.5f, 0.45f, 2.1f), Glass)
            .AddBox(At(0, 1.3f, -0.3f), new Vector3(1.52f, 0.08f, 1.9f), paint)
            .AddBox(At(0, 1.05f, -0.25f), new Vector3(1.54f, 0.45f, 0.12f), paint)
            .AddBox(At(0, 0.6f, 1.91f), new Vector3(1.0f, 0.16f, 0.03f), Chrome);
        HeadLamps(b, 0.6f, 0.72f, 1.91f);
        Wheels(b, 0.78f, 1.25f, 0.3f, 0.2f);
        return Wheels(b, 0.78f, -1.25f, 0.3f, 0.2f);
    }

    /// <summary>A delivery van: a tall box behind a short cab, a coloured band along its side.</summary>
    private static MeshBuilder VanBody(Rgba paint)
    {
        var b = new MeshBuilder()
            .AddBox(At(0, 0.95f, 0.1f), new Vector3(1.9f, 1.6f, 4.6f), paint)
            .AddBox(At(0, 0.3f, 0.1f), new Vector3(1.94f, 0.2f, 4.64f), Trim)
            .AddBox(At(0, 1.35f, 2.1f), new Vector3(1.7f, 0.55f, 0.6f), Glass)
            .AddBox(At(0, 1.95f, -0.35f), new Vector3(1.9f, 0.7f, 3.7f), paint)
            .AddBox(At(0, 1.2f, -0.35f), new Vector3(1.96f, 0.3f, 3.5f), Rgba.Hex(0x2F5FA8));
        HeadLamps(b, 0.65f, 0.75f, 2.41f);
        Wheels(b, 0.86f, 1.55f, 0.36f, 0.24f);
        return Wheels(b, 0.86f, -1.5f, 0.36f, 0.24f);
    }

    /// <summary>A city bus: a long box with a band of windows, a cream roof and a destination board.</summary>
    private static MeshBuilder BusBody(Rgba paint)
    {
        var b = new MeshBuilder()
            .AddBox(At(0, 1.1f, 0), new Vector3(2.5f, 1.5f, 10.5f), paint)
            .AddBox(At(0, 2.2f, 0), new Vector3(2.46f, 0.75f, 10.3f), Glass)
            .AddBox(At(0, 2.75f, 0), new Vector3(2.5f, 0.35f, 10.5f), Rgba.Hex(0xEFE6CF))
            .AddBox(At(0, 0.38f, 0), new Vector3(2.54f, 0.16f, 10.54f), Trim)
            .AddBox(At(0, 2.7f, 5.26f), new Vector3(1.6f, 0.3f, 0.03f), Rgba.Hex(0x2B3440));
        for (var z = -4f; z <= 4.1f; z += 2f)
            b.AddBox(At(0, 2.2f, z), new Vector3(2.5f, 0.75f, 0.12f), paint);
        HeadLamps(b, 0.9f, 0.8f, 5.26f);
        Wheels(b, 1.1f, 3.6f, 0.48f, 0.3f);
        return Wheels(b, 1.1f, -3.2f, 0.48f, 0.3f);
    }

    /// <summary>A scooter with its rider: a step-through body, a seat, handlebars and a helmeted rider sitting up.</summary>
    private static MeshBuilder ScooterBody(Rgba paint)
    {
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        return new MeshBuilder()
            .AddCylinder(axle * At(0, 0.25f, 0.65f), 0.25f, 0.12f, 10, Tyre)
            .AddCylinder(axle * At(0, 0.25f, -0.65f), 0.25f, 0.12f, 10, Tyre)
            .AddBox(At(0, 0.45f, -0.35f), new Vector3(0.5f, 0.4f, 0.9f), paint)
            .AddBox(At(0, 0.3f, 0.2f), new Vector3(0.36f, 0.12f, 0.7f), Trim)
            .AddBox(At(0, 0.7f, 0.6f), new Vector3(0.4f, 0.6f, 0.18f), paint)
            .AddBox(At(0, 1.02f, 0.62f), new Vector3(0.66f, 0.05f, 0.05f), Trim)
            .AddBox(At(0, 0.7f, -0.35f), new Vector3(0.36f, 0.1f, 0.6f), Trim)
            .AddBox(At(0, 0.8f, 0.71f), new Vector3(0.16f, 0.12f, 0.03f), HeadLamp)
            .AddBox(At(0, 1.05f, -0.3f), new Vector3(0.44f, 0.55f, 0.28f), Rgba.Hex(0x6C8FB8))
            .AddBox(At(0, 0.82f, -0.05f), new Vector3(0.4f, 0.16f, 0.5f), Rgba.Hex(0x3A3B40))
            .AddSphere(At(0, 1.5f, -0.28f), 0.18f, 4, 8, Rgba.Hex(0xF2F0EA));
    }

    /// <summary>Another three-wheeler of the city, in a canopy colour of its own.</summary>
    private static MeshBuilder ThreeWheelerBody(Rgba paint)
    {
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var b = new MeshBuilder()
            .AddBox(At(0, 0.62f, -0.3f), new Vector3(1.3f, 0.5f, 1.6f), paint)
            .AddBox(At(0, 0.58f, 0.75f), new Vector3(0.8f, 0.4f, 0.9f), paint)
            .AddBox(At(0, 0.95f, 1.12f), new Vector3(0.75f, 0.7f, 0.12f), paint)
            .AddBox(At(0, 0.4f, -0.3f), new Vector3(1.32f, 0.08f, 1.62f), Trim)
            .AddBox(At(0, 1.83f, -0.05f), new Vector3(1.4f, 0.1f, 2.3f), Rgba.Hex(0xF2C230))
            .AddBox(At(0, 1.58f, -1.1f), new Vector3(1.36f, 0.46f, 0.08f), Rgba.Hex(0xF2C230))
            .AddBox(At(0, 1.3f, 1.12f), new Vector3(0.9f, 0.55f, 0.03f), Glass)
            .AddBox(At(0, 0.85f, 1.2f), new Vector3(0.2f, 0.2f, 0.04f), HeadLamp)
            .AddCylinder(axle * At(0, 0.28f, 1.05f), 0.28f, 0.16f, 10, Tyre);
        foreach (var (x, z) in new[] { (-0.6f, 1.05f), (0.6f, 1.05f), (-0.6f, -1.05f), (0.6f, -1.05f) })
            b.AddBox(At(x, 1.35f, z), new Vector3(0.06f, 0.9f, 0.06f), Trim);
        return Wheels(b, 0.62f, -0.75f, 0.28f, 0.16f);
    }
}
