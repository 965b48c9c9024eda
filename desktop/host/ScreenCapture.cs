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

    /// <summary>
    /// raylib saves "screenshotNNN.png" into the working folder when F12 is pressed (it cannot be switched off);
    /// moves a file it wrote since <paramref name="sinceUtc"/> into the pictures folder. False when there was none.
    /// </summary>
    public static bool MoveRaylibCapture(DateTime sinceUtc, TextWriter errors)
    {
        try
        {
            var written = new DirectoryInfo(Directory.GetCurrentDirectory()).GetFiles("screenshot*.png")
                .Where(f => f.LastWriteTimeUtc >= sinceUtc.AddSeconds(-1)).OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
            if (written is null) return false;
            var target = PicturesPath();
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            written.MoveTo(target);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"screenshot: could not move raylib's capture to the pictures folder ({fault.Message})");
            return true;
        }
    }

    /// <summary>A new file name in the user's pictures folder.</summary>
    public static string PicturesPath()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        return Path.Combine(pictures, $"rickshaw-rides-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }
}
