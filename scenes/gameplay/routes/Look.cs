/*
 * Gives the mission figures their colours: a look is four colours, and the cast is a fixed table
 * of looks. LevelRoutes names a cast entry wherever a person appears, and RouteBuilder.Figures
 * passes its colours to FigureBuilder, one figure per look. A person's kerb, seat and arrival
 * figures read the same entry, so editing it recolours them together.
 */
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>How one person of the missions looks: the same colours at the kerb, on the back seat and on arrival.</summary>
public readonly record struct Look(Rgba Clothes, Rgba Trousers, Rgba Skin, Rgba Hair);

/// <summary>The people of the ten missions, each in clothes of their own colour.</summary>
public static class Cast
{
    /// <summary>
    /// Static initialisers run in textual order, so these shared tones must stay above the looks
    /// that read them; a look moved higher would take a default colour.
    /// </summary>
    private static readonly Rgba Fair = Rgba.Hex(0xE8C4A0);
    private static readonly Rgba Wheat = Rgba.Hex(0xC99A6E);
    private static readonly Rgba Brown = Rgba.Hex(0x9A6A45);
    private static readonly Rgba DarkHair = Rgba.Hex(0x2E2522);
    private static readonly Rgba GreyHair = Rgba.Hex(0x9C9894);

    /// <summary>
    /// All four arguments are Rgba, so two swapped by mistake still compile.
    /// </summary>
    public static readonly Look PassengerGirl = new(Rgba.Hex(0xD9477A), Rgba.Hex(0xB23A66), Wheat, DarkHair);
    public static readonly Look Student = new(Rgba.Hex(0x3F7FD0), Rgba.Hex(0x2F3A52), Brown, DarkHair);
    public static readonly Look MrSmith = new(Rgba.Hex(0x5C6470), Rgba.Hex(0x3E444D), Fair, Rgba.Hex(0x8A6A4A));
    public static readonly Look MrClerk = new(Rgba.Hex(0x9A6B3C), Rgba.Hex(0x5A4A3A), Wheat, GreyHair);
    public static readonly Look Injured = new(Rgba.Hex(0xE9E4DA), Rgba.Hex(0x6F7F94), Brown, DarkHair);
    /// <summary>
    /// Grouped after Injured: at the default spacing of 0.8 the pair sits at x = 0.4 and -0.4, on
    /// the back seat (0.55) at 0.275 and -0.275.
    /// </summary>
    public static readonly Look InjuredToo = new(Rgba.Hex(0xC7CFA5), Rgba.Hex(0x4F5A68), Wheat, DarkHair);
    public static readonly Look MrJones = new(Rgba.Hex(0x8CCFC0), Rgba.Hex(0x8CCFC0), Fair, GreyHair);
    public static readonly Look JonesFriend = new(Rgba.Hex(0xE0A33A), Rgba.Hex(0x4A5060), Brown, DarkHair);
    public static readonly Look Labourer = new(Rgba.Hex(0xF08A2A), Rgba.Hex(0x4A4E58), Brown, DarkHair);
    public static readonly Look LabourerToo = new(Rgba.Hex(0xE6D23A), Rgba.Hex(0x5B4B3B), Wheat, DarkHair);
    public static readonly Look Harry = new(Rgba.Hex(0x2C4470), Rgba.Hex(0x2A2E38), Fair, GreyHair);
    public static readonly Look HarrysWife = new(Rgba.Hex(0x8E4FB0), Rgba.Hex(0x6C3A88), Fair, Rgba.Hex(0x6A4A32));
    public static readonly Look Nurse = new(Rgba.Hex(0xF3F1EC), Rgba.Hex(0xF3F1EC), Wheat, DarkHair);
    public static readonly Look Mechanic = new(Rgba.Hex(0x3B5E8C), Rgba.Hex(0x3B5E8C), Brown, DarkHair);
    public static readonly Look Foreman = new(Rgba.Hex(0x7C8C4A), Rgba.Hex(0x3E4436), Wheat, GreyHair);
    /// <summary>
    /// Shares the nurse's clothes colour; the dark trousers and browner skin tell them apart.
    /// </summary>
    public static readonly Look Waiter = new(Rgba.Hex(0xF3F1EC), Rgba.Hex(0x2A2A30), Brown, DarkHair);
}
