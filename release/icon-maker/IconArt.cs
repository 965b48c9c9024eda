using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rickshaw.Release;

/// <summary>
/// The game's icon: a classic three-wheeler (yellow canopy over a green body, round headlight) driving right on a dark
/// road, on a rounded deep-navy plate with a thin lighter border and a warm sun. Drawn on a 1024-pixel canvas.
/// </summary>
internal static class IconArt
{
    public const int Size = 1024;

    private static readonly Color Navy = Hex(0x14213D);
    private static readonly Color Border = Hex(0x4A5F8C);
    private static readonly Color Sun = Hex(0xF4A62A);
    private static readonly Color Asphalt = Hex(0x3A3F4B);
    private static readonly Color LaneLine = Hex(0xF4F1EA);
    private static readonly Color Canopy = Hex(0xF2C230);
    private static readonly Color CanopyShade = Hex(0xC99A1E);
    private static readonly Color Body = Hex(0x2E8B57);
    private static readonly Color BodyShade = Hex(0x226B43);
    private static readonly Color Seat = Hex(0x6B4430);
    private static readonly Color Glass = Hex(0xBFD9E8);
    private static readonly Color Tyre = Hex(0x23262E);
    private static readonly Color Hub = Hex(0xB8BCC6);
    private static readonly Color Lamp = Hex(0xFFF3C4);

    public static Image Paint()
    {
        var image = GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        RoundedSquare(ref image, 24, 200, Border);
        RoundedSquare(ref image, 44, 180, Navy);
        ImageDrawCircle(ref image, 720, 300, 150, Sun);
        // The road across the plate's lower part, clipped to the plate's straight sides.
        ImageDrawRectangle(ref image, 44, 740, Size - 88, 120, Asphalt);
        for (var x = 110; x + 110 <= Size - 110; x += 200) ImageDrawRectangle(ref image, x, 830, 110, 16, LaneLine);
        Rickshaw(ref image);
        return image;
    }

    private static void Rickshaw(ref Image image)
    {
        // Body: a long tub with a rounded back and a nose that rises to the windscreen.
        ImageDrawRectangle(ref image, 230, 560, 520, 150, Body);
        ImageDrawCircle(ref image, 240, 630, 75, Body);
        Polygon(ref image, Body, new(740, 560), new(740, 710), new(870, 710), new(860, 600), new(800, 470), new(740, 470));
        ImageDrawRectangle(ref image, 200, 690, 650, 24, BodyShade);
        // The open side: a bench seat under the canopy.
        ImageDrawRectangle(ref image, 330, 500, 230, 70, Seat);
        // Canopy: a rounded roof over the rear panel and two posts, the windscreen in front.
        Polygon(ref image, Glass, new(720, 330), new(790, 330), new(830, 470), new(740, 470));
        ImageDrawRectangle(ref image, 700, 320, 40, 250, BodyShade);
        // The roof curves down into the closed back, as an auto-rickshaw's hood does.
        ImageDrawRectangle(ref image, 290, 250, 455, 90, Canopy);
        ImageDrawCircle(ref image, 290, 340, 90, Canopy);
        ImageDrawCircle(ref image, 745, 295, 45, Canopy);
        ImageDrawRectangle(ref image, 200, 340, 130, 240, Canopy);
        ImageDrawRectangle(ref image, 330, 330, 460, 20, CanopyShade);
        // Headlight on the nose.
        ImageDrawCircle(ref image, 850, 560, 36, BodyShade);
        ImageDrawCircle(ref image, 850, 560, 26, Lamp);
        // Wheels: the rear one under the seat, the steered front one under the nose.
        Wheel(ref image, 380, 730, 100);
        Wheel(ref image, 790, 735, 90);
    }

    private static void Wheel(ref Image image, int x, int y, int radius)
    {
        ImageDrawCircle(ref image, x, y, radius, Tyre);
        ImageDrawCircle(ref image, x, y, radius * 45 / 100, Hub);
        ImageDrawCircle(ref image, x, y, radius * 15 / 100, Tyre);
    }

    private static void RoundedSquare(ref Image image, int inset, int radius, Color color)
    {
        var far = Size - inset;
        ImageDrawRectangle(ref image, inset + radius, inset, far - inset - 2 * radius, far - inset, color);
        ImageDrawRectangle(ref image, inset, inset + radius, far - inset, far - inset - 2 * radius, color);
        foreach (var (cx, cy) in new[] { (inset + radius, inset + radius), (far - radius, inset + radius), (inset + radius, far - radius), (far - radius, far - radius) })
            ImageDrawCircle(ref image, cx, cy, radius, color);
    }

    // A convex outline, filled as a fan from its first corner (both windings drawn).
    private static void Polygon(ref Image image, Color color, params Vector2[] corners)
    {
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            ImageDrawTriangle(ref image, corners[0], corners[i], corners[i + 1], color);
            ImageDrawTriangle(ref image, corners[0], corners[i + 1], corners[i], color);
        }
    }

    private static Color Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);
}
