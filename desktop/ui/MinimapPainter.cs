using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Ui;
using static Rickshaw.Desktop.Render.RecordableRaylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>
/// Draws a <see cref="UiMap"/> in its element's rectangle as one batch of shapes (ground, roads, the way, the
/// markers) whose every size is a share of the rectangle, so the map looks the same at every window size. Roads and
/// the way are cut to the rectangle in code: a scissor clip would break the batch twice a frame.
/// </summary>
internal static class MinimapPainter
{
    /// <summary>A quadrilateral cut by the four sides of a square has at most eight corners.</summary>
    private const int ClippedCapacity = 8;

    public static void Draw(UiMap map, ScreenRect rect, float pixelScale, float alpha)
    {
        var view = new View(rect);
        var bounds = rect.ToRectangle();
        DrawRectangleRec(bounds, map.Ground.ToColor(alpha));
        var road = map.Road.ToColor(alpha);
        var roads = map.Roads;
        Span<Vector2> corners = stackalloc Vector2[ClippedCapacity];
        for (var i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            if (!Near(map, r)) continue;
            var a = view.Pixel(map, new(r.MinX, r.MinZ));
            var b = view.Pixel(map, new(r.MaxX, r.MinZ));
            var c = view.Pixel(map, new(r.MaxX, r.MaxZ));
            var d = view.Pixel(map, new(r.MinX, r.MaxZ));
            if (view.Outside(a, b, c, d)) continue;
            var count = view.Clip([a, b, c, d], corners);
            for (var k = 2; k < count; k++) PointerPainter.Triangle(corners[0], corners[k - 1], corners[k], road);
        }
        Way(map, view, view.Size * 0.045f, map.Ground.ToColor(alpha));
        Way(map, view, view.Size * 0.022f, map.Way.ToColor(alpha));
        Marks(map, view, map.MarkColor.ToColor(alpha), map.Ground.ToColor(alpha));
        if (map.Target is { } target) Marker(view, view.Pixel(map, target), map.Marker.ToColor(alpha), map.Ground.ToColor(alpha));
        PointerPainter.Arrowhead(rect.Center, view.Size * 0.11f, 0, new Color(244, 241, 234, (int)(255 * alpha)), map.Ground.ToColor(alpha));
        DrawRectangleLinesEx(bounds, MathF.Max(1f, 2 * pixelScale), map.Border.ToColor(alpha));
    }

    /// <summary>True when some of <paramref name="r"/> lies within the map's corners of its centre, whatever its turn.</summary>
    private static bool Near(UiMap map, MapRect r)
    {
        var dx = MathF.Max(0, MathF.Max(r.MinX - map.Centre.X, map.Centre.X - r.MaxX));
        var dz = MathF.Max(0, MathF.Max(r.MinZ - map.Centre.Y, map.Centre.Y - r.MaxZ));
        return dx * dx + dz * dz <= 2 * map.Range * map.Range;
    }

    private static void Way(UiMap map, View view, float thickness, Color color)
    {
        var route = map.Route;
        for (var i = 0; i + 1 < route.Count; i++)
        {
            var a = view.Pixel(map, route[i]);
            var b = view.Pixel(map, route[i + 1]);
            if (!view.ClipSegment(ref a, ref b, thickness / 2)) continue;
            DrawLineEx(a, b, thickness, color);
            DrawPoly(b, 8, thickness / 2, 0, color);
        }
    }

    /// <summary>Each other vehicle: a small block along its heading with a dark rim, left out where it would cross the map's edge.</summary>
    private static void Marks(UiMap map, View view, Color fill, Color rimColor)
    {
        var (halfLength, halfWidth, rim) = (view.Size * 0.026f, view.Size * 0.016f, view.Size * 0.007f);
        var marks = map.Marks;
        for (var i = 0; i < marks.Count; i++)
        {
            var at = view.Pixel(map, marks[i].At);
            if (!view.Holds(at, halfLength + rim)) continue;
            var ahead = view.Pixel(map, marks[i].At + marks[i].Heading) - view.Pixel(map, marks[i].At);
            if (ahead.LengthSquared() < 1e-6f) ahead = -Vector2.UnitY;
            var along = Vector2.Normalize(ahead);
            Block(at, along, halfLength + rim, halfWidth + rim, rimColor);
            Block(at, along, halfLength, halfWidth, fill);
        }
    }

