using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// The window patterns of every building in one texture: one storey-high, one bay-wide cell per row (flats,
/// balconies, ribbon glass, shop fronts), drawn in light greys so a wall's vertex colour tints the plaster.
/// A cell repeats across a wall; each storey picks its row.
/// </summary>
public static class FacadeAtlas
{
    public const int CellPixels = 64;

    /// <summary>Row of the shop fronts, below the three window styles.</summary>
    public const int ShopRow = 3;

    public const int Rows = 4;

    /// <summary>Metres of wall one cell covers, both ways.</summary>
    public const float CellMetres = BuildingPlan.StoreyHeight;

    private static readonly Rgba Plaster = Rgba.Hex(0xF2EEE6);
    private static readonly Rgba FloorBand = Rgba.Hex(0xD6D0C4);
    private static readonly Rgba Frame = Rgba.Hex(0xFAF8F2);
    private static readonly Rgba Glass = Rgba.Hex(0x3C4A5A);
    private static readonly Rgba LightGlass = Rgba.Hex(0x7E9AB0);
    private static readonly Rgba Shutter = Rgba.Hex(0xA89A86);
    private static readonly Rgba Rail = Rgba.Hex(0x4A4F55);

    public static Texture Create() => new(CellPixels, CellPixels * Rows, (x, y) => Pixel(y / CellPixels, x, y % CellPixels), TextureWrap.Repeat, TextureFilter.Bilinear);

    private static bool In(int x, int y, int x0, int y0, int x1, int y1) => x >= x0 && x < x1 && y >= y0 && y < y1;

    private static Rgba Pixel(int row, int x, int y)
    {
        if (y >= 60) return FloorBand;
        return row switch
        {
            0 => Flats(x, y),
            1 => Balconies(x, y),
            2 => Ribbon(x, y),
            _ => Shop(x, y),
        };
    }

    private static Rgba Flats(int x, int y)
    {
        if (In(x, y, 20, 16, 44, 46)) return In(x, y, 31, 16, 33, 46) ? Frame : Glass;
        if (In(x, y, 18, 14, 46, 48)) return Frame;
        if (In(x, y, 12, 14, 18, 48) || In(x, y, 46, 14, 52, 48)) return Shutter;
        if (In(x, y, 16, 48, 48, 51)) return Frame;
        return Plaster;
    }

    private static Rgba Balconies(int x, int y)
    {
        if (In(x, y, 10, 40, 54, 43)) return Rail;
        if (In(x, y, 10, 43, 54, 56) && x % 5 == 0) return Rail;
        if (In(x, y, 10, 54, 54, 57)) return Frame;
        if (In(x, y, 22, 10, 42, 56)) return Glass;
        if (In(x, y, 20, 8, 44, 56)) return Frame;
        return Plaster;
    }

    private static Rgba Ribbon(int x, int y)
    {
        if (In(x, y, 0, 12, 64, 50)) return x % 16 < 2 ? Frame : (y < 20 ? LightGlass : Glass);
        return Plaster;
    }

    private static Rgba Shop(int x, int y)
    {
        if (In(x, y, 2, 2, 62, 12)) return Shutter;
        if (In(x, y, 40, 18, 56, 60)) return Rail;
        if (In(x, y, 6, 18, 36, 52)) return LightGlass;
        if (In(x, y, 4, 16, 58, 60)) return Frame;
        return Plaster;
    }
}
