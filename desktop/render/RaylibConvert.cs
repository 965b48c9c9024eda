using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Render;

/// <summary>The one seam between the game's value types and raylib's.</summary>
internal static class RaylibConvert
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour with its alpha multiplied by <paramref name="opacity"/> in 0..1.</summary>
    public static Color ToColor(this Rgba c, float opacity) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * opacity + 0.5f, 0, 255));

    /// <summary>Red, green and blue in 0..1 (for shader uniforms).</summary>
    public static Vector3 ToVector3(this Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Rectangle ToRectangle(this Platform.Ui.ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>raylib multiplies column vectors: it wants System.Numerics' row-vector matrices transposed.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