    private static void Block(Vector2 centre, Vector2 along, float halfLength, float halfWidth, Color color)
    {
        var across = new Vector2(-along.Y, along.X) * halfWidth;
        var ahead = along * halfLength;
        var (a, b, c, d) = (centre + ahead - across, centre + ahead + across, centre - ahead + across, centre - ahead - across);
        PointerPainter.Triangle(a, b, c, color);
        PointerPainter.Triangle(a, c, d, color);
    }

    /// <summary>The stop: a diamond with a dark rim and a dark centre, held inside the map's edge when it lies beyond.</summary>
    private static void Marker(View view, Vector2 at, Color fill, Color rim)
    {
        var inset = view.Size * 0.06f;
        at = Vector2.Clamp(at, view.Origin + new Vector2(inset), view.Origin + new Vector2(view.Size - inset));
        Diamond(at, view.Size * 0.055f, rim);
        Diamond(at, view.Size * 0.04f, fill);
        Diamond(at, view.Size * 0.013f, rim);
    }

    private static void Diamond(Vector2 c, float r, Color color)
    {
        PointerPainter.Triangle(c + new Vector2(0, -r), c + new Vector2(-r, 0), c + new Vector2(0, r), color);
        PointerPainter.Triangle(c + new Vector2(0, -r), c + new Vector2(0, r), c + new Vector2(r, 0), color);
    }

    /// <summary>The square the map fills: its top-left corner and side in window pixels.</summary>
    private readonly record struct View(Vector2 Origin, float Size)
    {
        public View(ScreenRect rect) : this(new Vector2(rect.X, rect.Y), MathF.Min(rect.Width, rect.Height)) { }

        public Vector2 Pixel(UiMap map, Vector2 world)
        {
            var m = map.ToMap(world);
            return Origin + new Vector2(Size / 2 * (1 + m.X), Size / 2 * (1 - m.Y));
        }

        /// <summary>Cuts the convex polygon <paramref name="polygon"/> to the square into <paramref name="output"/>; returns its corner count.</summary>
        public int Clip(ReadOnlySpan<Vector2> polygon, Span<Vector2> output)
        {
            Span<Vector2> work = stackalloc Vector2[ClippedCapacity];
            polygon.CopyTo(work);
            var count = polygon.Length;
            for (var side = 0; side < 4 && count > 0; side++)
            {
                var kept = 0;
                for (var i = 0; i < count; i++)
                {
                    var (p, q) = (work[i], work[(i + 1) % count]);
                    var (dp, dq) = (Inside(p, side), Inside(q, side));
                    if (dp >= 0) output[kept++] = p;
                    if ((dp >= 0) != (dq >= 0)) output[kept++] = Vector2.Lerp(p, q, dp / (dp - dq));
                }
                output[..kept].CopyTo(work);
                count = kept;
            }
            return count;
        }

        /// <summary>Cuts segment a–b to the square shrunk by <paramref name="inset"/>; false when nothing of it is left.</summary>
        public bool ClipSegment(ref Vector2 a, ref Vector2 b, float inset)
        {
            var (t0, t1) = (0f, 1f);
            var d = b - a;
            for (var side = 0; side < 4; side++)
            {
                var (fa, fb) = (Inside(a, side) - inset, Inside(b, side) - inset);
                if (fa < 0 && fb < 0) return false;
                if (fa >= 0 && fb >= 0) continue;
                var t = fa / (fa - fb);
                if (fa < 0) t0 = MathF.Max(t0, t);
                else t1 = MathF.Min(t1, t);
            }
            if (t0 > t1) return false;
            (a, b) = (a + d * t0, a + d * t1);
            return true;
        }

        /// <summary>How far <paramref name="p"/> lies inside side <paramref name="side"/> (left, top, right, bottom) of the square.</summary>
        private float Inside(Vector2 p, int side) => side switch
        {
            0 => p.X - Origin.X,
            1 => p.Y - Origin.Y,
            2 => Origin.X + Size - p.X,
            _ => Origin.Y + Size - p.Y,
        };

        /// <summary>True when <paramref name="p"/> lies at least <paramref name="inset"/> inside every side.</summary>
        public bool Holds(Vector2 p, float inset)
        {
            for (var side = 0; side < 4; side++)
                if (Inside(p, side) < inset) return false;
            return true;
        }

        public bool Outside(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return max.X < Origin.X || max.Y < Origin.Y || min.X > Origin.X + Size || min.Y > Origin.Y + Size;
        }
    }
}
