/*
 * Checks the icon files in release/icon by reading their headers byte by byte, and checks that the
 * program shows the same picture. The PNG, ICO and ICNS tests need only the checkout, found
 * through RepositoryFiles. The last test starts the program under a shell script and asks the X
 * server about its window, which needs a display as well as xdotool and xprop.
 */
using System.Buffers.Binary;
using System.Text;
using Rickshaw.Desktop.Host;
using Rickshaw.Tests.Desktop;

namespace Rickshaw.Tests.Release;

/// <summary>The icon files release/icon-maker made, and the window that shows the same picture.</summary>
[Collection(OneAtATime.Name)]
public sealed class IconTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_png_is_a_square_of_its_named_size(int size)
    {
        var png = File.ReadAllBytes(RepositoryFiles.PathOf($"release/icon/rickshaw-rides-{size}.png"));

        Assert.Equal(PngSignature, png[..8]);
        // In a PNG the width and height follow the signature and the header chunk's length and
        // type, at bytes 16 and 20, big-endian.
        Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    [Fact]
    public void The_ico_holds_png_entries_from_16_to_256_pixels_that_lie_within_the_file()
    {
        var ico = File.ReadAllBytes(RepositoryFiles.PathOf("release/icon/rickshaw-rides.ico"));

        // An ICO opens with a reserved zero and the type 1 for icons, then the number of entries,
        // all little-endian.
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Entries are 16 bytes each after the 6-byte header, so the third starts at 6 + 32 =
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.InRange(offset + length, 0, ico.Length);
            Assert.Equal(PngSignature, ico[offset..(offset + 8)]);
        }
        Assert.Contains(16, sizes);
        Assert.Contains(32, sizes);
        Assert.Contains(256, sizes);
    }

    [Fact]
    public void The_icns_entries_add_up_to_its_stated_length_and_include_the_large_retina_sizes()
    {
        var icns = File.ReadAllBytes(RepositoryFiles.PathOf("release/icon/rickshaw-rides.icns"));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // Each entry starts with a four-letter type and a big-endian length that counts these
        // eight bytes too, so adding the length leads to the next entry. The range check fails on
        // an overshoot, which means the loop ends normally only exactly at the end of the file.
        for (var at = 8; at < icns.Length;)
        {
            types.Add(Encoding.ASCII.GetString(icns, at, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(PngSignature, icns[(at + 8)..(at + 16)]);
            at += length;
            Assert.InRange(at, 0, icns.Length);
        }
        // Further types are allowed; only these four must be there.
        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09", "ic10" }, types.ToHashSet());
    }

    [Fact]
    public void The_program_carries_the_128_pixel_icon_of_the_archives()
    {
        Assert.Equal(File.ReadAllBytes(RepositoryFiles.PathOf("release/icon/rickshaw-rides-128.png")), GameWindow.IconPng());
    }

    [Fact]
    public void The_window_shows_the_icon_and_the_game_name_as_its_title()
    {
        // The program runs in the background while xdotool waits for its window, and the 120
        // frames keep it open long enough to be asked. The closing wait makes the script's exit
        // code the program's own.
        const string script = """
            dotnet "$PROGRAM" "$@" & app=$!
            id=$(xdotool search --sync --onlyvisible --name "Rickshaw Rides" | head -n 1)
            xprop -id "$id" WM_NAME _NET_WM_ICON | head -n 2
            wait $app
            """;
        var folder = Directory.CreateTempSubdirectory("rickshaw-icon-").FullName;
        try
        {
            var (exit, errors, output) = ProgramRun.RunScript(script, ["--scene", "Showcase", "--frames", "120", "--prefs", Path.Combine(folder, "prefs.json")]);

            Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
            Assert.Contains("WM_NAME(STRING) = \"Rickshaw Rides\"", output);
            Assert.Contains("Icon (128 x 128)", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
