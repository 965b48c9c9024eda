using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// A signal on a pole at the left kerb by an approach's stop line, facing the drivers: red over amber over green, the
/// lamp that shows lit and the others dark; its back shows the lamps' cans and the backplate's yellow rim.
/// </summary>
public sealed class SignalHead
{
    // The colours are the mesh's own: the material only lights them.
    private static readonly Material Housing = new(Rgba.White) { Name = "signal-housing" };
    private static readonly (Material Dark, Material Lit)[] Lamps =
    [
        (new(Rgba.Hex(0x4A1E1A)) { Name = "signal-red" }, new(Rgba.Hex(0xFF3B2E)) { Name = "signal-red-lit", Unlit = true }),
        (new(Rgba.Hex(0x4A3814)) { Name = "signal-amber" }, new(Rgba.Hex(0xFFB52E)) { Name = "signal-amber-lit", Unlit = true }),
        (new(Rgba.Hex(0x143D26)) { Name = "signal-green" }, new(Rgba.Hex(0x45E283)) { Name = "signal-green-lit", Unlit = true }),
    ];

    private const float Height = 3.4f;
    private const float LampSpacing = 0.36f;
    private static readonly Rgba PoleGrey = Rgba.Hex(0x4C5056);
    private static readonly Rgba HazardYellow = Rgba.Hex(0xE8B53A);
    private static readonly Rgba HousingGreen = Rgba.Hex(0x3E4B44);
    private static readonly Rgba VisorGreen = Rgba.Hex(0x34403A);
    private static readonly Rgba PlateDark = Rgba.Hex(0x2C3431);

    /// <summary>
    /// The pole with its yellow bands and the head: a housing with a hood over each lens, on a dark backplate with a
    /// yellow rim, and at its back one round can per lamp, so that from behind it still reads as a signal.
    /// </summary>
    private static readonly Mesh Post = BuildPost();

    private static readonly Mesh Lens = new MeshBuilder()
        .AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2f), 0.13f, 0.06f, 12, Rgba.White)
        .Build();

    private static float LampHeight(int lamp) => Height + 0.9f - lamp * LampSpacing;

    private static Mesh BuildPost()
    {
        var head = Height + 0.55f;
        var builder = new MeshBuilder()
            .AddCylinder(Matrix4x4.CreateTranslation(0, Height / 2, 0), 0.08f, Height, 8, PoleGrey)
            .AddCylinder(Matrix4x4.CreateTranslation(0, 0.55f, 0), 0.085f, 0.3f, 8, HazardYellow)
            .AddCylinder(Matrix4x4.CreateTranslation(0, 1.15f, 0), 0.085f, 0.3f, 8, HazardYellow)
            .AddBox(Matrix4x4.CreateTranslation(0, head, 0), new Vector3(0.42f, 1.2f, 0.3f), HousingGreen)
            .AddBox(Matrix4x4.CreateTranslation(0, head, -0.16f), new Vector3(0.56f, 1.34f, 0.04f), PlateDark)
            // The backplate's rim, standing proud of both faces.
            .AddBox(Matrix4x4.CreateTranslation(0, head + 0.7f, -0.16f), new Vector3(0.64f, 0.06f, 0.06f), HazardYellow)
            .AddBox(Matrix4x4.CreateTranslation(0, head - 0.7f, -0.16f), new Vector3(0.64f, 0.06f, 0.06f), HazardYellow)
            .AddBox(Matrix4x4.CreateTranslation(-0.31f, head, -0.16f), new Vector3(0.06f, 1.46f, 0.06f), HazardYellow)
            .AddBox(Matrix4x4.CreateTranslation(0.31f, head, -0.16f), new Vector3(0.06f, 1.46f, 0.06f), HazardYellow);
        for (var lamp = 0; lamp < 3; lamp++)
        {
            var y = LampHeight(lamp);
            builder.AddBox(Matrix4x4.CreateTranslation(0, y + 0.16f, 0.26f), new Vector3(0.34f, 0.04f, 0.22f), VisorGreen);
            builder.AddCylinder(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, y, -0.25f), 0.15f, 0.14f, 12, HousingGreen);
        }
        return builder.Build();
    }

    private readonly MeshRenderer[] _lamps = new MeshRenderer[3];
    private SignalLight _shown = (SignalLight)(-1);

    internal SignalHead(Scene scene, SceneObject parent, TrafficLane approach)
    {
        ArgumentNullException.ThrowIfNull(approach);
        Lane = approach.Index;
        var at = PostFor(approach, out var direction);
        var head = scene.CreateObject($"Signal{approach.Junction}-{approach.Index}", parent);
        head.SetPose(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.X, -direction.Z)));
        head.AddComponent(new MeshRenderer { Mesh = Post, SharedMaterial = Housing });
        for (var i = 0; i < _lamps.Length; i++)
        {
            var lamp = scene.CreateObject(((SignalLight)i).ToString(), head);
            lamp.LocalPosition = new Vector3(0, LampHeight(i), 0.17f);
            _lamps[i] = lamp.AddComponent(new MeshRenderer { Mesh = Lens, SharedMaterial = Lamps[i].Dark });
        }
        Object = head;
    }

    /// <summary>Where the post of the signal facing <paramref name="approach"/> stands on the pavement, and the approach's direction there.</summary>
    private static Vector3 PostFor(TrafficLane approach, out Vector3 direction)
    {
        var stop = approach.PointAt(approach.StopLine, out direction);
        return stop + RoadGraph.Left(direction) * (approach.Edge!.LaneWidth / 2 + 0.9f) + new Vector3(0, StreetGrid.KerbHeight, 0);
    }

    /// <summary>Where every signal's post stands: at the kerb-side lane into each of <paramref name="signals"/>' junctions.</summary>
    public static IEnumerable<Vector3> PostsOf(LaneNetwork network, TrafficSignals signals)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(signals);
        foreach (var junction in signals.Junctions)
            foreach (var lane in network.LanesInto(junction))
                if (network.Lanes[lane].LaneNumber == 0) yield return PostFor(network.Lanes[lane], out _);
    }

    /// <summary>The approach lane it faces.</summary>
    public int Lane { get; }

    public SceneObject Object { get; }

    /// <summary>The lamp lit now (red at the top, amber, green at the bottom).</summary>
    public SignalLight Shown => _shown;

    internal void Show(SignalLight light)
    {
        if (light == _shown) return;
        _shown = light;
        for (var i = 0; i < _lamps.Length; i++)
        {
            var lit = (int)light == i;
            _lamps[i].SharedMaterial = lit ? Lamps[i].Lit : Lamps[i].Dark;
        }
    }
}
