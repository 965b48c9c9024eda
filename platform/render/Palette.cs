using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// Four colours a renderer lends its mesh: a vertex coloured <see cref="Slot"/>(i) shows colour i, so meshes that
/// differ only in their colours are one mesh, and the host draws them together whatever their palettes. The colours
/// are shown opaque (their alpha is not carried).
/// </summary>
public readonly record struct Palette(Rgba First, Rgba Second, Rgba Third, Rgba Fourth)
{
    /// <summary>Colours in a palette.</summary>
    public const int Size = 4;

    /// <summary>The vertex colour that stands for colour <paramref name="index"/> (0 to 3): black with zero alpha, which no drawn vertex needs.</summary>
    public static Rgba Slot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Size);
        return new Rgba((byte)index, 0, 0, 0);
    }

    /// <summary>The slot a vertex colour stands for, or -1 for a colour of its own.</summary>
    public static int SlotOf(Rgba vertexColor) => vertexColor is { A: 0, G: 0, B: 0, R: < Size } ? vertexColor.R : -1;

    public Rgba this[int index] => index switch
    {
        0 => First,
        1 => Second,
        2 => Third,
        3 => Fourth,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"a palette has {Size} colours"),
    };

    /// <summary>The colour a vertex of <paramref name="vertexColor"/> shows: its palette colour for a slot, else its own.</summary>
    public Rgba Resolve(Rgba vertexColor) => SlotOf(vertexColor) is var slot and >= 0 ? this[slot] with { A = 255 } : vertexColor;
}
