using System.CommandLine;
using Rickshaw.Desktop.Host;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Gameplay;

namespace Rickshaw.Desktop;

/// <summary>The program: reads the command line and runs the game's window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Display options override the settings file for this run only.
        var width = new Option<int?>("--width") { Description = "window width in pixels (default: the settings file's, 1280)" };
        var height = new Option<int?>("--height") { Description = "window height in pixels (default: the settings file's, 720)" };
        width.Validators.Add(r => { if (r.GetValueOrDefault<int?>() < 320) r.AddError("--width must be at least 320"); });
        height.Validators.Add(r => { if (r.GetValueOrDefault<int?>() < 240) r.AddError("--height must be at least 240"); });
        var fullscreen = new Option<bool?>("--fullscreen") { Description = "borderless fullscreen (true) or a window (false) for this run (F11 toggles)", Arity = ArgumentArity.ZeroOrOne };
        var msaa = new Option<bool?>("--msaa") { Description = "4x multisampling on (true) or off (false) for this run (smoother edges, slower on software renderers)", Arity = ArgumentArity.ZeroOrOne };
        var traffic = new Option<TrafficDensity?>("--traffic") { Description = "traffic density for this run: off, light, normal or busy (default: the settings file's, normal)" };
        var prefs = new Option<string?>("--prefs") { Description = "preference file (default: the user's config folder)" };
        var scene = new Option<string?>("--scene") { Description = "start scene by name, for development (default: the first scene of the build list)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "save a PNG of the window after --frames frames, then quit" };
        var frames = new Option<int?>("--frames") { Description = "frames to run, 1/60 s each, before the screenshot (default 30) or before quitting without one" };
        frames.Validators.Add(r => { if (r.GetValueOrDefault<int?>() < 1) r.AddError("--frames must be at least 1"); });
        var autopilot = new Option<bool>("--autopilot") { Description = $"the autopilot plays each level of {GameplayScene.SceneName} that loads, pressing only the buttons on screen" };
        var ads = new Option<string>("--ads") { Description = "how the simulated ad networks answer", DefaultValueFactory = _ => "normal" };
        ads.AcceptOnlyFromAmong([.. AdBehaviour.Named.Keys]);
        var memory = new Option<int?>("--memory-mb") { Description = "system memory the game is told, in MB (default: the machine's)" };
        memory.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 0) r.AddError("--memory-mb must not be negative"); });
        var offline = new Option<bool>("--offline") { Description = "tell the game the internet is unreachable" };
        var online = new Option<bool>("--online") { Description = "tell the game the internet is reachable (default: the machine's network)" };
        var level = new Option<int?>("--level") { Description = $"with --scene {GameplayScene.SceneName}: the level number to play, 0 to {LevelStops.LevelCount - 1}" };
        var vehicle = new Option<int?>("--vehicle") { Description = $"with --scene {GameplayScene.SceneName}: the vehicle index to drive, 0 to {GameplayScene.VehicleCount - 1}" };
        var clicks = new Option<string[]>("--click") { Description = "development, with --screenshot: press the button at this object path once it is shown, ad:close closes the full-screen ad once it shows, wait:N lets N frames pass (repeat for a sequence)" };
        clicks.Validators.Add(r =>
        {
            foreach (var step in r.GetValueOrDefault<string[]>() ?? [])
                if (step.StartsWith(ScriptedClicks.WaitPrefix, StringComparison.Ordinal) && !uint.TryParse(step.AsSpan(ScriptedClicks.WaitPrefix.Length), out _)) r.AddError($"--click {step}: wait takes a whole number of frames");
        });
        var storeStress = new Option<bool>("--store-stress") { Description = "development: no window; each input line saves a rising counter in a frame and prints what was saved" };
        var replay = new Option<string?>("--replay") { Description = "development: no window; plays a recorded drive file and prints whether every pose matches" };
        var root = new RootCommand("Rickshaw Rides: drive passengers through the city") { width, height, fullscreen, msaa, traffic, prefs, scene, screenshot, frames, level, vehicle, storeStress, replay, ads, memory, offline, online, autopilot, clicks };
        root.Validators.Add(r => { if (r.GetValue(offline) && r.GetValue(online)) r.AddError("--offline and --online exclude each other"); });
        root.SetAction(result => result.GetValue(replay) is { } replayFile ? ReplayRun.Run(replayFile, Console.Out, Console.Error)
            : result.GetValue(storeStress) ? StoreStress.Run(result.GetValue(prefs), Console.In, Console.Out, Console.Error)
            : DesktopHost.Run(new DesktopOptions
        {
            Level = result.GetValue(level),
            Vehicle = result.GetValue(vehicle),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Fullscreen = Flag(result, fullscreen),
            Msaa = Flag(result, msaa),
            Traffic = result.GetValue(traffic),
            PreferencesPath = result.GetValue(prefs),
            StartScene = result.GetValue(scene),
            ScreenshotPath = result.GetValue(screenshot),
            Frames = result.GetValue(frames),
            Autopilot = result.GetValue(autopilot),
            Clicks = result.GetValue(clicks) ?? [],
            Ads = AdBehaviour.Named[result.GetValue(ads)!],
            MemoryMB = result.GetValue(memory),
            Online = result.GetValue(offline) ? false : result.GetValue(online) ? true : null,
        }, Console.Error));
        return root.Parse(args).Invoke();
    }

    /// <summary>A switch given alone means true; not given, null (the settings file decides).</summary>
    private static bool? Flag(ParseResult result, Option<bool?> option) =>
        result.GetResult(option) is null ? null : result.GetValue(option) ?? true;
}
