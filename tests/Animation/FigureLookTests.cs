/*
 * Checks that figures of different looks share one mesh and one material per part and differ only
 * in the palette on their renderers. A vertex colour is not read directly but resolved through the
 * renderer's Palette, and LookColoursShown turns the resolved colours back into the names of the
 * look's slots. The part paths in Parts must match the hierarchy FigureBuilder creates.
 */
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Animation;

public sealed class FigureLookTests
{
    /// <summary>
    /// The eight colours of the two looks all differ, so a renderer that used the other figure's
    /// palette would show none of its own.
    /// </summary>
    private static readonly FigureLook Red = new(Rgba.Hex(0xC8443A), Rgba.Hex(0x3B4A6B), Rgba.Hex(0xB9825A), Rgba.Hex(0x2A211C));
    private static readonly FigureLook Green = new(Rgba.Hex(0x5E9E5A), Rgba.Hex(0xC9B48A), Rgba.Hex(0x7A4E33), Rgba.Hex(0x8C8A86));

    /// <summary>
    /// The names of a part stand in palette order, clothes, trousers, skin, hair, because the
    /// arrays are compared element by element.
    /// </summary>
    public static readonly TheoryData<string, string[]> Parts = new()
    {
        { "Pelvis", ["trousers"] },
        { "Pelvis/Torso", ["clothes", "skin"] },
        { "Pelvis/Torso/Head", ["skin", "hair"] },
        { "Pelvis/Torso/ArmLeft", ["clothes", "skin"] },
        { "Pelvis/Torso/ArmRight", ["clothes", "skin"] },
        { "Pelvis/LegLeft", ["trousers"] },
        { "Pelvis/LegRight", ["trousers"] },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Figures_of_different_looks_draw_each_part_from_one_mesh_and_show_their_own_colours_on_it(string part, string[] shown)
    {
        var driver = UiFixture.Scene(scene =>
        {
            FigureBuilder.Build(scene.CreateObject("Red"), Red);
            FigureBuilder.Build(scene.CreateObject("Green"), Green);
        });
        var red = driver.Find($"Red/{part}").GetComponent<MeshRenderer>()!;
        var green = driver.Find($"Green/{part}").GetComponent<MeshRenderer>()!;

        // Same compares references: two equal copies of a mesh or material would fail, since the
        // figures have to share the object itself.
        Assert.Same(red.Mesh, green.Mesh);
        Assert.Same(red.SharedMaterial, green.SharedMaterial);
        Assert.Equal(shown, LookColoursShown(red, Red));
        Assert.Equal(shown, LookColoursShown(green, Green));
    }

    [Fact]
    public void Every_vertex_of_a_figure_shows_an_opaque_colour_of_its_own_or_of_its_look()
    {
        // This goes through the overload that takes four separate colours, and the check below
        // expects it to end in the same palette as the look.
        var driver = UiFixture.Scene(scene => FigureBuilder.Build(scene.CreateObject("Figure"), Red.Palette.First, Red.Palette.Second, Red.Palette.Third, Red.Palette.Fourth));
        var renderers = new[] { "Pelvis", "Pelvis/Torso", "Pelvis/Torso/Head", "Pelvis/LegLeft" }
            .Select(part => driver.Find($"Figure/{part}").GetComponent<MeshRenderer>()!);

        foreach (var renderer in renderers)
        {
            Assert.Equal(Red.Palette, renderer.Palette);
            // An alpha of 255 is asked of each resolved colour, whether it comes from the palette
            // or is the vertex's own.
            foreach (var color in renderer.Mesh!.Colors) Assert.Equal(255, renderer.Palette!.Value.Resolve(color).A);
        }
    }

    /// <summary>Which of the look's four colours the renderer's vertices show, in palette order.</summary>
    private static string[] LookColoursShown(MeshRenderer renderer, FigureLook look)
    {
        var shown = new HashSet<Rgba>();
        foreach (var color in renderer.Mesh!.Colors) shown.Add(renderer.Palette!.Value.Resolve(color));
        var names = new[] { "clothes", "trousers", "skin", "hair" };
        // The index in names doubles as the palette slot, so both must keep the same order. A mesh
        // colour outside the look matches no slot and drops out: a torso showing slots 0 and 2
        // gives clothes, skin.
        return [.. names.Where((_, slot) => shown.Contains(look.Palette[slot]))];
    }
}
