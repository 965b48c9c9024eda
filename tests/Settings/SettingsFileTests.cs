/*
 * Checks how player settings are written to and read from their JSON file: round trips, damaged or
 * oversized files, bad entries, values out of range, symbolic links and overrides that last for
 * one run. Tests write the file by hand or through Save, open it again with SettingsFile.Open and
 * compare the result, often as the text that Json makes of the whole settings object. A file that
 * cannot be used as a whole is moved aside with a .bad ending and replaced by defaults, while a
 * single bad entry is replaced on its own. Messages are caught in a StringWriter where a test
 * counts or reads them.
 */
using Rickshaw.Desktop.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Scenes.Ui.Settings;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// One folder per test case, as xUnit builds a new instance for each; Dispose deletes it with
    /// the files inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-settings-").FullName;

    private string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    /// <summary>
    /// Passes only the names, which the test looks up in ChangeTable, so a new entry in the table
    /// becomes a new test case by itself.
    /// </summary>
    public static TheoryData<string> Changes() => [.. ChangeTable.Keys];

    /// <summary>
    /// Each entry must differ from the defaults and use values that loading accepts, or its round
    /// trip fails. An interface size of 150 comes back as saved, for example, while 130 would be
    /// loaded as 100.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayerSettings>> ChangeTable = new()
    {
        ["fullscreen"] = s => s.Display.Mode = WindowMode.Fullscreen,
        ["size"] = s => (s.Display.Width, s.Display.Height) = (1600, 900),
        ["vsync"] = s => s.Display.VSync = false,
        ["msaa"] = s => s.Display.Msaa = true,
        ["interface"] = s => s.Display.InterfaceSize = 150,
        ["frame rate"] = s => s.Display.ShowFrameRate = true,
        ["render scale"] = s => s.Display.RenderScale = 70,
        ["auto render scale"] = s => s.Display.RenderScale = DisplaySettings.AutoRenderScale,
        ["volumes"] = s => (s.Sound.Master, s.Sound.Music, s.Sound.Effects, s.Sound.Engine) = (80, 35, 60, 15),
        ["mute unfocused"] = s => s.Sound.MuteWhenUnfocused = true,
        ["rebinding"] = s => s.Controls.Bindings.BindMoving(DriveAction.Horn, BindingSlot.Key, (int)Key.J),
        ["pad rebinding"] = s => s.Controls.Bindings.BindMoving(DriveAction.Rescue, BindingSlot.Pad, (int)PadButton.X),
        ["unbinding"] = s => s.Controls.Bindings.TryBind(DriveAction.Accelerate, BindingSlot.AltKey, 0, out _),
        ["sensitivity"] = s => (s.Controls.WheelSensitivity, s.Controls.TiltSensitivity) = (150, 70),
        ["camera"] = s => (s.Camera.Zoom, s.Camera.FieldOfView) = (130, 75),
        ["pause on focus loss"] = s => s.PauseOnFocusLoss = false,
        ["traffic"] = s => (s.Traffic.Density, s.Traffic.People) = (TrafficDensity.Busy, false),
    };

    [Fact]
    public void The_command_line_s_traffic_applies_for_the_run_and_is_never_saved_while_the_player_s_own_choice_is()
    {
        // Puts the player's own choice, Light, in the file before the keeper opens it with Busy
        // for the run.
        var file = SettingsFile.Open(SettingsPath, TextWriter.Null);
        file.Settings.Traffic.Density = TrafficDensity.Light;
        Assert.True(file.Save(file.Settings));
        var keeper = new SettingsKeeper(SettingsFile.Open(SettingsPath, TextWriter.Null), new RunOverrides(null, null, null, null) { Traffic = TrafficDensity.Busy });
        Assert.Equal(TrafficDensity.Busy, keeper.Settings.Traffic.Density);

        // Another change is saved, the run's traffic is not.
        keeper.Settings.Traffic.People = false;
        keeper.Settings.MarkChanged();
        keeper.SaveIfChanged();
        var saved = SettingsFile.Open(SettingsPath, TextWriter.Null).Settings.Traffic;
        Assert.Equal((TrafficDensity.Light, false), (saved.Density, saved.People));

        // Now the player picks a density during the run. Normal differs from the Busy given for
        // the run, so it counts as the player's choice and replaces Light in the file.
        keeper.Settings.Traffic.Density = TrafficDensity.Normal;
        keeper.Settings.MarkChanged();
        keeper.SaveIfChanged();
        Assert.Equal(TrafficDensity.Normal, SettingsFile.Open(SettingsPath, TextWriter.Null).Settings.Traffic.Density);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_setting_comes_back_from_the_file_as_it_was_saved(string change)
    {
        var first = SettingsFile.Open(SettingsPath, TextWriter.Null);
        ChangeTable[change](first.Settings);
        var expected = Json(first.Settings);
        // Guards the test itself: a change that left the settings at their defaults would pass the
        // round trip even if nothing were stored.
        Assert.NotEqual(Json(new PlayerSettings()), expected);

        Assert.True(first.Save(first.Settings));
        var reopened = SettingsFile.Open(SettingsPath, TextWriter.Null);

        Assert.Equal(expected, Json(reopened.Settings));
    }

    /// <summary>
    /// One text is cut off in the middle, the other is valid JSON but has a list where the settings
    /// object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"display\": { \"width\": 1600 ")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_kept_aside_said_once_and_the_defaults_used_while_progress_stays(string damaged)
    {
        var prefsPath = Path.Combine(_folder, "preferences.json");
        var prefs = FilePreferenceStore.Open(prefsPath, TextWriter.Null);
        prefs.Write("TotalCash", 4200);
        prefs.Flush();
        // Read after the flush, so it is the exact text that the failed load of the settings must
        // leave untouched.
        var progress = File.ReadAllText(prefsPath);
        File.WriteAllText(SettingsPath, damaged);
        var errors = new StringWriter();

        // PathBeside has to give the same path as SettingsPath, since the damaged text was written
        // there.
        var file = SettingsFile.Open(SettingsFile.PathBeside(prefsPath), errors);

        Assert.Equal(Json(new PlayerSettings()), Json(file.Settings));
        // The copy holds the damaged text unchanged, so a player can still recover settings from
        // it.
        Assert.Equal(damaged, File.ReadAllText(SettingsPath + ".bad"));
        // Splitting on line ends and dropping empty parts leaves one piece per line, so this
        // demands exactly one line of message.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(progress, File.ReadAllText(prefsPath));
        Assert.Equal(4200, FilePreferenceStore.Open(prefsPath, TextWriter.Null).Read("TotalCash"));
    }

    /// <summary>
    /// Covers a null entry, a key name that does not exist, a null key within an entry, a number in
    /// place of an object, and an action the game does not know.
    /// </summary>
    [Theory]
    [InlineData("\"Accelerate\": null", "Accelerate")]
    [InlineData("\"Accelerate\": { \"key\": \"NoSuchKey\", \"altKey\": \"Up\", \"pad\": \"RightTrigger\" }", "Accelerate")]
    [InlineData("\"Accelerate\": { \"key\": null, \"altKey\": \"Up\", \"pad\": \"RightTrigger\" }", "Accelerate")]
    [InlineData("\"Accelerate\": 7", "Accelerate")]
    [InlineData("\"Jump\": { \"key\": \"J\", \"altKey\": \"None\", \"pad\": \"None\" }", "Jump")]
    public void A_null_or_unknown_binding_loads_as_the_default_said_once_and_the_rest_of_the_file_is_kept(string entry, string named)
    {
        // The bad entry sits between a valid volume and a valid horn binding, both different from
        // the defaults, so the checks below can tell whether its neighbours were kept.
        File.WriteAllText(SettingsPath, "{ \"sound\": { \"master\": 40 }, \"controls\": { \"bindings\": { \"actions\": { " + entry
            + ", \"Horn\": { \"key\": \"J\", \"altKey\": \"None\", \"pad\": \"B\" } } } } }");
        var errors = new StringWriter();

        var settings = SettingsFile.Open(SettingsPath, errors).Settings;

        var bindings = settings.Controls.Bindings;
        // No action may be left without a binding, whichever entry was bad.
        Assert.All(InputBindings.All, action => Assert.NotNull(bindings.Actions[action]));
        Assert.Equal(InputBindings.Default(DriveAction.Accelerate), bindings[DriveAction.Accelerate]);
        Assert.Equal(new ActionBinding(Key.J, Key.None, PadButton.B), bindings[DriveAction.Horn]);
        Assert.Equal(40, settings.Sound.Master);
        var said = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, said);
        // The file is still usable as a whole, so it is not moved aside.
        Assert.False(File.Exists(SettingsPath + ".bad"));
    }

    [Fact]
    public void A_null_binding_in_the_file_still_builds_the_more_settings_screen_and_drives_without_a_fault()
    {
        File.WriteAllText(SettingsPath, "{ \"controls\": { \"bindings\": { \"actions\": { \"Accelerate\": null, \"Horn\": null } } } }");
        var settings = SettingsFile.Open(SettingsPath, TextWriter.Null).Settings;

        // Building the screen reads the bindings for display and the test track below reads them
        // for driving; the same driver, and so the same settings, goes through both.
        var driver = new GameDriver(SceneCatalog.Register, settings: settings).Load(MoreSettingsScene.Name).Step(5);
        Assert.Equal("", driver.Faults);
        Assert.True(driver.Find("SettingsCanvas/" + MoreSettingsScreen.ObjectName).ActiveInHierarchy);
        driver.Load(TestTrackScene.SceneName).Step(120);

        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void A_file_larger_than_any_the_game_writes_is_kept_aside_and_the_defaults_used()
    {
        // Valid settings, padded far past any size the game writes.
        File.WriteAllText(SettingsPath, "{ \"camera\": { \"zoom\": 130 }" + new string(' ', 1 << 20) + "}");
        var errors = new StringWriter();

        var file = SettingsFile.Open(SettingsPath, errors);

        // The text holds a valid zoom of 130, so getting the defaults shows that the size alone,
        // over 1,048,576 characters, rejected it.
        Assert.Equal(Json(new PlayerSettings()), Json(file.Settings));
        Assert.Contains("larger than any the game writes", errors.ToString());
        Assert.True(File.Exists(SettingsPath + ".bad"));
        // With the large file out of the way, saving to the usual path works again.
        Assert.True(file.Save(file.Settings));
    }

    [Fact]
    public void A_symbolic_link_is_followed_and_the_file_it_points_to_is_written()
    {
        var target = Path.Combine(_folder, "elsewhere", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // Only the target's folder exists at this point, so the link is opened while it still
        // points to nothing.
        File.CreateSymbolicLink(SettingsPath, target);
        var file = SettingsFile.Open(SettingsPath, TextWriter.Null);
        file.Settings.Camera.Zoom = 130;

        // The first save creates the target and the second replaces an existing file; neither may
        // put a plain file where the link is.
        Assert.True(file.Save(file.Settings));
        Assert.True(file.Save(file.Settings));

        Assert.Equal(target, new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(130, SettingsFile.Open(target, TextWriter.Null).Settings.Camera.Zoom);
    }

    [Fact]
    public void Out_of_range_values_are_brought_into_range_and_missing_actions_get_their_defaults()
    {
        // The volume of 400 stops at 100 and the zoom of 1 at its minimum. The two display sizes
        // fall back to 100 instead of the nearest choice: 60 is closer to 70 and 130 closer to
        // 150, both of which load as saved.
        File.WriteAllText(SettingsPath, "{ \"sound\": { \"master\": 400 }, \"camera\": { \"zoom\": 1 }, \"display\": { \"interfaceSize\": 130, \"renderScale\": 60 }, \"controls\": { \"bindings\": { \"actions\": { } } } }");

        var settings = SettingsFile.Open(SettingsPath, TextWriter.Null).Settings;

        Assert.Equal(100, settings.Sound.Master);
        Assert.Equal(CameraSettings.MinZoom, settings.Camera.Zoom);
        Assert.Equal(100, settings.Display.InterfaceSize);
        Assert.Equal(100, settings.Display.RenderScale);
        Assert.Equal(InputBindings.Default(DriveAction.Horn), settings.Controls.Bindings[DriveAction.Horn]);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Turns the whole settings object into text, so one comparison covers each serialized value;
    /// enums are written by name, which keeps a failed comparison readable.
    /// </summary>
    private static string Json(PlayerSettings settings) => System.Text.Json.JsonSerializer.Serialize(settings, new System.Text.Json.JsonSerializerOptions { Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } });
}
