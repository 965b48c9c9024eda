using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// A marker on the HUD over the next stop where the drawing camera sees it, kept clear of the HUD's own elements: one
/// that would fall under the map, a button or the panel is pushed out to that element's nearest free edge, and one off
/// the screen or behind the camera waits at the screen's edge. Displaced, its point turns towards the stop; over it,
/// it points down at it. It lives on the driving controls' canvas, so it hides with them.
/// </summary>
public sealed class StopMarker : Component
{
    /// <summary>Metres over the bay's centre the marker stands for (the height of the stop's pin).</summary>
    public const float Height = 5f;

    /// <summary>Pixels kept between the marker and the screen's edge or a HUD element, per pixel of UI unit.</summary>
    public const float Gap = 6f;

    public StopGuide Guide { get; set; } = null!;

    /// <summary>The marker's element, anchored at the canvas' bottom left, its point turned by <see cref="StopMarker"/>.</summary>
    public UiRect Marker { get; set; } = null!;

    public UiPointer Pointer { get; set; } = null!;

    /// <summary>The HUD's elements the marker keeps out of while they show.</summary>
    public IReadOnlyList<UiRect> Avoid { get; set; } = [];

    /// <summary>Where the marker stood at the last frame, in window pixels (y down), and whether it was moved off the stop.</summary>
    public (Vector2 Centre, bool Displaced) Placed { get; private set; }

    protected override void OnAfterFrame()
    {
        var camera = RenderWorld.Of(Owner.Scene).DrawingCamera();
        var stop = Guide.Next;
        var canvas = Marker.Canvas;
        Marker.Owner.SetActive(stop is not null && camera is not null);
        if (stop is null || camera is null || canvas is null) return;
        var scale = Marker.PixelScale;
        var screen = canvas.Size * scale;
        var half = new Vector2(Marker.OffsetMax.X - Marker.OffsetMin.X, Marker.OffsetMax.Y - Marker.OffsetMin.Y) * scale / 2 + new Vector2(Gap * scale);
        var (viewport, inFront) = camera.ToViewport(stop.Bay.Centre + new Vector3(0, Height, 0), screen.X / screen.Y);
        var seen = viewport * screen;
        var at = Vector2.Clamp(seen, half, screen - half);
        if (!inFront) at.Y = screen.Y - half.Y;
        at = ClearOfHud(at, half, screen);
        var displaced = !inFront || Vector2.DistanceSquared(at, seen) > 1;
        // Clockwise from up the screen towards the stop; a stop behind is down the screen, on its own side.
        var toward = inFront ? seen - at : new Vector2(seen.X - at.X, screen.Y / 2);
        Pointer.Angle = displaced ? MathF.Atan2(toward.X, -toward.Y) : MathF.PI;
        var size = Marker.OffsetMax - Marker.OffsetMin;
        Marker.Place(Vector2.Zero, new Vector2(at.X, screen.Y - at.Y) / scale, size);
        Placed = (at, displaced);
    }

    /// <summary>
    /// <paramref name="at"/> when no shown HUD element (grown by <paramref name="half"/>) covers it; otherwise the
    /// nearest free point on a side of the element that covers it, or on a side of the next one that covers that.
    /// </summary>
    private Vector2 ClearOfHud(Vector2 at, Vector2 half, Vector2 screen)
    {
        if (Covering(at, half) is not { } first) return at;
        var best = at;
        var bestMove = float.PositiveInfinity;
        Span<Vector2> sides = stackalloc Vector2[4];
        Span<Vector2> further = stackalloc Vector2[4];
        Sides(first, at, half, sides);
        foreach (var side in sides)
        {
            if (!OnScreen(side, half, screen)) continue;
            if (Covering(side, half) is not { } second)
            {
                Consider(side);
                continue;
            }
            Sides(second, side, half, further);
            foreach (var next in further)
                if (OnScreen(next, half, screen) && Covering(next, half) is null) Consider(next);
        }
        return best;

        void Consider(Vector2 candidate)
        {
            var move = Vector2.DistanceSquared(candidate, at);
            if (move < bestMove) (best, bestMove) = (candidate, move);
        }
    }

    private ScreenRect? Covering(Vector2 point, Vector2 half)
    {
        for (var i = 0; i < Avoid.Count; i++)
        {
            if (!Avoid[i].Owner.ActiveInHierarchy) continue;
            var rect = Avoid[i].RestRect;
            if (point.X > rect.X - half.X && point.X < rect.Right + half.X && point.Y > rect.Y - half.Y && point.Y < rect.Bottom + half.Y) return rect;
        }
        return null;
    }

    /// <summary>The point moved out across each of the four sides of <paramref name="rect"/> grown by <paramref name="half"/>.</summary>
    private static void Sides(ScreenRect rect, Vector2 at, Vector2 half, Span<Vector2> sides)
    {
        sides[0] = new Vector2(rect.X - half.X - 1, at.Y);
        sides[1] = new Vector2(rect.Right + half.X + 1, at.Y);
        sides[2] = new Vector2(at.X, rect.Y - half.Y - 1);
        sides[3] = new Vector2(at.X, rect.Bottom + half.Y + 1);
    }

    private static bool OnScreen(Vector2 point, Vector2 half, Vector2 screen) =>
        point.X >= half.X && point.X <= screen.X - half.X && point.Y >= half.Y && point.Y <= screen.Y - half.Y;
}
