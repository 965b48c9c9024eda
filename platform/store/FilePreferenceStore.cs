using System.Text;
using System.Text.Json;

namespace Rickshaw.Platform.Store;

/// <summary>
/// The program's store: one small JSON object of key → integer in the user's config folder, replaced
/// atomically (temp file, flush, rename) whenever the engine flushes a change.
/// A file that does not parse is moved aside, never deleted, and the game starts from defaults;
/// a folder that cannot be written keeps the game running from memory, said once on the error writer, and every
/// later flush tries again until a write succeeds, which is said once too.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    private readonly TextWriter _errors;
    private bool _readOnly;
    private bool _failing;

    private FilePreferenceStore(string path, IReadOnlyDictionary<string, int>? values, TextWriter errors, bool readOnly) : base(values)
    {
        Path = path;
        _errors = errors;
        _readOnly = readOnly;
    }

    /// <summary>The file this store keeps its values in.</summary>
    public string Path { get; }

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
        string text;
        try
        {
            if (!File.Exists(path)) return new FilePreferenceStore(path, null, errors, readOnly: false);
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Never overwrite a file we could not read: this run keeps its progress in memory only.
            errors.WriteLine($"preferences: cannot read {path} ({fault.Message}); progress of this run will not be saved");
            return new FilePreferenceStore(path, null, errors, readOnly: true);
        }

        if (TryParse(text, out var values, out var problem))
            return new FilePreferenceStore(path, values, errors, readOnly: false);

        var aside = MoveAside(path);
        errors.WriteLine(aside is null
            ? $"preferences: {path} is not valid ({problem}) and could not be moved aside; starting from defaults without saving"
            : $"preferences: {path} is not valid ({problem}); kept it as {aside} and started from defaults");
        return new FilePreferenceStore(path, null, errors, readOnly: aside is null);
    }

    protected override bool Persist(IReadOnlyDictionary<string, int> values)
    {
        if (_readOnly) return false;
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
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
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _errors.WriteLine($"preferences: cannot write {Path} ({fault.Message}); progress is kept in memory and saved when it can be");
            _failing = true;
            return false;
        }
        if (_failing) _errors.WriteLine($"preferences: {Path} is writable again; progress saved again");
        _failing = false;
        return true;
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
            if (File.Exists(aside)) continue;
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
