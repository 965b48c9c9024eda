using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>Draws arrowheads turned about a point: the guide's pointer and the map's vehicle marker.</summary>
internal static class PointerPainter
{
    // Tip, right wing, notch, left wing of an arrowhead pointing up, in units of its size.
    private static readonly Vector2[] Shape = [new(0, -0.5f), new(0.4f, 0.4f), new(0, 0.16f), new(-0.4f, 0.4f)];

    public static void Draw(UiPointer pointer, ScreenRect rect, float alpha) =>
        Arrowhead(rect.Center, MathF.Min(rect.Width, rect.Height), pointer.Angle, pointer.Color.ToColor(alpha), pointer.Outline.ToColor(alpha));

    /// <summary>An arrowhead of <paramref name="size"/> pixels at <paramref name="centre"/>, turned clockwise by <paramref name="angle"/>, over a darker outline.</summary>
    public static void Arrowhead(Vector2 centre, float size, float angle, Color fill, Color outline)
    {
        Fill(centre, size, angle, outline);
        Fill(centre, size * 0.74f, angle, fill);
    }

    /// <summary>A filled triangle whatever the order of its corners (raylib keeps only one winding).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) DrawTriangle(a, b, c, color);
        else DrawTriangle(a, c, b, color);
    }

    private static void Fill(Vector2 centre, float size, float angle, Color color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        Span<Vector2> p = stackalloc Vector2[Shape.Length];
        for (var i = 0; i < Shape.Length; i++)
        {
            var s = Shape[i] * size;
            p[i] = centre + new Vector2(s.X * cos - s.Y * sin, s.X * sin + s.Y * cos);
        }
        Triangle(p[0], p[1], p[2], color);
        Triangle(p[0], p[2], p[3], color);
    }
}
