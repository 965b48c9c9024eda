using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>Saves what has been drawn this frame as a PNG, before the buffers swap.</summary>
internal static class ScreenCapture
{
    /// <summary>Writes the current frame to <paramref name="path"/>; false (with the reason on <paramref name="errors"/>) when it cannot.</summary>
    public static bool Save(string path, TextWriter errors)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"screenshot: cannot create the folder for {path} ({fault.Message})");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, Path.GetFullPath(path));
        UnloadImage(image);
        if (!saved) errors.WriteLine($"screenshot: could not write {path}");
        return saved;
    }

    /// <summary>A new file name in the user's pictures folder.</summary>
    public static string PicturesPath()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(pictures, $"rickshaw-rides-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
