/*
 * Holds the shared colours that the city builders read when they tint walls, props and ground; the
 * arrays are picked from by index, the single fields are used by name.
 */
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>The city's colours: warm plaster walls, bright awnings, road and pavement greys (never pure black or white).</summary>
public static class CityPalette
{
    /// <summary>
    /// BlockFiller picks a wall colour using this array's length, so adding or removing an entry
    /// can recolour existing buildings. It must not be empty.
    /// </summary>
    public static readonly Rgba[] Plaster =
    [
        Rgba.Hex(0xD9A441), Rgba.Hex(0xC8663F), Rgba.Hex(0xE3CFA1), Rgba.Hex(0xA8CFA0),
        Rgba.Hex(0x9EC1D9), Rgba.Hex(0xEDE6D6), Rgba.Hex(0xE3A9A0), Rgba.Hex(0xD8B98A),
    ];

    /// <summary>
    /// Picked separately from the wall colour, so any awning can meet any plaster.
    /// </summary>
    public static readonly Rgba[] Awnings =
    [
        Rgba.Hex(0xC0392B), Rgba.Hex(0x2E8B57), Rgba.Hex(0x2F6DB5), Rgba.Hex(0xE67E22), Rgba.Hex(0xE8C547), Rgba.Hex(0x8E44AD),
    ];

    /// <summary>
    /// Each parked courtyard car picks its own entry, so neighbours may match.
    /// </summary>
    public static readonly Rgba[] Cars =
    [
        Rgba.Hex(0xB03A2E), Rgba.Hex(0x2E5E9E), Rgba.Hex(0xE8E4DA), Rgba.Hex(0x3C3F44), Rgba.Hex(0x6E8B3D), Rgba.Hex(0xD4A017),
    ];

    public static readonly Rgba Asphalt = Rgba.Hex(0x3E4145);
    public static readonly Rgba Marking = Rgba.Hex(0xF2F2EC);
    public static readonly Rgba BayYellow = Rgba.Hex(0xF2C230);
    public static readonly Rgba Kerb = Rgba.Hex(0xA9ACAF);
    public static readonly Rgba Pavement = Rgba.Hex(0xD0C5AE);
    public static readonly Rgba Grass = Rgba.Hex(0x79A856);
    public static readonly Rgba Foliage = Rgba.Hex(0x4F8A3C);
    public static readonly Rgba Trunk = Rgba.Hex(0x7A5634);
    /// <summary>
    /// Also colours the stand under each roof water tank.
    /// </summary>
    public static readonly Rgba Metal = Rgba.Hex(0x5E656B);
    public static readonly Rgba Roof = Rgba.Hex(0x9A948A);
    public static readonly Rgba Glass = Rgba.Hex(0x7FA9C4);
    public static readonly Rgba SignBlue = Rgba.Hex(0x1F4E9A);
    public static readonly Rgba Wall = Rgba.Hex(0xC9B8A0);
    public static readonly Rgba Tyre = Rgba.Hex(0x26282B);
    public static readonly Rgba LampGlow = Rgba.Hex(0xFFE9A8);
}
