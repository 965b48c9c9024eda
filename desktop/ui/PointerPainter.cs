using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Ui;
using static Rickshaw.Desktop.Render.RecordableRaylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>Draws arrows turned about a point: the guide's pointer (head and shaft) and the map's vehicle marker (a head).</summary>
internal static class PointerPainter
{
    // Tip, right wing, notch, left wing of an arrowhead pointing up, in units of its size; then its triangles.
    private static readonly Vector2[] Head = [new(0, -0.5f), new(0.4f, 0.4f), new(0, 0.16f), new(-0.4f, 0.4f)];
    private static readonly int[] HeadTriangles = [0, 1, 2, 0, 2, 3];

    // Tip, right wing, right shaft top, right shaft foot, then the same on the left, of an arrow pointing up.
    private static readonly Vector2[] Arrow = [new(0, -0.5f), new(0.4f, -0.04f), new(0.14f, -0.04f), new(0.14f, 0.46f), new(-0.14f, 0.46f), new(-0.14f, -0.04f), new(-0.4f, -0.04f)];
    private static readonly int[] ArrowTriangles = [0, 1, 6, 2, 3, 4, 2, 4, 5];

    public static void Draw(UiPointer pointer, ScreenRect rect, float alpha) =>
        Outlined(Arrow, ArrowTriangles, rect.Center, MathF.Min(rect.Width, rect.Height), pointer.Angle, pointer.Color.ToColor(alpha), pointer.Outline.ToColor(alpha));

    /// <summary>An arrowhead of <paramref name="size"/> pixels at <paramref name="centre"/>, turned clockwise by <paramref name="angle"/>, over a darker outline.</summary>
    public static void Arrowhead(Vector2 centre, float size, float angle, Color fill, Color outline) =>
        Outlined(Head, HeadTriangles, centre, size * 0.8f, angle, fill, outline);

    /// <summary>A filled triangle whatever the order of its corners (raylib keeps only one winding).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) DrawTriangle(a, b, c, color);
        else DrawTriangle(a, c, b, color);
    }

    private static void Outlined(Vector2[] shape, int[] triangles, Vector2 centre, float size, float angle, Color fill, Color outline)
    {
        Polygon(shape, triangles, centre, size, angle, size * 0.08f, outline);
        Polygon(shape, triangles, centre, size, angle, 0, fill);
    }

    /// <summary>The shape's triangles turned and scaled about <paramref name="centre"/>, each corner pushed out from it by <paramref name="grow"/> pixels.</summary>
    private static void Polygon(Vector2[] shape, int[] triangles, Vector2 centre, float size, float angle, float grow, Color color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        Span<Vector2> p = stackalloc Vector2[shape.Length];
        for (var i = 0; i < shape.Length; i++)
        {
            var s = shape[i] * size;
            if (grow > 0 && s != Vector2.Zero) s += Vector2.Normalize(s) * grow;
            p[i] = centre + new Vector2(s.X * cos - s.Y * sin, s.X * sin + s.Y * cos);
        }
        for (var i = 0; i + 2 < triangles.Length; i += 3) Triangle(p[triangles[i]], p[triangles[i + 1]], p[triangles[i + 2]], color);
    }
}
