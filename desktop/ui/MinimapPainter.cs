using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>
/// Draws a <see cref="UiMap"/> into a render texture of fixed size (one batch: ground, roads, the way, the markers),
/// then puts that texture in the element's rectangle, so the map looks the same at every window size.
/// </summary>
internal sealed class MinimapPainter : IDisposable
{
    /// <summary>Pixels across the map's render texture.</summary>
    public const int Resolution = 320;

    private RenderTexture2D _target;
    private bool _loaded;

    public void Draw(UiMap map, ScreenRect rect, float pixelScale, float alpha)
    {
        if (!_loaded)
        {
            _target = LoadRenderTexture(Resolution, Resolution);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        Render(map);
        var bounds = rect.ToRectangle();
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, Resolution, -Resolution), bounds, Vector2.Zero, 0, new Color(255, 255, 255, (int)(255 * alpha)));
        DrawRectangleLinesEx(bounds, MathF.Max(1f, 2 * pixelScale), map.Border.ToColor(alpha));
    }

    private void Render(UiMap map)
    {
        const float half = Resolution / 2f;
        BeginTextureMode(_target);
        ClearBackground(map.Ground.ToColor());
        var road = map.Road.ToColor();
        var roads = map.Roads;
        for (var i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            var a = Pixel(map, new(r.MinX, r.MinZ));
            var b = Pixel(map, new(r.MaxX, r.MinZ));
            var c = Pixel(map, new(r.MaxX, r.MaxZ));
            var d = Pixel(map, new(r.MinX, r.MaxZ));
            if (Outside(a, b, c, d)) continue;
            PointerPainter.Triangle(a, b, c, road);
            PointerPainter.Triangle(a, c, d, road);
        }
        Way(map, Resolution * 0.045f, map.Ground.ToColor());
        Way(map, Resolution * 0.022f, map.Way.ToColor());
        if (map.Target is { } target) Marker(Pixel(map, target), map.Marker.ToColor(), map.Ground.ToColor());
        PointerPainter.Arrowhead(new Vector2(half, half), Resolution * 0.11f, 0, new Color(244, 241, 234, 255), map.Ground.ToColor());
        EndTextureMode();
    }

    private static void Way(UiMap map, float thickness, Color color)
    {
        var route = map.Route;
        for (var i = 0; i + 1 < route.Count; i++)
        {
            var a = Pixel(map, route[i]);
            var b = Pixel(map, route[i + 1]);
            DrawLineEx(a, b, thickness, color);
            DrawCircleV(b, thickness / 2, color);
        }
    }

    /// <summary>The stop: a diamond with a dark rim and a dark centre, held inside the map's edge when it lies beyond.</summary>
    private static void Marker(Vector2 at, Color fill, Color rim)
    {
        var inset = Resolution * 0.06f;
        at = Vector2.Clamp(at, new Vector2(inset), new Vector2(Resolution - inset));
        Diamond(at, Resolution * 0.055f, rim);
        Diamond(at, Resolution * 0.04f, fill);
        Diamond(at, Resolution * 0.013f, rim);
    }

    private static void Diamond(Vector2 c, float r, Color color)
    {
        PointerPainter.Triangle(c + new Vector2(0, -r), c + new Vector2(-r, 0), c + new Vector2(0, r), color);
        PointerPainter.Triangle(c + new Vector2(0, -r), c + new Vector2(0, r), c + new Vector2(r, 0), color);
    }

    private static Vector2 Pixel(UiMap map, Vector2 world)
    {
        var m = map.ToMap(world);
        return new Vector2(Resolution / 2f * (1 + m.X), Resolution / 2f * (1 - m.Y));
    }

    private static bool Outside(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < 0 || max.Y < 0 || min.X > Resolution || min.Y > Resolution;
    }

    public void Dispose()
    {
        if (_loaded) UnloadRenderTexture(_target);
        _loaded = false;
    }
}
