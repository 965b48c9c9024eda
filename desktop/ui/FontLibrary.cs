using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>
/// The game's faces (DejaVu Sans and its bold: the copies a release carries in its fonts folder, else the system's
/// found with fontconfig), rasterised once per pixel size actually
/// drawn so text stays crisp at every window size; raylib's built-in font stands in when no file is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const int MinPixels = 8;
    public const int MaxPixels = 160;

    /// <summary>Rasterised sizes kept at once; a window being resized asks for many, so the cache starts over past this.</summary>
    public const int MaxLoaded = 48;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Dictionary<int, Font> _loaded = [];

    public FontLibrary(TextWriter errors)
    {
        _regularPath = Carried("DejaVuSans.ttf") ?? Find("DejaVu Sans");
        _boldPath = Carried("DejaVuSans-Bold.ttf") ?? Find("DejaVu Sans:bold") ?? _regularPath;
        if (_regularPath is null) errors.WriteLine("fonts: DejaVu Sans not found through fontconfig; using the built-in font");
    }

    /// <summary>True when a TrueType face is in use (false: raylib's built-in bitmap font).</summary>
    public bool HasTrueType => _regularPath is not null;

    /// <summary>The face at <paramref name="pixels"/> pixels, loaded on first use.</summary>
    public Font Get(bool bold, int pixels)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path is null) return GetFontDefault();
        pixels = Math.Clamp(pixels, MinPixels, MaxPixels);
        var key = pixels * 2 + (bold ? 1 : 0);
        if (_loaded.TryGetValue(key, out var font)) return font;
        if (_loaded.Count >= MaxLoaded)
        {
            // Text already queued this frame still samples the old glyph textures: draw it before they go.
            Rlgl.DrawRenderBatchActive();
            Dispose();
        }
        font = LoadFontEx(path, pixels, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) return GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[key] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values) UnloadFont(font);
        _loaded.Clear();
    }

    /// <summary>ASCII, Latin-1 and the few typographic marks and symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA1; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20B9, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x00D7]);
        return [.. list.Distinct()];
    }

    /// <summary>The folder beside the program where a release carries its fonts.</summary>
    public static string CarriedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    private static string? Carried(string file)
    {
        var path = Path.Combine(CarriedFolder, file);
        return File.Exists(path) ? path : null;
    }

    private static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
        }
        catch (Exception fault) when (fault is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
