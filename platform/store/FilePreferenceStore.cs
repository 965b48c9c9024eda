using System.Text;
using System.Text.Json;

namespace Rickshaw.Platform.Store;

/// <summary>
/// The program's store: one small JSON object of key → integer in the user's config folder, replaced
/// atomically (temp file flushed to disk, then renamed over it) whenever the engine flushes a change; the file it
/// replaces is kept as <see cref="BackupPath"/> in the same step, so the main name never goes missing.
/// A main file that is missing, unreadable or damaged falls back to the backup, said once, so at most the last
/// save is lost; a damaged file is moved aside (".bad", ".bad1", …), never overwritten. A save that fails (folder
/// unwritable, file read-only) keeps the game running from memory, said once, and every later flush tries again
/// until a write succeeds, which is said once too.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    private readonly TextWriter _errors;
    private readonly bool _keepOffFile;
    private bool _failing;
    private bool _onDisk;

    private FilePreferenceStore(string path, IReadOnlyDictionary<string, int>? values, TextWriter errors, bool keepOffFile, bool restored)
        : base(values, unsaved: restored && !keepOffFile)
    {
        Path = path;
        _errors = errors;
        _keepOffFile = keepOffFile;
        _onDisk = values is not null && !restored;
    }

    /// <summary>The file this store keeps its values in.</summary>
    public string Path { get; }

    /// <summary>The previous good file, kept when a save replaces it.</summary>
    public string BackupPath => BackupOf(Path);

    /// <summary>$XDG_CONFIG_HOME (or ~/.config) / rickshaw-rides / preferences.json.</summary>
    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !System.IO.Path.IsPathRooted(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "rickshaw-rides", "preferences.json");
    }

    /// <summary>Opens the store at <paramref name="path"/>, recovering from a missing, unreadable or malformed file.</summary>
    public static FilePreferenceStore Open(string path, TextWriter errors)
    {
        var main = Load(path);
        if (main.Values is not null) return new FilePreferenceStore(path, main.Values, errors, keepOffFile: false, restored: false);

        var backupPath = BackupOf(path);
        var missing = main.Problem is null;
        if (missing && !File.Exists(backupPath)) return new FilePreferenceStore(path, null, errors, keepOffFile: false, restored: false);

        var said = new StringBuilder($"preferences: {path} ");
        var keepOffFile = false;
        if (missing)
        {
            said.Append("is missing");
        }
        else
        {
            var aside = MoveAside(path);
            // A damaged file that cannot be moved stays where it is, and this run never writes over it.
            keepOffFile = aside is null;
            said.Append(aside is null ? $"{main.Problem} and could not be moved aside" : $"{main.Problem}; kept it as {aside}");
        }

        var backup = Load(backupPath);
        if (backup.Values is not null)
            said.Append($"; restored the last good progress from {backupPath}");
        else if (backup.Problem is null)
            said.Append("; started from defaults");
        else
            said.Append(MoveAside(backupPath) is { } keptBackup
                ? $"; the backup {backup.Problem} too, kept it as {keptBackup}; started from defaults"
                : $"; the backup {backup.Problem} too; started from defaults");
        if (keepOffFile) said.Append("; progress of this run will not be saved");
        errors.WriteLine(said);
        return new FilePreferenceStore(path, backup.Values, errors, keepOffFile, restored: backup.Values is not null);
    }

    protected override bool Persist(IReadOnlyDictionary<string, int> values)
    {
        if (_keepOffFile) return false;
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            if (File.Exists(Path) && File.GetAttributes(Path).HasFlag(FileAttributes.ReadOnly))
                return Failed("the file is read-only");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values.OrderBy(entry => entry.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            if (!Replace(temp)) return Failed("a damaged file is in the way and cannot be moved aside");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return Failed(fault.Message);
        }
        if (_failing) _errors.WriteLine($"preferences: {Path} is writable again; progress saved again");
        _failing = false;
        _onDisk = true;
        return true;
    }

    /// <summary>
    /// Puts the written temp file in the main file's place. A good main file becomes the backup in the same step
    /// (linked as the backup, then the temp renamed over it); one damaged since it was written is moved aside first.
    /// </summary>
    private bool Replace(string temp)
    {
        if (!File.Exists(Path))
        {
            File.Move(temp, Path);
            if (_onDisk) _errors.WriteLine($"preferences: {Path} disappeared since the last save; saved the progress again");
            return true;
        }
        var current = Load(Path);
        if (current.Values is not null)
        {
            File.Replace(temp, Path, BackupPath);
            return true;
        }
        var aside = MoveAside(Path);
        if (aside is null) return false;
        _errors.WriteLine($"preferences: {Path} {current.Problem} since the last save; kept it as {aside} and saved the progress again");
        File.Move(temp, Path);
        return true;
    }

    private bool Failed(string why)
    {
        if (!_failing) _errors.WriteLine($"preferences: cannot write {Path} ({why}); progress is kept in memory and saved when it can be");
        _failing = true;
        return false;
    }

    private static string BackupOf(string path) => path + ".bak";

    /// <summary>The values of the file at <paramref name="path"/>, or why there are none (null problem: no such file).</summary>
    private static (Dictionary<string, int>? Values, string? Problem) Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return (null, null);
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({fault.Message})");
        }
        return TryParse(text, out var values, out var problem) ? (values, null) : (null, $"is not valid ({problem})");
    }

    /// <summary>Parses a JSON object whose every value is a 32-bit integer.</summary>
    internal static bool TryParse(string text, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"\"{property.Name}\" is not a 32-bit integer";
                    return false;
                }
                values[property.Name] = value;
            }
            problem = "";
            return true;
        }
        catch (JsonException fault)
        {
            problem = fault.Message;
            return false;
        }
    }

    /// <summary>Renames a bad file to the first free "path.bad", "path.bad1", …; null if it cannot be moved.</summary>
    private static string? MoveAside(string path)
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
}
