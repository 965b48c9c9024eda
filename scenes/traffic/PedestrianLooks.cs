using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Traffic;

/// <summary>The crowd's looks: a few sets of clothes, skin and hair, each built once and shared by everybody wearing it.</summary>
public static class PedestrianLooks
{
    private static readonly Rgba[] Tops =
        [Rgba.Hex(0xD9523B), Rgba.Hex(0x3E7CB1), Rgba.Hex(0xE8B84A), Rgba.Hex(0x5E9E5A), Rgba.Hex(0xB5487E), Rgba.Hex(0xEDE4D3), Rgba.Hex(0x7A5AA6), Rgba.Hex(0x2F8F8A)];
    private static readonly Rgba[] Bottoms = [Rgba.Hex(0x2F3A56), Rgba.Hex(0x5B4636), Rgba.Hex(0x3A3B40), Rgba.Hex(0xC9B48A)];
    private static readonly Rgba[] Skins = [Rgba.Hex(0x9C6B48), Rgba.Hex(0xB9825A), Rgba.Hex(0x7A4E33), Rgba.Hex(0xC89770)];
    private static readonly Rgba[] Hair = [Rgba.Hex(0x1E1A17), Rgba.Hex(0x2B211C), Rgba.Hex(0x4A3526), Rgba.Hex(0x8C8A86)];

    /// <summary>Every look, made on first use.</summary>
    public static IReadOnlyList<FigureLook> All => Shared.Value;

    private static readonly Lazy<FigureLook[]> Shared = new(() =>
    {
        var looks = new FigureLook[Tops.Length];
        for (var i = 0; i < looks.Length; i++)
            looks[i] = new FigureLook(Tops[i], Bottoms[i * 3 % Bottoms.Length], Skins[i % Skins.Length], Hair[i * 5 % Hair.Length]);
        return looks;
    });
}
