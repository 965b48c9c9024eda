using System.Text;
using System.Text.Json;

namespace Rickshaw.Platform.Store;

/// <summary>
/// The program's store: one small JSON object of key → integer in the user's config folder, replaced
/// atomically (a temp file of the save's own flushed to disk, then renamed over it) whenever the engine flushes a
/// change; the file it replaces is kept as <see cref="BackupPath"/> in the same step, so the main name never goes
/// missing. A symbolic link is followed: the file it points to is the one written.
/// A main file that is missing, unreadable or damaged (or larger than any the game writes) falls back to the backup,
/// said once, so at most the last save is lost; a damaged file is moved aside (".bad", ".bad1", …), never
/// overwritten. A file with some values that are not 32-bit integers keeps every other value: only those keys are
/// dropped, named once, and the original is moved aside the same way. A save that fails (folder unwritable, file
/// read-only; also found at the start) keeps the game running from memory, said once, and every later flush tries
/// again until a write succeeds, which is said once too; <see cref="PreferenceStore.CannotSave"/> is true meanwhile.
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

    /// <summary>The file this store keeps its values in (a symbolic link followed to its target).</summary>
    public string Path { get; }

    /// <summary>The previous good file, kept when a save replaces it.</summary>
    public string BackupPath => BackupOf(Path);

    /// <inheritdoc/>
    public override bool CannotSave => _keepOffFile || _failing;

    /// <summary>$XDG_CONFIG_HOME (or ~/.config) / rickshaw-rides / preferences.json.</summary>
    public static string DefaultPath() => ConfigFile.DefaultPath("preferences.json");

    /// <summary>
    /// Opens the store at <paramref name="path"/>, recovering from a missing, unreadable or malformed file, and says at
    /// once when the file cannot be written.
    /// </summary>
    public static FilePreferenceStore Open(string path, TextWriter errors)
    {
        var store = Recover(ConfigFile.Resolve(path), errors);
        if (!store._keepOffFile && ConfigFile.CannotWrite(store.Path) is { } why) store.Failed(why);
        return store;
    }

    private static FilePreferenceStore Recover(string path, TextWriter errors)
    {
        var main = Load(path);
        if (main.Values is not null && main.Problem is null) return new FilePreferenceStore(path, main.Values, errors, keepOffFile: false, restored: false);
        if (main.Values is not null) return KeepValidValues(path, main.Values, main.Problem!, errors);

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
            var aside = ConfigFile.MoveAside(path);
            // A damaged file that cannot be moved stays where it is, and this run never writes over it.
            keepOffFile = aside is null;
            said.Append(aside is null ? $"{main.Problem} and could not be moved aside" : $"{main.Problem}; kept it as {aside}");
        }

        var backup = Load(backupPath);
        if (backup.Values is not null)
            said.Append($"; restored the last good progress from {backupPath}").Append(backup.Problem is null ? "" : $" ({backup.Problem}, dropped)");
        else if (backup.Problem is null)
            said.Append("; started from defaults");
        else
            said.Append(ConfigFile.MoveAside(backupPath) is { } keptBackup
                ? $"; the backup {backup.Problem} too, kept it as {keptBackup}; started from defaults"
                : $"; the backup {backup.Problem} too; started from defaults");
        if (keepOffFile) said.Append("; progress of this run will not be saved");
        errors.WriteLine(said);
        return new FilePreferenceStore(path, backup.Values, errors, keepOffFile, restored: backup.Values is not null);
    }

    /// <summary>A file of which only some values are bad: the good ones are kept, the original is moved aside, the first save writes the good ones back.</summary>
    private static FilePreferenceStore KeepValidValues(string path, Dictionary<string, int> values, string problem, TextWriter errors)
    {
        var aside = ConfigFile.MoveAside(path);
        errors.WriteLine(aside is null
            ? $"preferences: {path} {problem}, dropped them and kept the other {values.Count}; the file could not be moved aside, progress of this run will not be saved"
            : $"preferences: {path} {problem}, dropped them and kept the other {values.Count}; kept the original as {aside}");
        return new FilePreferenceStore(path, values, errors, keepOffFile: aside is null, restored: true);
    }

    protected override bool Persist(IReadOnlyDictionary<string, int> values)
    {
        if (_keepOffFile) return false;
        try
        {
            if (File.Exists(Path) && File.GetAttributes(Path).HasFlag(FileAttributes.ReadOnly))
                return Failed("the file is read-only");
            var temp = ConfigFile.WriteTemp(Path, stream => Write(stream, values));
            try
            {
                if (!Replace(temp)) return Failed("a damaged file is in the way and cannot be moved aside");
            }
            finally
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
        }
        catch (Exception fault) when (ConfigFile.IsFileFault(fault))
        {
            return Failed(fault.Message);
        }
        if (_failing) _errors.WriteLine($"preferences: {Path} is writable again; progress saved again");
        _failing = false;
        _onDisk = true;
        return true;
    }

    private static void Write(Stream stream, IReadOnlyDictionary<string, int> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(entry => entry.Key, StringComparer.Ordinal)) writer.WriteNumber(key, value);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Puts the written temp file in the main file's place. A good main file becomes the backup in the same step
    /// (linked as the backup, then the temp renamed over it); one damaged since it was written is moved aside first,
    /// and so is anything other than a file in the backup's place.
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
        if (current.Values is not null && current.Problem is null)
        {
            if (BackupBlocked()) File.Move(temp, Path, overwrite: true);
            else File.Replace(temp, Path, BackupPath);
            return true;
        }
        var aside = ConfigFile.MoveAside(Path);
        if (aside is null) return false;
        _errors.WriteLine($"preferences: {Path} {current.Problem} since the last save; kept it as {aside} and saved the progress again");
        File.Move(temp, Path);
        return true;
    }

    /// <summary>Moves aside a folder (or other non-file) where the backup goes; true when one is there and cannot be moved, so this save keeps no backup.</summary>
    private bool BackupBlocked()
    {
        if (ConfigFile.NotARegularFile(BackupPath) is not { } what) return false;
        var aside = ConfigFile.MoveAside(BackupPath);
        _errors.WriteLine(aside is null
            ? $"preferences: {BackupPath} is {what} and cannot be moved aside; saved the progress without a backup"
            : $"preferences: {BackupPath} was {what}; moved it aside as {aside}");
        return aside is null;
    }

    private bool Failed(string why)
    {
        if (!_failing) _errors.WriteLine($"preferences: cannot write {Path} ({why}); progress is kept in memory and saved when it can be");
        _failing = true;
        return false;
    }

    private static string BackupOf(string path) => path + ".bak";

    /// <summary>
    /// The values of the file at <paramref name="path"/> and what is wrong with it: no values and no problem, no such
    /// file; no values, a damaged file; values and a problem, a file of which some keys were dropped.
    /// </summary>
    private static (Dictionary<string, int>? Values, string? Problem) Load(string path)
    {
        string? text;
        try
        {
            text = ConfigFile.ReadIfPresent(path);
            if (text is null) return (null, null);
        }
        catch (Exception fault) when (ConfigFile.IsFileFault(fault))
        {
            return (null, $"cannot be read ({fault.Message})");
        }
        catch (InvalidDataException fault)
        {
            return (null, $"is not valid ({fault.Message})");
        }
        if (!TryParse(text, out var values, out var dropped, out var problem)) return (null, $"is not valid ({problem})");
        return (values, dropped.Count == 0 ? null : $"holds values that are not 32-bit integers under {string.Join(", ", dropped.Select(key => $"\"{key}\""))}");
    }

    /// <summary>
    /// Parses a JSON object of 32-bit integers; the keys of other values are <paramref name="dropped"/>. False when it
    /// is no such object, or not one value in it is an integer.
    /// </summary>
    internal static bool TryParse(string text, out Dictionary<string, int> values, out List<string> dropped, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        dropped = [];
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
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value)) values[property.Name] = value;
                else dropped.Add(property.Name);
            }
            // A file with nothing usable in it is damaged as a whole, so the backup is used.
            problem = values.Count == 0 && dropped.Count > 0 ? $"\"{dropped[0]}\" is not a 32-bit integer" : "";
            return problem.Length == 0;
        }
        catch (JsonException fault)
        {
            problem = fault.Message;
            return false;
        }
    }
}
