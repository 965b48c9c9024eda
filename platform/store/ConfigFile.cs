namespace Rickshaw.Platform.Store;

/// <summary>
/// What the program's files in the user's config folder share: where the folder is, reading a file without
/// ever losing it, replacing one atomically, and moving a damaged one aside.
/// </summary>
internal static class ConfigFile
{
    /// <summary>$XDG_CONFIG_HOME (or ~/.config) / rickshaw-rides / <paramref name="name"/>.</summary>
    public static string DefaultPath(string name)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "rickshaw-rides", name);
    }

    /// <summary>The file's text; null when there is none; throws IO and access faults for the caller to report.</summary>
    public static string? ReadIfPresent(string path) => File.Exists(path) ? File.ReadAllText(path, System.Text.Encoding.UTF8) : null;

    /// <summary>Writes through a temp file flushed to disk, then renames it over <paramref name="path"/>; throws IO and access faults.</summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        var temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Renames a bad file to the first free "path.bad", "path.bad1", …; null if it cannot be moved.</summary>
    public static string? MoveAside(string path)
    {
        for (var n = 0; n < 1000; n++)
        {
            var aside = n == 0 ? path + ".bad" : $"{path}.bad{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    public static bool IsFileFault(Exception fault) => fault is IOException or UnauthorizedAccessException;
}
