using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rickshaw.Release;

/// <summary>
/// Makes the icon files once, into the folder given (release/icon): PNGs at the sizes desktops use, a Windows .ico and
/// a macOS .icns, all from <see cref="IconArt"/>. Run: <c>dotnet run --project release/icon-maker -- release/icon</c>.
/// </summary>
public static class Program
{
    /// <summary>The PNG sizes written (Linux icon themes, the window icon, the .ico and .icns entries).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // Apple's entry types for PNG-coded icons of these sizes.
    private static readonly (string Type, int Size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: IconMaker OUTPUT-FOLDER");
            return 2;
        }
        var folder = Directory.CreateDirectory(args[0]).FullName;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var art = IconArt.Paint();
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in Sizes)
        {
            var image = ImageCopy(art);
            if (size != IconArt.Size) ImageResize(ref image, size, size);
            var path = Path.Combine(folder, $"rickshaw-rides-{size}.png");
            if (!ExportImage(image, path)) throw new IOException($"cannot write {path}");
            UnloadImage(image);
            pngs[size] = File.ReadAllBytes(path);
        }
        UnloadImage(art);
        File.WriteAllBytes(Path.Combine(folder, "rickshaw-rides.ico"), Ico([.. IcoSizes.Select(size => (size, pngs[size]))]));
        File.WriteAllBytes(Path.Combine(folder, "rickshaw-rides.icns"), Icns([.. IcnsEntries.Select(entry => (entry.Type, pngs[entry.Size]))]));
        Console.WriteLine($"icons written to {folder}");
        return 0;
    }

    /// <summary>An .ico whose entries are PNG images (Windows Vista and later read them).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var header = 6 + 16 * images.Count;
        var file = new byte[header + images.Sum(image => image.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        var offset = header;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = file.AsSpan(6 + 16 * i);
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns: the magic, the file length, then each entry's type, length (with its 8-byte head) and PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        using var file = new MemoryStream();
        var head = new byte[8];
        void Write(string type, int length)
        {
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)length);
            file.Write(head);
        }
        Write("icns", 8 + entries.Sum(entry => 8 + entry.Png.Length));
        foreach (var (type, png) in entries)
        {
            Write(type, 8 + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }
}
