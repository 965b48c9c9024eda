using Mono.Unix;

namespace Rickshaw.Platform.Store;

/// <summary>
/// What the program's files in the user's config folder share: where the folder is, reading a file without
/// ever losing it, replacing one atomically, and moving a damaged one aside.
/// </summary>
internal static class ConfigFile
{
    /// <summary>No real progress or settings come near this size: a larger file is not the game's and is treated as damaged.</summary>
    public const long MaxBytes = 1 << 20;

    private const string TempSuffix = ".tmp";

    /// <summary>$XDG_CONFIG_HOME (or ~/.config) / rickshaw-rides / <paramref name="name"/>.</summary>
    public static string DefaultPath(string name)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "rickshaw-rides", name);
    }

    /// <summary>The file a path names, its symbolic links followed (to a target that may not exist yet); the path itself when it is no link.</summary>
    public static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A loop of links: left as it is, for the start check to refuse.
            return full;
        }
    }

    /// <summary>What lies at <paramref name="path"/> (links followed) when it is something other than a regular file, e.g. "a directory"; null for a regular file or nothing.</summary>
    public static string? NotARegularFile(string path)
    {
        var entry = new UnixFileInfo(path);
        if (!entry.Exists) return new UnixSymbolicLinkInfo(path).Exists && Resolve(path) == Path.GetFullPath(path) ? "a loop of symbolic links" : null;
        return entry.FileType switch
        {
            FileTypes.RegularFile => null,
            FileTypes.Directory => "a directory",
            FileTypes.Fifo => "a named pipe",
            FileTypes.Socket => "a socket",
            FileTypes.CharacterDevice or FileTypes.BlockDevice => "a device",
            var other => $"not a regular file ({other})",
        };
    }

    /// <summary>
    /// The file's text; null when there is none. Throws IO and access faults (also for something that is not a
    /// regular file, which is never opened) and <see cref="InvalidDataException"/> for a file over <see cref="MaxBytes"/>.
    /// </summary>
    public static string? ReadIfPresent(string path)
    {
        if (NotARegularFile(path) is { } what) throw new IOException($"it is {what}");
        var file = new FileInfo(path);
        if (!file.Exists) return null;
        if (file.Length > MaxBytes) throw new InvalidDataException($"{file.Length} bytes, larger than any the game writes ({MaxBytes})");
        return File.ReadAllText(path, System.Text.Encoding.UTF8);
    }

    /// <summary>
    /// Writes a temp file of this save's own beside <paramref name="path"/>, flushed to disk, and returns its name; a
    /// write that fails removes it and throws IO and access faults.
    /// </summary>
    public static string WriteTemp(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = $"{path}.{Path.GetRandomFileName()}{TempSuffix}";
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            RemoveQuietly(temp);
            throw;
        }
        return temp;
    }

    /// <summary>Writes through a temp file of its own, then renames it over <paramref name="path"/>; throws IO and access faults.</summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        var temp = WriteTemp(path, write);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            RemoveQuietly(temp);
            throw;
        }
    }

    /// <summary>Why nothing can be written at <paramref name="path"/> now (folder not writable, file marked read-only); null when a write would go through.</summary>
    public static string? CannotWrite(string path)
    {
        try
        {
            if (File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly)) return "the file is read-only";
            File.Delete(WriteTemp(path, _ => { }));
            return null;
        }
        catch (Exception fault) when (IsFileFault(fault))
        {
            return fault.Message;
        }
    }

    /// <summary>Removes the temp files that saves of <paramref name="path"/> left behind when a run was killed mid-save (only while the run holds the file's lock).</summary>
    public static void RemoveLeftTemps(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix)) RemoveQuietly(temp);
    }

    /// <summary>Renames a bad file (or whatever is in its place) to the first free "path.bad", "path.bad1", …; null if it cannot be moved.</summary>
    public static string? MoveAside(string path)
    {
        for (var n = 0; n < 1000; n++)
        {
            var aside = n == 0 ? path + ".bad" : $"{path}.bad{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
                return aside;
            }
            catch (Exception fault) when (IsFileFault(fault))
            {
                return null;
            }
        }
        return null;
    }

    public static bool IsFileFault(Exception fault) => fault is IOException or UnauthorizedAccessException;

    private static void RemoveQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception fault) when (IsFileFault(fault))
        {
            // Another user's file, or a folder gone read-only: left alone, it blocks nothing, since every save names its own.
        }
    }
}
