using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Store;

/// <summary>
/// The program's settings file, settings.json beside the preference file: JSON replaced atomically on every save.
/// A file that does not parse is moved aside and the defaults are used; a file that cannot be read is never
/// overwritten; a failing write is said once, and so is the recovery.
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

    public string Path { get; }

    /// <summary>The settings read (or the defaults).</summary>
    public PlayerSettings Settings { get; }

    /// <summary>settings.json in the folder of <paramref name="preferencesPath"/>.</summary>
    public static string PathBeside(string preferencesPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(preferencesPath))!, FileName);

    public static SettingsFile Open(string path, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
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
        if (text is null) return new SettingsFile(path, new PlayerSettings(), errors, readOnly: false);
        if (TryParse(text, out var settings, out var problem)) return new SettingsFile(path, settings, errors, readOnly: false);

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
            ConfigFile.WriteAtomically(Path, stream => JsonSerializer.Serialize(stream, settings, Json.GetTypeInfo(typeof(PlayerSettings))));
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

    internal static bool TryParse(string text, out PlayerSettings settings, out string problem)
    {
        try
        {
            settings = (JsonSerializer.Deserialize(text, (JsonTypeInfo<PlayerSettings>)Json.GetTypeInfo(typeof(PlayerSettings))) ?? throw new JsonException("the file holds null")).Normalized();
            problem = "";
            return true;
        }
        catch (JsonException fault)
        {
            settings = new PlayerSettings();
            problem = fault.Message;
            return false;
        }
    }
}

/// <summary>The settings file's types, described at build time.</summary>
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
