/*
 * Declares the command line as one field per option and turns a parsed result into a run. The
 * constructor adds the check on click steps, the two lists expose the option objects for
 * registering, and AddCombinedChecks attaches the rules that span several options. Values are
 * looked up by option object, so the command that parses must hold this instance's own options,
 * and Run takes the result of that parse. Run looks for a replay first, then the store stress, and
 * otherwise packs the values into DesktopOptions for the window.
 */
using System.CommandLine;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Scenes.Gameplay;

namespace Rickshaw.Desktop.Options;

/// <summary>
/// Every option the program takes, in two groups: the player's, and the development ones (scenes, scripted runs,
/// simulated machines, the window-less modes) that help lists under a heading of their own.
/// </summary>
internal sealed class ProgramOptions
{
    // Display options override the settings file for this run only; sizes keep to the range the settings file keeps to.
    private readonly Option<int?> _width = OptionKinds.WholeNumber("--width", "pixels", $"window width for this run, {DisplaySettings.MinWidth} to {DisplaySettings.MaxWidth} (default: the settings file's, 1280)",
        DisplaySettings.MinWidth, DisplaySettings.MaxWidth, $"window widths run from {DisplaySettings.MinWidth} to {DisplaySettings.MaxWidth} pixels");
    private readonly Option<int?> _height = OptionKinds.WholeNumber("--height", "pixels", $"window height for this run, {DisplaySettings.MinHeight} to {DisplaySettings.MaxHeight} (default: the settings file's, 720)",
        DisplaySettings.MinHeight, DisplaySettings.MaxHeight, $"window heights run from {DisplaySettings.MinHeight} to {DisplaySettings.MaxHeight} pixels");
    /// <summary>
    /// Nullable, so that leaving the option out (null) stays distinct from an explicit false, which
    /// overrides the settings file.
    /// </summary>
    private readonly Option<bool?> _fullscreen = OptionKinds.Switch("--fullscreen", "borderless fullscreen (true) or a window (false) for this run (F11 toggles)");
    private readonly Option<bool?> _msaa = OptionKinds.Switch("--msaa", "4x multisampling on (true) or off (false) for this run (smoother edges, slower on software renderers)");
    private readonly Option<TrafficDensity?> _traffic = new("--traffic")
    {
        Description = "how much traffic drives around the player this run: off, light, normal or busy (default: the settings file's, normal)",
        HelpName = "density",
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            // Enum.TryParse also accepts numbers, so "1" would pass as whichever density has that
            // value; the int.TryParse test turns digits away even when IsDefined agrees. Case is
            // ignored, so "LIGHT" reads as light.
            if (Enum.TryParse<TrafficDensity>(text, ignoreCase: true, out var density) && Enum.IsDefined(density) && !int.TryParse(text, out _)) return density;
            // The added error is what rejects the command line; the null after it only satisfies
            // the return type.
            result.AddError($"--traffic {text}: not one of off, light, normal, busy");
            return null;
        },
    };
    /// <summary>
    /// Each percent is keyed by its own digits and "auto" by the AutoRenderScale marker, so both
    /// kinds of choice arrive as one int. ToDictionary throws on a repeated key, so the scales in
    /// the list must be distinct.
    /// </summary>
    private readonly Option<int?> _renderScale = OptionKinds.OneOfForRun("--render-scale", "percent", "the 3D view's scale of the window for this run, the interface always at full size",
        DisplaySettings.RenderScales.ToDictionary(percent => $"{percent}", percent => percent).Append(new("auto", DisplaySettings.AutoRenderScale)).ToDictionary());
    /// <summary>
    /// Read by the store stress as well as by the window; a replay does not use it.
    /// </summary>
    private readonly Option<string?> _prefs = OptionKinds.FilePath("--prefs", "preference file; the settings file sits beside it (default: the user's config folder)");

    private readonly Option<string?> _scene = new("--scene") { Description = "start scene by name (default: the first scene of the build list, the main menu)", HelpName = "name" };
    /// <summary>
    /// Counted from 0: --level 0 is level 1 on screen, and the highest accepted number is one below
    /// LevelCount. Since 0 is a real level, only null can mean that none was asked for.
    /// </summary>
    private readonly Option<int?> _level = OptionKinds.WholeNumber("--level", "n", $"with --scene {GameplayScene.SceneName}: the level number to play, 0 to {Progress.LevelCount - 1}",
        0, Progress.LevelCount - 1, $"level numbers run from 0 to {Progress.LevelCount - 1} (level 1 on screen is 0)");
    private readonly Option<int?> _vehicle = OptionKinds.WholeNumber("--vehicle", "v", $"with --scene {GameplayScene.SceneName} or {FreeRideScene.SceneName}: the vehicle index to drive, 0 to {Progress.VehicleCount - 1}",
        0, Progress.VehicleCount - 1, $"vehicle indices run from 0 to {Progress.VehicleCount - 1}");
    private readonly Option<string?> _screenshot = OptionKinds.FilePath("--screenshot", "save a PNG of the window after --frames frames, then quit");
    /// <summary>
    /// Has no default of its own, because the number that applies when it is left out depends on
    /// whether --screenshot is given.
    /// </summary>
    private readonly Option<int?> _frames = OptionKinds.WholeNumber("--frames", "n", "frames to run, 1/60 s each, before the screenshot (default 30) or before quitting without one",
        1, int.MaxValue, "a run takes at least 1 frame");
    private readonly Option<string[]> _clicks = new("--click")
    {
        Description = $"press the button at this object path once it is shown, {ScriptedClicks.CloseAd} closes the full-screen ad once it shows, {ScriptedClicks.WaitPrefix}N lets N frames pass (repeat for a sequence); a step never taken is said at the end and fails the run",
        HelpName = "path",
    };
    private readonly Option<bool> _autopilot = new("--autopilot") { Description = $"the autopilot plays each level of {GameplayScene.SceneName} and each shift of {FreeRideScene.SceneName} that loads, pressing only the buttons on screen" };
    /// <summary>
    /// Carries the default "normal", which is why ForWindow reads it as non-null.
    /// </summary>
    private readonly Option<AdBehaviour> _ads = OptionKinds.OneOf("--ads", "how the simulated ad networks answer", AdBehaviour.Named, "normal");
    private readonly Option<int?> _memory = OptionKinds.WholeNumber("--memory-mb", "mb", "system memory the game is told, in MB (default: the machine's)",
        0, int.MaxValue, "a memory size is 0 MB or more");
    /// <summary>
    /// Together with --online this gives three states: unreachable, reachable, or neither flag and
    /// so the machine's own network.
    /// </summary>
    private readonly Option<bool> _offline = new("--offline") { Description = "tell the game the internet is unreachable" };
    private readonly Option<bool> _online = new("--online") { Description = "tell the game the internet is reachable (default: the machine's network)" };
    private readonly Option<bool> _storeStress = new("--store-stress") { Description = "no window; each input line saves a rising counter in a frame and prints what was saved" };
    private readonly Option<string?> _replay = OptionKinds.FilePath("--replay", "no window; plays a recorded drive file and prints whether every pose matches");

    public ProgramOptions()
    {
        _clicks.Validators.Add(result =>
        {
            // The loop runs on after a bad step, so each one gets its own error. What follows the
            // wait prefix must parse as an unsigned integer: 30 passes, while -5, 1.5 or nothing
            // at all fails. The prefix match is case-sensitive, and a step without it is accepted
            // here as it stands.
            foreach (var step in result.Tokens.Select(token => token.Value))
                if (step.StartsWith(ScriptedClicks.WaitPrefix, StringComparison.Ordinal) && !uint.TryParse(step.AsSpan(ScriptedClicks.WaitPrefix.Length), out _))
                    result.AddError($"--click {step}: wait takes a whole number of frames");
        });
    }

    /// <summary>The options a player uses.</summary>
    public IReadOnlyList<Option> Player => [_width, _height, _fullscreen, _msaa, _renderScale, _traffic, _prefs];

    /// <summary>The options for development and tests.</summary>
    public IReadOnlyList<Option> Development => [_scene, _level, _vehicle, _screenshot, _frames, _clicks, _autopilot, _ads, _memory, _offline, _online, _storeStress, _replay];

    /// <summary>Checks that need more than one option: added to the command they belong to.</summary>
    public void AddCombinedChecks(Command command) => command.Validators.Add(result =>
    {
        // ForWindow tests --offline first, so without this check giving both flags would quietly
        // run offline.
        if (result.GetValue(_offline) && result.GetValue(_online)) result.AddError("--offline and --online exclude each other");
        var scene = result.GetValue(_scene);
        // Gameplay takes both options, free ride takes a vehicle but no level. So free ride with
        // --vehicle 1 passes, adding --level 2 to it fails, and with no --scene either option
        // fails, since scene is then null. The scene name must match exactly, case included.
        var drives = scene == GameplayScene.SceneName || (scene == FreeRideScene.SceneName && result.GetResult(_level) is null);
        // Asks whether the option is present rather than what it holds, so --level 0 counts as
        // given.
        if ((result.GetResult(_level) ?? result.GetResult(_vehicle)) is not null && !drives)
            result.AddError($"--level and --vehicle open the gameplay scene: add --scene {GameplayScene.SceneName}");
    });

    /// <summary>Runs what the command line asks for: a window-less development mode, or the game's window.</summary>
    public int Run(ParseResult result, TextWriter output, TextWriter errors) =>
        result.GetValue(_replay) is { } replay ? ReplayRun.Run(replay, output, errors)
        : result.GetValue(_storeStress) ? StoreStress.Run(result.GetValue(_prefs), Console.In, output, errors)
        : DesktopHost.Run(ForWindow(result), errors);

    /// <summary>
    /// Nullable settings pass through untouched, so an option left out reaches the host as null and
    /// not as a made-up value. Clicks become an empty array instead of null. Online folds two flags
    /// into one: false for --offline, true for --online, null for neither.
    /// </summary>
    private DesktopOptions ForWindow(ParseResult result) => new()
    {
        Level = result.GetValue(_level),
        Vehicle = result.GetValue(_vehicle),
        Width = result.GetValue(_width),
        Height = result.GetValue(_height),
        Fullscreen = result.GetValue(_fullscreen),
        Msaa = result.GetValue(_msaa),
        Traffic = result.GetValue(_traffic),
        RenderScale = result.GetValue(_renderScale),
        PreferencesPath = result.GetValue(_prefs),
        StartScene = result.GetValue(_scene),
        ScreenshotPath = result.GetValue(_screenshot),
        Frames = result.GetValue(_frames),
        Autopilot = result.GetValue(_autopilot),
        Clicks = result.GetValue(_clicks) ?? [],
        Ads = result.GetValue(_ads)!,
        MemoryMB = result.GetValue(_memory),
        Online = result.GetValue(_offline) ? false : result.GetValue(_online) ? true : null,
    };
}
