/*
 * Every public method here works in two steps: it makes its call straight away, then, if
 * FrameRecorder.Calls holds a list, hands its arguments and a static lambda to FrameRecorder.Keep,
 * which appends them to that list. The list's order is therefore the order of drawing, shared with
 * the entries SceneRenderer adds itself. The lambdas call raylib, rlgl, DriverFlush or the private
 * helpers, not the public methods, so a replay adds nothing to a recording. BeginWorldPanel and
 * EndWorldPanel form a pair around a canvas's drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// The raylib calls the frame's painters draw with, under raylib's own names: each is made at once and, while a frame is
/// recorded (<see cref="FrameRecorder"/>), also kept for the benchmark's bare replay. Painters import these instead of raylib's.
/// </summary>
internal static class RecordableRaylib
{
    /// <summary>Hands what is drawn so far to the driver (<see cref="DriverFlush"/>).</summary>
    public static void Flush()
    {
        DriverFlush.Now();
        // Keep needs an argument even for a call that takes none, so a 0 is passed and the lambda
        // ignores it.
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep(0, static _ => DriverFlush.Now());
    }

    public static void ClearBackground(Color color)
    {
        Raylib.ClearBackground(color);
        // Keep tests Calls as well, but it captures its arguments in a closure; testing here first
        // spares an unrecorded frame that allocation.
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep(color, static a => Raylib.ClearBackground(a));
    }

    public static void DrawRectangleGradientV(int x, int y, int width, int height, Color top, Color bottom)
    {
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
        // A static lambda can't capture the parameters, so they travel as one tuple, copied by
        // value and read back by name.
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((x, y, width, height, top, bottom), static a => Raylib.DrawRectangleGradientV(a.x, a.y, a.width, a.height, a.top, a.bottom));
    }

    public static void DrawCircleV(Vector2 center, float radius, Color color)
    {
        Raylib.DrawCircleV(center, radius, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((center, radius, color), static a => Raylib.DrawCircleV(a.center, a.radius, a.color));
    }

    public static void DrawLineEx(Vector2 start, Vector2 end, float thick, Color color)
    {
        Raylib.DrawLineEx(start, end, thick, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((start, end, thick, color), static a => Raylib.DrawLineEx(a.start, a.end, a.thick, a.color));
    }

    /// <summary>
    /// raylib expects the corners counter-clockwise on screen; in the other order backface culling,
    /// when on, drops the triangle.
    /// </summary>
    public static void DrawTriangle(Vector2 v1, Vector2 v2, Vector2 v3, Color color)
    {
        Raylib.DrawTriangle(v1, v2, v3, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((v1, v2, v3, color), static a => Raylib.DrawTriangle(a.v1, a.v2, a.v3, a.color));
    }

    /// <summary>
    /// Angles are in degrees: 0 to 360 closes the ring.
    /// </summary>
    public static void DrawRing(Vector2 center, float inner, float outer, float startAngle, float endAngle, int segments, Color color)
    {
        Raylib.DrawRing(center, inner, outer, startAngle, endAngle, segments, color);
        if (FrameRecorder.Calls is not null)
            FrameRecorder.Keep((center, inner, outer, startAngle, endAngle, segments, color), static a => Raylib.DrawRing(a.center, a.inner, a.outer, a.startAngle, a.endAngle, a.segments, a.color));
    }

    public static void DrawEllipse(int centerX, int centerY, float radiusH, float radiusV, Color color)
    {
        Raylib.DrawEllipse(centerX, centerY, radiusH, radiusV, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((centerX, centerY, radiusH, radiusV, color), static a => Raylib.DrawEllipse(a.centerX, a.centerY, a.radiusH, a.radiusV, a.color));
    }

    public static void DrawPoly(Vector2 center, int sides, float radius, float rotation, Color color)
    {
        Raylib.DrawPoly(center, sides, radius, rotation, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((center, sides, radius, rotation, color), static a => Raylib.DrawPoly(a.center, a.sides, a.radius, a.rotation, a.color));
    }

    public static void DrawRectangle(int x, int y, int width, int height, Color color)
    {
        Raylib.DrawRectangle(x, y, width, height, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((x, y, width, height, color), static a => Raylib.DrawRectangle(a.x, a.y, a.width, a.height, a.color));
    }

    public static void DrawRectangleV(Vector2 position, Vector2 size, Color color)
    {
        Raylib.DrawRectangleV(position, size, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((position, size, color), static a => Raylib.DrawRectangleV(a.position, a.size, a.color));
    }

    public static void DrawRectangleRec(Rectangle rectangle, Color color)
    {
        Raylib.DrawRectangleRec(rectangle, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((rectangle, color), static a => Raylib.DrawRectangleRec(a.rectangle, a.color));
    }

    /// <summary>
    /// The origin is measured from the rectangle's top-left corner and lands on its X and Y; the
    /// rotation, in degrees, turns about that point. A 40 by 20 rectangle at (100, 50) with origin
    /// (20, 10) and no rotation covers x 80 to 120 and y 40 to 60.
    /// </summary>
    public static void DrawRectanglePro(Rectangle rectangle, Vector2 origin, float rotation, Color color)
    {
        Raylib.DrawRectanglePro(rectangle, origin, rotation, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((rectangle, origin, rotation, color), static a => Raylib.DrawRectanglePro(a.rectangle, a.origin, a.rotation, a.color));
    }

    public static void DrawRectangleRounded(Rectangle rectangle, float roundness, int segments, Color color)
    {
        Raylib.DrawRectangleRounded(rectangle, roundness, segments, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((rectangle, roundness, segments, color), static a => Raylib.DrawRectangleRounded(a.rectangle, a.roundness, a.segments, a.color));
    }

    public static void DrawRectangleLinesEx(Rectangle rectangle, float thick, Color color)
    {
        Raylib.DrawRectangleLinesEx(rectangle, thick, color);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep((rectangle, thick, color), static a => Raylib.DrawRectangleLinesEx(a.rectangle, a.thick, a.color));
    }

    public static void DrawRectangleRoundedLinesEx(Rectangle rectangle, float roundness, int segments, float thick, Color color)
    {
        Raylib.DrawRectangleRoundedLinesEx(rectangle, roundness, segments, thick, color);
        if (FrameRecorder.Calls is not null)
            FrameRecorder.Keep((rectangle, roundness, segments, thick, color), static a => Raylib.DrawRectangleRoundedLinesEx(a.rectangle, a.roundness, a.segments, a.thick, a.color));
    }

    /// <summary>
    /// The texture value is a handle, not the pixels: a recording holds only its id and size, so
    /// the texture must stay loaded until the last replay.
    /// </summary>
    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        Raylib.DrawTexturePro(texture, source, destination, origin, rotation, tint);
        if (FrameRecorder.Calls is not null)
            FrameRecorder.Keep((texture, source, destination, origin, rotation, tint), static a => Raylib.DrawTexturePro(a.texture, a.source, a.destination, a.origin, a.rotation, a.tint));
    }

    /// <summary>The recording keeps a copy of the code points: the caller's buffer is reused.</summary>
    public static unsafe void DrawTextCodepoints(Font font, int* codepoints, int count, Vector2 position, float size, float spacing, Color tint)
    {
        Raylib.DrawTextCodepoints(font, codepoints, count, position, size, spacing, tint);
        // Returning here keeps the array copy below out of unrecorded frames.
        if (FrameRecorder.Calls is null) return;
        // The copy has exactly count elements, so its Length stands in for count at replay.
        var kept = new ReadOnlySpan<int>(codepoints, count).ToArray();
        FrameRecorder.Keep((font, kept, position, size, spacing, tint), static a =>
        {
            // The array is pinned only for the call, since the collector may move it between
            // replays. The font is kept as a handle, so its glyph texture must still be loaded.
            fixed (int* points = a.kept) Raylib.DrawTextCodepoints(a.font, points, a.kept.Length, a.position, a.size, a.spacing, a.tint);
        });
    }

    /// <summary>Sends what rlgl has batched so far (before a change of state or texture).</summary>
    public static void FlushBatch()
    {
        Rlgl.DrawRenderBatchActive();
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep(0, static _ => Rlgl.DrawRenderBatchActive());
    }

    /// <summary>Starts drawing a world canvas: no culling, no depth writes, its transform pushed on rlgl's matrix stack.</summary>
    public static void BeginWorldPanel(Matrix4x4 transform)
    {
        // The whole set-up goes through one helper, so it is recorded as a single entry and
        // replays in the same order.
        BeginWorldPanelNow(transform);
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep(transform, static a => BeginWorldPanelNow(a));
    }

    /// <summary>Ends a world canvas started by <see cref="BeginWorldPanel"/>.</summary>
    public static void EndWorldPanel()
    {
        EndWorldPanelNow();
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep(0, static _ => EndWorldPanelNow());
    }

    /// <summary>
    /// The matrix goes in without the transpose that ToRaylib applies for calls taking a Matrix4x4
    /// by value.
    /// </summary>
    private static unsafe void BeginWorldPanelNow(Matrix4x4 transform)
    {
        // Shapes already batched must be sent first, or they would be drawn with the culling and
        // depth state set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.PushMatrix();
        // A System.Numerics matrix read as column-major is already the column-vector form rlgl wants.
        Rlgl.MultMatrixf(&transform.M11);
    }

    /// <summary>
    /// Culling and depth writes are switched on whatever they were before, so panels must not be
    /// nested: an inner end would change the state for the rest of the outer one.
    /// </summary>
    private static void EndWorldPanelNow()
    {
        // rlgl transforms vertices as they are submitted, so popping before the batch is sent does
        // not move the canvas.
        Rlgl.PopMatrix();
        // The canvas has to be sent while depth writes and culling are still off; after the next
        // two lines it would be drawn with both.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
