using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>How texture coordinates outside 0..1 are read.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}

/// <summary>How texels are sampled between their centres.</summary>
public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel-art edges.</summary>
    Point,
    Bilinear,
}

/// <summary>
/// An immutable picture generated in code: straight-alpha RGBA pixels, rows from the top. The host uploads
/// each texture once and caches it by reference.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _pixels;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> whose pixel (x, y) is <paramref name="pixel"/>(x, y).</summary>
    public Texture(int width, int height, Func<int, int, Rgba> pixel, TextureWrap wrap = TextureWrap.Repeat, TextureFilter filter = TextureFilter.Bilinear)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentNullException.ThrowIfNull(pixel);
        Width = width;
        Height = height;
        Wrap = wrap;
        Filter = filter;
        _pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var at = (y * width + x) * 4;
                _pixels[at] = c.R;
                _pixels[at + 1] = c.G;
                _pixels[at + 2] = c.B;
                _pixels[at + 3] = c.A;
            }
    }

    public int Width { get; }

    public int Height { get; }

    public TextureWrap Wrap { get; }

    public TextureFilter Filter { get; }

    /// <summary>RGBA bytes, <see cref="Width"/> × <see cref="Height"/> × 4, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The colour of pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Rgba this[int x, int y]
    {
        get
        {
            var at = (y * Width + x) * 4;
            return new Rgba(_pixels[at], _pixels[at + 1], _pixels[at + 2], _pixels[at + 3]);
        }
    }

    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares, <paramref name="cellPixels"/> wide each.</summary>
    public static Texture Checker(Rgba a, Rgba b, int cells = 8, int cellPixels = 8, TextureFilter filter = TextureFilter.Point) =>
        new(cells * cellPixels, cells * cellPixels, (x, y) => ((x / cellPixels) + (y / cellPixels)) % 2 == 0 ? a : b, TextureWrap.Repeat, filter);
}
