using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// One texture holding every sign face (white block capitals and border on blue), two per row, so all signs draw
/// with one material. <see cref="Cell"/> gives a sign's texture rectangle.
/// </summary>
public sealed class SignAtlas
{
    public const int CellWidth = 512;
    public const int CellHeight = (int)(CellWidth * Landmark.SignAspect);
    private const int Columns = 2;
    private const int Border = 4;
    private const int Frame = 3;
    private const int Margin = 8;
    private const int LargestScale = 40;

    public static readonly Rgba Board = CityPalette.SignBlue;
    public static readonly Rgba Ink = Rgba.Hex(0xF4F4EE);

    /// <summary>One cell per entry of <paramref name="texts"/>, each entry the lines of one sign.</summary>
    public SignAtlas(IReadOnlyList<IReadOnlyList<string>> texts)
    {
        var rows = (texts.Count + Columns - 1) / Columns;
        var width = CellWidth * Columns;
        var height = CellHeight * rows;
        var ink = new bool[width * height];
        for (var i = 0; i < texts.Count; i++) Paint(ink, width, i % Columns * CellWidth, i / Columns * CellHeight, texts[i]);
        Texture = new Texture(width, height, (x, y) => ink[y * width + x] ? Ink : Board, TextureWrap.Clamp, TextureFilter.Bilinear);
    }

    public Texture Texture { get; }

    /// <summary>Texture coordinates (left, top, right, bottom) of sign <paramref name="index"/>.</summary>
    public Vector4 Cell(int index)
    {
        var x = index % Columns * CellWidth;
        var y = index / Columns * CellHeight;
        return new Vector4((float)x / Texture.Width, (float)y / Texture.Height, (float)(x + CellWidth) / Texture.Width, (float)(y + CellHeight) / Texture.Height);
    }

    /// <summary>
    /// The largest whole number of pixels per font cell that fits every line into a sign, the lines one cell apart,
    /// inside the white frame and a margin.
    /// </summary>
    public static int Scale(IReadOnlyList<string> lines)
    {
        var room = 2 * (Border + Margin);
        for (var scale = LargestScale; scale > 1; scale--)
        {
            var fits = TextHeight(lines.Count, scale) <= CellHeight - room;
            foreach (var line in lines) fits &= BlockFont.Width(line, scale) <= CellWidth - room;
            if (fits) return scale;
        }
        return 1;
    }

    private static int TextHeight(int lines, int scale) => (lines * (BlockFont.GlyphHeight + 1) - 1) * scale;

    private static void Paint(bool[] ink, int stride, int left, int top, IReadOnlyList<string> lines)
    {
        for (var y = 0; y < CellHeight; y++)
            for (var x = 0; x < CellWidth; x++)
            {
                var inFrame = x >= Border && x < CellWidth - Border && y >= Border && y < CellHeight - Border;
                var inside = x >= Border + Frame && x < CellWidth - Border - Frame && y >= Border + Frame && y < CellHeight - Border - Frame;
                if (inFrame && !inside) ink[(top + y) * stride + left + x] = true;
            }
        var scale = Scale(lines);
        var lineHeight = (BlockFont.GlyphHeight + 1) * scale;
        var textTop = top + (CellHeight - TextHeight(lines.Count, scale)) / 2;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var charLeft = left + (CellWidth - BlockFont.Width(line, scale)) / 2;
            foreach (var c in line)
            {
                for (var gy = 0; gy < BlockFont.GlyphHeight; gy++)
                    for (var gx = 0; gx < BlockFont.GlyphWidth; gx++)
                    {
                        if (!BlockFont.Inked(c, gx, gy)) continue;
                        var px = charLeft + gx * scale;
                        var py = textTop + l * lineHeight + gy * scale;
                        for (var dy = 0; dy < scale; dy++)
                            for (var dx = 0; dx < scale; dx++) ink[(py + dy) * stride + px + dx] = true;
                    }
                charLeft += BlockFont.Cells(c) * scale + BlockFont.Gap(scale);
            }
        }
    }
}
