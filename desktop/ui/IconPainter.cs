/*
 * Paints small symbols with raylib calls, with no image files and no state kept between calls.
 * Draw reduces the rectangle to a centre c, a size s and a stroke width, then hands them to the
 * helper for the requested icon. Shape offsets are fractions of s from c, with y pointing down, so
 * negative y is up and growing angles turn clockwise on screen. Later shapes cover earlier ones,
 * so call order matters wherever colours differ. Filled triangles must list their corners
 * counter-clockwise as seen on screen, or raylib drops them.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>Draws the game's icons in code, centred in a rectangle, all with the same stroke weight relative to their size.</summary>
internal static class IconPainter
{
    public static void Draw(UiIcon icon, ScreenRect rect, Color color)
    {
        // The shorter side sets the scale, so a wide rectangle gets a centred square icon instead
        // of a stretched one.
        var s = MathF.Min(rect.Width, rect.Height);
        if (s <= 0 || icon == UiIcon.None) return;
        var c = rect.Center;
        // The share is 9 at s = 100; below about s = 16.7 the 1.5 pixel floor takes over so thin
        // lines stay visible.
        var stroke = MathF.Max(1.5f, s * 0.09f);
        switch (icon)
        {
            case UiIcon.MusicNote: MusicNote(c, s, stroke, color); break;
            case UiIcon.Speaker: Speaker(c, s, stroke, color, muted: false); break;
            case UiIcon.SpeakerMuted: Speaker(c, s, stroke, color, muted: true); break;
            case UiIcon.SteeringWheel: SteeringWheel(c, s, stroke, color); break;
            case UiIcon.Hand: Hand(c, s, color); break;
            case UiIcon.PhoneTilt: PhoneTilt(c, s, stroke, color); break;
            case UiIcon.Lock: Lock(c, s, stroke, color); break;
            case UiIcon.Coin: Coin(c, s, color); break;
            case UiIcon.ArrowLeft: Arrow(c, s, stroke, color, new(-1, 0)); break;
            case UiIcon.ArrowRight: Arrow(c, s, stroke, color, new(1, 0)); break;
            case UiIcon.ArrowUp: Arrow(c, s, stroke, color, new(0, -1)); break;
            case UiIcon.ArrowDown: Arrow(c, s, stroke, color, new(0, 1)); break;
            case UiIcon.Play: DrawTriangle(c + new Vector2(-0.28f, -0.36f) * s, c + new Vector2(-0.28f, 0.36f) * s, c + new Vector2(0.38f, 0) * s, color); break;
            case UiIcon.Pause:
                Bar(c + new Vector2(-0.17f, 0) * s, new Vector2(0.18f, 0.7f) * s, color);
                Bar(c + new Vector2(0.17f, 0) * s, new Vector2(0.18f, 0.7f) * s, color);
                break;
            case UiIcon.Home: Home(c, s, color); break;
            case UiIcon.Close:
                Line(c, s, new(-0.3f, -0.3f), new(0.3f, 0.3f), stroke, color);
                Line(c, s, new(-0.3f, 0.3f), new(0.3f, -0.3f), stroke, color);
                break;
            case UiIcon.Check:
                Line(c, s, new(-0.32f, 0.02f), new(-0.1f, 0.26f), stroke, color);
                Line(c, s, new(-0.1f, 0.26f), new(0.34f, -0.26f), stroke, color);
                break;
            case UiIcon.Star: Star(c, s, color); break;
            case UiIcon.Gear: Gear(c, s, color); break;
            case UiIcon.Retry: Retry(c, s, stroke, color); break;
            case UiIcon.Grid:
                // i % 3 is the column and i / 3 the row. Cells of 0.2 at a step of 0.28 leave gaps
                // of 0.08 and run from -0.38 to -0.38 + 0.56 + 0.2 = 0.38, which centres the grid.
                for (var i = 0; i < 9; i++) Rounded(c + new Vector2(-0.38f + i % 3 * 0.28f, -0.38f + i / 3 * 0.28f) * s, new Vector2(0.2f, 0.2f) * s, color);
                break;
            case UiIcon.Notice:
                DrawRing(c, s * 0.5f - stroke, s * 0.5f, 0, 360, 36, color);
                Line(c, s, new(0, -0.26f), new(0, 0.06f), stroke, color);
                DrawCircleV(c + new Vector2(0, 0.22f) * s, stroke * 0.65f, color);
                break;
        }
    }

    private static void Star(Vector2 c, float s, Color color)
    {
        // Five points: a fan of triangles from the centre through the outer and inner corners.
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            // Starts straight up at -90 degrees and steps by 36, so even corners are the points
            // and odd ones the notches between them.
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var radius = (i % 2 == 0 ? 0.46f : 0.19f) * s;
            // The top point reaches 0.46 up but the lower two only 0.46 * cos 36 = 0.37 down.
            // Moving everything down by 0.04 evens that out to about 0.42 and 0.41.
            corners[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius + new Vector2(0, 0.04f * s);
        }
        // Corners run clockwise on screen, so the next one is passed before the current one to get
        // the winding raylib fills. The modulo closes the star from corner 9 back to 0, and the
        // fan's centre needs the same 0.04 shift as the corners.
        for (var i = 0; i < corners.Length; i++) DrawTriangle(c + new Vector2(0, 0.04f * s), corners[(i + 1) % corners.Length], corners[i], color);
    }

    private static void Gear(Vector2 c, float s, Color color)
    {
        DrawRing(c, s * 0.14f, s * 0.3f, 0, 360, 32, color);
        // The origin is the pivot inside the rectangle, placed here on c. An unturned tooth spans
        // 0.44 to 0.24 above the centre, so it sinks 0.06 into the ring's outer edge at 0.3 and
        // leaves no seam. Eight steps of 45 degrees complete the circle.
        for (var i = 0; i < 8; i++)
            DrawRectanglePro(new Rectangle(c.X, c.Y, s * 0.16f, s * 0.2f), new Vector2(s * 0.08f, s * 0.44f), i * 45f, color);
    }

    private static void Retry(Vector2 c, float s, float stroke, Color color)
    {
        // Most of a circle, open at the top right, with an arrowhead at its end pointing on round.
        var radius = s * 0.32f;
        // DrawRing takes degrees while MathF takes radians, hence the conversions below. Half the
        // stroke on either side keeps the band centred on radius, where the arrowhead is anchored.
        DrawRing(c, radius - stroke / 2, radius + stroke / 2, 20, 300, 32, color);
        var end = c + new Vector2(MathF.Cos(300f * MathF.PI / 180f), MathF.Sin(300f * MathF.PI / 180f)) * radius;
        // The clockwise tangent at 300 degrees is 300 + 90 = 390, that is 30 degrees. Changing the
        // arc's end angle means changing this one too.
        var along = new Vector2(MathF.Cos(30f * MathF.PI / 180f), MathF.Sin(30f * MathF.PI / 180f));
        var side = new Vector2(-along.Y, along.X);
        var tip = end + along * 0.18f * s;
        var a = end + side * 0.16f * s;
        var b = end - side * 0.16f * s;
        // With y pointing down, a positive cross product means tip, a, b run clockwise, so a and b
        // swap places.
        if ((a.X - tip.X) * (b.Y - tip.Y) - (a.Y - tip.Y) * (b.X - tip.X) > 0) DrawTriangle(tip, b, a, color);
        else DrawTriangle(tip, a, b, color);
    }

    private static void MusicNote(Vector2 c, float s, float stroke, Color color)
    {
        var left = c + new Vector2(-0.2f, 0.26f) * s;
        var right = c + new Vector2(0.24f, 0.18f) * s;
        // DrawEllipse takes whole-pixel centres, so the heads are truncated while stems and beam
        // keep their fractions.
        DrawEllipse((int)left.X, (int)left.Y, s * 0.14f, s * 0.11f, color);
        DrawEllipse((int)right.X, (int)right.Y, s * 0.14f, s * 0.11f, color);
        // Stems stand 0.12 right of each head's centre, just inside its 0.14 radius, so they
        // touch. Both are 0.62 tall, which gives the beam the same slant as the heads.
        var leftTop = left + new Vector2(0.12f, -0.62f) * s;
        var rightTop = right + new Vector2(0.12f, -0.62f) * s;
        DrawLineEx(left + new Vector2(0.12f * s, 0), leftTop, stroke, color);
        DrawLineEx(right + new Vector2(0.12f * s, 0), rightTop, stroke, color);
        DrawLineEx(leftTop, rightTop, stroke * 1.8f, color);
    }

    private static void Speaker(Vector2 c, float s, float stroke, Color color, bool muted)
    {
        var body = c + new Vector2(-0.3f, 0) * s;
        // The box ends at body + 0.06 and the cone starts at body + 0.04, so they overlap slightly
        // and show no gap. The two triangles below split the cone, a trapezoid, along its
        // diagonal.
        DrawRectangleV(body - new Vector2(0.1f, 0.12f) * s, new Vector2(0.16f, 0.24f) * s, color);
        DrawTriangle(body + new Vector2(0.04f, -0.12f) * s, body + new Vector2(0.04f, 0.12f) * s, body + new Vector2(0.28f, 0.32f) * s, color);
        DrawTriangle(body + new Vector2(0.04f, -0.12f) * s, body + new Vector2(0.28f, 0.32f) * s, body + new Vector2(0.28f, -0.32f) * s, color);
        if (muted)
        {
            Line(c, s, new(0.12f, -0.14f), new(0.38f, 0.14f), stroke, color);
            Line(c, s, new(0.12f, 0.14f), new(0.38f, -0.14f), stroke, color);
            return;
        }
        var origin = c + new Vector2(0.02f, 0) * s;
        // Zero degrees points right, so -50 to 50 opens away from the cone. Stroke is added
        // outside the radius, taking the outer wave to 0.02 + 0.32 + 0.09 = 0.43.
        DrawRing(origin, s * 0.18f, s * 0.18f + stroke, -50, 50, 16, color);
        DrawRing(origin, s * 0.32f, s * 0.32f + stroke, -50, 50, 20, color);
    }

    private static void SteeringWheel(Vector2 c, float s, float stroke, Color color)
    {
        // Stroke grows inward from 0.42, so the wheel's outer size stays fixed. The spokes end at
        // 0.36 and 0.38, inside a rim that spans 0.33 to 0.42 at the normal stroke.
        DrawRing(c, s * 0.42f - stroke, s * 0.42f, 0, 360, 48, color);
        DrawCircleV(c, s * 0.1f, color);
        Line(c, s, new(-0.36f, -0.04f), new(0.36f, -0.04f), stroke, color);
        Line(c, s, Vector2.Zero, new(0, 0.38f), stroke, color);
    }

    private static void Hand(Vector2 c, float s, Color color)
    {
        Rounded(c + new Vector2(-0.22f, -0.02f) * s, new Vector2(0.44f, 0.4f) * s, color);
        for (var i = 0; i < 4; i++)
        {
            // Fingers with a clear gap between them, the middle two the longest.
            var height = i is 1 or 2 ? 0.36f : 0.3f;
            // A step of 0.12 with a width of 0.08 leaves gaps of 0.04, and the last finger ends at
            // 0.22, flush with the palm. The extra 0.06 of height runs into the palm and hides the
            // rounded lower ends.
            Rounded(c + new Vector2(-0.22f + i * 0.12f, -0.02f - height) * s, new Vector2(0.08f, height + 0.06f) * s, color);
        }
        var thumbBase = c + new Vector2(-0.18f, 0.16f) * s;
        DrawLineEx(thumbBase, c + new Vector2(-0.36f, -0.04f) * s, s * 0.09f, color);
        // The radius is half the thumb's thickness, which rounds off its tip.
        DrawCircleV(c + new Vector2(-0.36f, -0.04f) * s, s * 0.045f, color);
    }

    private static void PhoneTilt(Vector2 c, float s, float stroke, Color color)
    {
        // A phone turned 20 degrees, with two arcs for the rocking motion.
        var angle = -20f * MathF.PI / 180f;
        Span<Vector2> corners = [new(-0.16f, -0.3f), new(0.16f, -0.3f), new(0.16f, 0.3f), new(-0.16f, 0.3f)];
        // Scales, turns about the origin, then moves to c; turning after the move would swing the
        // phone around the screen's corner. This overwrites the fractions with pixels, which the
        // next loop relies on. The negative angle leans the top to the left.
        for (var i = 0; i < corners.Length; i++) corners[i] = c + Rotate(corners[i] * s, angle);
        for (var i = 0; i < corners.Length; i++) DrawLineEx(corners[i], corners[(i + 1) % 4], stroke, color);
        DrawCircleV(c + Rotate(new Vector2(0, 0.22f) * s, angle), stroke * 0.6f, color);
        DrawRing(c, s * 0.42f - stroke * 0.7f, s * 0.42f, 200, 240, 10, color);
        DrawRing(c, s * 0.42f - stroke * 0.7f, s * 0.42f, 20, 60, 10, color);
    }

    private static void Lock(Vector2 c, float s, float stroke, Color color)
    {
        // From 180 to 360 degrees is the upper half, the shackle's arch. The legs' extra 0.045 is
        // half the 0.09 stroke share, which puts them mid-band, and they run on to 0.02 so that
        // the body, starting at -0.04, covers their ends.
        DrawRing(c + new Vector2(0, -0.1f) * s, s * 0.17f, s * 0.17f + stroke, 180, 360, 20, color);
        DrawLineEx(c + new Vector2(-0.17f - 0.045f, -0.1f) * s, c + new Vector2(-0.17f - 0.045f, 0.02f) * s, stroke, color);
        DrawLineEx(c + new Vector2(0.17f + 0.045f, -0.1f) * s, c + new Vector2(0.17f + 0.045f, 0.02f) * s, stroke, color);
        Rounded(c + new Vector2(-0.3f, -0.04f) * s, new Vector2(0.6f, 0.42f) * s, color);
        // A third of each channel gives a darker shade of the same colour, 240 becoming 80, and
        // the unchanged alpha lets it fade with the rest.
        var hole = new Color(color.R / 3, color.G / 3, color.B / 3, color.A);
        DrawCircleV(c + new Vector2(0, 0.12f) * s, s * 0.06f, hole);
        DrawRectangleV(c + new Vector2(-0.022f, 0.12f) * s, new Vector2(0.044f, 0.12f) * s, hole);
    }

    private static void Coin(Vector2 c, float s, Color color)
    {
        // Blue is cut hardest and red least, so the rim turns warmer as well as darker: white
        // becomes 183, 153, 102.
        var rim = new Color((byte)(color.R * 0.72f), (byte)(color.G * 0.6f), (byte)(color.B * 0.4f), color.A);
        // The full disc goes first; the smaller face on top leaves a rim 0.08 wide.
        DrawCircleV(c, s * 0.44f, rim);
        DrawCircleV(c, s * 0.36f, color);
        DrawRing(c, s * 0.27f, s * 0.31f, 0, 360, 32, rim);
        Bar(c, new Vector2(0.08f, 0.3f) * s, rim);
    }

    private static void Arrow(Vector2 c, float s, float stroke, Color color, Vector2 direction)
    {
        // A quarter turn of direction, used to spread the head's corners. Direction must have
        // length 1, since it scales the arrow's length and width.
        var side = new Vector2(-direction.Y, direction.X);
        var tip = c + direction * 0.36f * s;
        // The shaft stops at 0.1 while the head's base lies at 0.36 - 0.32 = 0.04, so the head
        // overlaps its end.
        DrawLineEx(c - direction * 0.34f * s, c + direction * 0.1f * s, stroke * 1.4f, color);
        var a = tip - direction * 0.32f * s + side * 0.3f * s;
        var b = tip - direction * 0.32f * s - side * 0.3f * s;
        // raylib fills counter-clockwise triangles only: order the corners by the sign of their winding.
        if ((a.X - tip.X) * (b.Y - tip.Y) - (a.Y - tip.Y) * (b.X - tip.X) > 0) DrawTriangle(tip, b, a, color);
        else DrawTriangle(tip, a, b, color);
    }

    private static void Home(Vector2 c, float s, Color color)
    {
        DrawTriangle(c + new Vector2(0, -0.4f) * s, c + new Vector2(-0.42f, 0) * s, c + new Vector2(0.42f, 0) * s, color);
        // Begins 0.02 above the roof's base to avoid a seam, and ends at 0.38, where the door ends
        // too.
        DrawRectangleV(c + new Vector2(-0.28f, -0.02f) * s, new Vector2(0.56f, 0.4f) * s, color);
        var door = new Color(color.R / 3, color.G / 3, color.B / 3, color.A);
        DrawRectangleV(c + new Vector2(-0.08f, 0.14f) * s, new Vector2(0.16f, 0.24f) * s, door);
    }

    private static void Line(Vector2 c, float s, Vector2 from, Vector2 to, float stroke, Color color)
    {
        // DrawLineEx cuts its ends square; the discs of half the stroke round them and fill the
        // corner where two strokes meet, as in the tick.
        DrawLineEx(c + from * s, c + to * s, stroke, color);
        DrawCircleV(c + from * s, stroke / 2, color);
        DrawCircleV(c + to * s, stroke / 2, color);
    }

    private static void Bar(Vector2 center, Vector2 size, Color color) => DrawRectangleV(center - size / 2, size, color);

    /// <summary>
    /// Unlike Bar, which is placed by its centre, this takes the top-left corner.
    /// </summary>
    private static void Rounded(Vector2 topLeft, Vector2 size, Color color) =>
        DrawRectangleRounded(new Rectangle(topLeft, size), 0.45f, 6, color);

    /// <summary>
    /// Turns v about the origin by radians, clockwise on screen when the angle is positive.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float angle) => new(v.X * MathF.Cos(angle) - v.Y * MathF.Sin(angle), v.X * MathF.Sin(angle) + v.Y * MathF.Cos(angle));
}
