/*
 * Turns a PNG file into a byte array that the indexer serves as colours. Read walks the chunks,
 * takes size and colour type from IHDR, joins the IDAT data, inflates it and hands it to Unfilter.
 * Unfilter undoes each row's prediction from neighbours it has already decoded, so rows and bytes
 * must be handled in order. Other colour types, bit depths and interlacing are refused with
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.Desktop;

/// <summary>A minimal reader of the 8-bit RGB and RGBA PNG files the program writes, for checking screenshots.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Decoded rows from the top down, width * channels bytes each, with no filter bytes or
    /// padding.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            var at = (y * Width + x) * _channels;
            return new Rgba(_pixels[at], _pixels[at + 1], _pixels[at + 2], _channels == 4 ? _pixels[at + 3] : (byte)255);
        }
    }

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") compressed.Write(data);
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, which is passed
            // over unread; length counts the data alone.
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream, so inflating starts only once all are
        // joined, and from the beginning.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride bytes, hence stride + 1.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[y * (stride + 1) + 1 + x];
                // The left neighbour is the same channel one pixel earlier, so it lies channels
                // bytes back; neighbours beyond the edge count as 0. They come from pixels, not
                // raw, as the filters predict from decoded bytes.
                int left = x >= channels ? pixels[y * stride + x - channels] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int upLeft = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                // The cast keeps the low eight bits, as the format's sums wrap modulo 256: 200 +
                // 100 becomes 44.
                pixels[y * stride + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + (left + up) / 2,
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20 and c = 15 the estimate p is 15, so c is nearest and is returned. On
        // a tie a goes before b and b before c; another order would decode wrong bytes.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
