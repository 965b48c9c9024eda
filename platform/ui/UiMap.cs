using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>A paved rectangle of the map's ground, in world metres on x and z.</summary>
public readonly record struct MapRect(float MinX, float MinZ, float MaxX, float MaxZ);

/// <summary>A vehicle on the map: where it is and which way it faces, world (x, z).</summary>
public readonly record struct MapMark(Vector2 At, Vector2 Heading);

/// <summary>
/// A square map filling its element: the ground plane seen from above around <see cref="Centre"/>, turned so that
/// <see cref="Forward"/> points up the screen, <see cref="Range"/> metres from the centre to the edge. It shows the
/// roads, a way along them, small marks for other vehicles, a diamond at <see cref="Target"/> and an arrowhead for the
/// vehicle at the centre. Every
/// size in it is a share of the element, so it looks the same at every window size.
/// </summary>
public sealed class UiMap : Component
{
    /// <summary>The paved ground, set once.</summary>
    public IReadOnlyList<MapRect> Roads { get; set; } = [];

    /// <summary>World point (x, z) at the map's centre.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>Unit direction (x, z) drawn pointing up.</summary>
    public Vector2 Forward { get; set; } = Vector2.UnitY;

    /// <summary>Metres from the centre to the edge.</summary>
    public float Range { get; set; } = 160;

    /// <summary>The way shown, world (x, z) points; the owner refills it in place.</summary>
    public List<Vector2> Route { get; } = [];

    /// <summary>Where the stop marker stands, or null for none.</summary>
    public Vector2? Target { get; set; }

    public Rgba Ground { get; set; } = UiPalette.Navy;

    public Rgba Road { get; set; } = Rgba.Hex(0x7D8597);

    public Rgba Way { get; set; } = UiPalette.Title;

    public Rgba Marker { get; set; } = UiPalette.Saffron;

    public Rgba Border { get; set; } = UiPalette.PanelBorder;

    /// <summary>Other vehicles near the centre; the owner refills it in place.</summary>
    public List<MapMark> Marks { get; } = [];

    /// <summary>The other vehicles' colour: a cool pastel blue, apart from the warm way, stop and the off-white vehicle.</summary>
    public Rgba MarkColor { get; set; } = Rgba.Hex(0x8FC6EA);

    /// <summary>Where world point (x, z) falls on the map, in −1..1 of its radius (x right, y up).</summary>
    public Vector2 ToMap(Vector2 world)
    {
        var d = (world - Centre) / Range;
        // The right of heading (x, z) in this world (+Y up, right-handed) is (−z, x).
        var right = new Vector2(-Forward.Y, Forward.X);
        return new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, Forward));
    }
}
