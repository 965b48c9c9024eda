using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Store;

/// <summary>
/// The program's settings file, settings.json beside the preference file: JSON replaced atomically on every save.
/// A file that does not parse (or is larger than any the game writes) is moved aside and the defaults are used; a
/// key binding that is null or names an unknown action, key or button is left out, so its action loads with the
/// default, said once; a file that cannot be read is never overwritten; a symbolic link is followed, its target
/// written; a failing write is said once, and so is the recovery.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    // Enums by name only; the type shapes come from the source-generated context, so no reflection is needed (native builds).
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        TypeInfoResolver = SettingsJsonContext.Default,
        Converters =
        {
            new JsonStringEnumConverter<WindowMode>(allowIntegerValues: false),
            new JsonStringEnumConverter<DriveAction>(allowIntegerValues: false),
            new JsonStringEnumConverter<Key>(allowIntegerValues: false),
            new JsonStringEnumConverter<PadButton>(allowIntegerValues: false),
        },
    };

    private readonly TextWriter _errors;
    private readonly bool _readOnly;
    private bool _failing;

    private SettingsFile(string path, PlayerSettings settings, TextWriter errors, bool readOnly)
    {
        Path = path;
        Settings = settings;
        _errors = errors;
        _readOnly = readOnly;
    }

    /// <summary>The file written (a symbolic link followed to its target).</summary>
    public string Path { get; }

    /// <summary>The settings read (or the defaults).</summary>
    public PlayerSettings Settings { get; }

    /// <summary>settings.json in the folder of <paramref name="preferencesPath"/>.</summary>
    public static string PathBeside(string preferencesPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(preferencesPath))!, FileName);

    public static SettingsFile Open(string path, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        path = ConfigFile.Resolve(path);
        string? text;
        try
        {
            text = ConfigFile.ReadIfPresent(path);
        }
        catch (Exception fault) when (ConfigFile.IsFileFault(fault))
        {
            errors.WriteLine($"settings: cannot read {path} ({fault.Message}); using the defaults, changes of this run will not be saved");
            return new SettingsFile(path, new PlayerSettings(), errors, readOnly: true);
        }
        catch (InvalidDataException fault)
        {
            return MovedAside(path, fault.Message, errors);
        }
        if (text is null) return new SettingsFile(path, new PlayerSettings(), errors, readOnly: false);
        if (TryParse(text, out var settings, out var problem, out var defaulted))
        {
            if (defaulted.Count > 0)
                errors.WriteLine($"settings: {path} holds key bindings that are empty or unknown ({string.Join(", ", defaulted)}); using the default bindings for them");
            return new SettingsFile(path, settings, errors, readOnly: false);
        }
        return MovedAside(path, problem, errors);
    }

    /// <summary>A damaged file: moved aside, the defaults used (and never saved over a file that could not be moved).</summary>
    private static SettingsFile MovedAside(string path, string problem, TextWriter errors)
    {
        var aside = ConfigFile.MoveAside(path);
        errors.WriteLine(aside is null
            ? $"settings: {path} is not valid ({problem}) and could not be moved aside; using the defaults without saving"
            : $"settings: {path} is not valid ({problem}); kept it as {aside} and used the defaults");
        return new SettingsFile(path, new PlayerSettings(), errors, readOnly: aside is null);
    }

    /// <summary>Writes <paramref name="settings"/>; false when it could not (said once until a write works again).</summary>
    public bool Save(PlayerSettings settings)
    {
        if (_readOnly) return false;
        try
        {
            ConfigFile.WriteAtomically(Path, stream => JsonSerializer.Serialize(stream, settings, TypeInfo<PlayerSettings>()));
        }
        catch (Exception fault) when (ConfigFile.IsFileFault(fault))
        {
            if (!_failing) _errors.WriteLine($"settings: cannot write {Path} ({fault.Message}); changes are kept for this run and saved when they can be");
            _failing = true;
            return false;
        }
        if (_failing) _errors.WriteLine($"settings: {Path} is writable again; settings saved");
        _failing = false;
        return true;
    }

    /// <summary>Reads the settings in <paramref name="text"/>; <paramref name="defaulted"/> names the binding entries left out.</summary>
    internal static bool TryParse(string text, out PlayerSettings settings, out string problem, out List<string> defaulted)
    {
        defaulted = [];
        try
        {
            settings = ReadKeepingBindings(text, defaulted).Normalized();
            problem = "";
            return true;
        }
        catch (JsonException fault)
        {
            settings = new PlayerSettings();
            defaulted.Clear();
            problem = fault.Message;
            return false;
        }
    }

    // Null entries load (and are named); an entry that does not read as a binding fails the whole read, which is
    // then tried again without the entries that fail on their own.
    private static PlayerSettings ReadKeepingBindings(string text, List<string> defaulted)
    {
        try
        {
            var settings = Deserialize(text);
            if (settings.Controls?.Bindings?.Actions is { } actions)
                defaulted.AddRange(actions.Where(static entry => entry.Value is null).Select(static entry => entry.Key.ToString()));
            return settings;
        }
        catch (JsonException) when (WithoutUnusableBindings(text, defaulted) is { } repaired)
        {
            return Deserialize(repaired);
        }
    }

    private static PlayerSettings Deserialize(string text) =>
        JsonSerializer.Deserialize(text, TypeInfo<PlayerSettings>()) ?? throw new JsonException("the file holds null");

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Json.GetTypeInfo(typeof(T));

    // The text without the binding entries that do not read on their own, which it adds to defaulted; null when none.
    private static string? WithoutUnusableBindings(string text, List<string> defaulted)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (Exception fault) when (fault is JsonException or ArgumentException)
        {
            return null;
        }
        if (root is not JsonObject top || top[Name(nameof(PlayerSettings.Controls))] is not JsonObject controls
            || controls[Name(nameof(ControlSettings.Bindings))] is not JsonObject bindings
            || bindings[Name(nameof(InputBindings.Actions))] is not JsonObject actions) return null;
        var unusable = actions.Where(static entry => !IsBinding(entry.Key, entry.Value)).Select(static entry => entry.Key).ToList();
        if (unusable.Count == 0) return null;
        foreach (var name in unusable) actions.Remove(name);
        defaulted.AddRange(unusable);
        return root.ToJsonString();
    }

    private static bool IsBinding(string action, JsonNode? value)
    {
        try
        {
            var entry = new JsonObject { [action] = value?.DeepClone() }.Deserialize(TypeInfo<Dictionary<DriveAction, ActionBinding?>>());
            return entry is { Count: 1 } && entry.Values.Single() is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string Name(string property) => Json.PropertyNamingPolicy!.ConvertName(property);
}

/// <summary>The settings file's types, described at build time.</summary>
[JsonSerializable(typeof(PlayerSettings))]
[JsonSerializable(typeof(Dictionary<DriveAction, ActionBinding?>))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
