/*
 * Sends four colours through LitShader.WithPalette and back through a C# copy of the shader's
 * decoding, and checks that the rest of the matrix is untouched.
 */
using System.Numerics;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Tests.Desktop;

/// <summary>An instance's palette travels in its model matrix's bottom row, as the instanced shader reads it back.</summary>
public sealed class PaletteTransformTests
{
    [Theory]
    [InlineData(0x000000, 0xFFFFFF, 0x010203, 0xFEFDFC)]
    [InlineData(0xC8443A, 0x3B4A6B, 0xB9825A, 0x2A211C)]
    [InlineData(0x7F8081, 0x800000, 0x008000, 0x000080)]
    public void Every_colour_comes_back_exactly_and_the_transform_is_kept(uint first, uint second, uint third, uint fourth)
    {
        var palette = new Palette(Rgba.Hex(first), Rgba.Hex(second), Rgba.Hex(third), Rgba.Hex(fourth));
        // ToRaylib leaves the translation out of the bottom row, which is what frees those four
        // floats for colours.
        var transform = (Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.2f, 0.1f) * Matrix4x4.CreateTranslation(12.5f, -3f, 240f)).ToRaylib();

        var packed = LitShader.WithPalette(transform, palette);

        // Each colour is stored as -(value + 1): black is -1, and 0xFFFFFF is -16777216, or -2^24,
        // which a float still holds exactly.
        Assert.Equal([first, second, third, fourth], [Unpacked(packed.M41), Unpacked(packed.M42), Unpacked(packed.M43), Unpacked(packed.M44)]);
        Assert.Equal(transform with { M41 = 0, M42 = 0, M43 = 0, M44 = 1 }, packed with { M41 = 0, M42 = 0, M43 = 0, M44 = 1 });
        Assert.Equal((0f, 0f, 0f, 1f), (transform.M41, transform.M42, transform.M43, transform.M44));
        // A plain row has M44 = 1, while the offset of one keeps even black below zero.
        Assert.True(packed.M44 < 0, "a packed row is told from a plain one by its sign");
    }

    /// <summary>As the shader: the float's integer, less its offset, as 0xRRGGBB.</summary>
    private static uint Unpacked(float value) => (uint)((int)-value - 1) & 0xFFFFFF;
}
