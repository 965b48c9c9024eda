using Raylib_cs;
using Rickshaw.Desktop.Ads;
using Rickshaw.Desktop.Audio;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Gameplay;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// The main loop: input into the engine, the UI's pointer, one engine frame, drawing and sound, until the window
/// closes or is destroyed, the game quits or a stop signal comes (<see cref="StopSignals"/>, <see cref="X11Errors"/>).
/// F11 toggles borderless fullscreen, F12 saves a screenshot to the pictures folder. The store is written at the end
/// of any frame that changed it (by the engine) and on the way out, whichever way the run ends; so is the settings
/// file, whose display values are applied after each frame. A fault that
/// escapes a frame or its drawing is reported on the error writer and the loop goes on: the window never closes on one.
/// Everything said on the console also goes to the run log (<see cref="RunLog"/>), which alone holds the machine's and window's facts;
/// a fault that ends the program is written there too, and the player told where the log is.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Exit code of a run ended by a fault.</summary>
    public const int FaultExit = 70;

    public static int Run(DesktopOptions options, TextWriter errors)
    {
        using var log = RunLog.Open(StateFolder.Default(), Console.Out, errors);
        AppDomain.CurrentDomain.UnhandledException += (_, fault) => log.Fatal(fault.ExceptionObject);
        log.Note($"{MachineFacts.Describe()}, started {DateTime.UtcNow:u}");
        try
        {
            return Play(options, log);
        }
        catch (Exception fault)
        {
            log.Fatal(fault);
            return FaultExit;
        }
    }

    private static int Play(DesktopOptions options, RunLog log)
    {
        var errors = log.Errors;
        using var saved = SavedState.Open(options.PreferencesPath, errors);
        if (saved is null) return 2;
        var store = saved.Store;
        var settings = new SettingsKeeper(saved.Settings, RunOverrides.From(options));
        var lifetime = new DesktopLifetime();
        using var signals = new StopSignals(lifetime);
        var primaryAds = new SimulatedPrimaryNetwork(options.Ads);
        var videoAds = new SimulatedVideoNetwork(options.Ads);
        var engine = new Engine(new EngineServices
        {
            Store = store,
            Device = DeviceFacts(options),
            Settings = settings.Settings,
            Plugins = [new AdNetworks(primaryAds, videoAds)],
            Urls = new DesktopUrlOpener(errors),
            Lifetime = lifetime,
            Log = new ConsoleDebugLog(log.Output),
            Errors = errors,
        });
        ApplyRunOptions(RunSession.Of(engine), options);
        SceneCatalog.Register(engine.Scenes);
        if (!StartScene(engine, options.StartScene, errors)) return 2;
        // The city is generated once per run; make it while the menus show, so entering a level does not wait for it.
        _ = Task.Run(GameplayScene.Prepare);
        if (!GameWindow.Open(engine.Settings.Display, errors)) return 3;
        X11Errors.Install(lifetime, errors);
        log.Note(GameWindow.Describe());

        try
        {
            var status = Loop(engine, lifetime, settings, new AdOverlay(primaryAds, videoAds), options, log);
            return lifetime.StopCode ?? status;
        }
        finally
        {
            // Progress and settings are written on the way out, also when the loop ends by a fault.
            saved.Close();
            settings.SaveIfChanged();
            GameWindow.Close();
        }
    }

    private static int Loop(Engine engine, DesktopLifetime lifetime, SettingsKeeper settings, AdOverlay ads, DesktopOptions options, RunLog log)
    {
        var errors = log.Errors;
        var status = 0;
        var display = new DisplayApplier(engine.Settings.Display);
        var presenter = new FramePresenter(errors, ads);
        using var audio = new AudioHost(errors);
        using var clicks = QuickClicks.Start();
        var scripted = new ScriptedClicks(options.Clicks);
        var scale = new RenderScaleChoice(GameWindow.DisplayRate(), engine.Services.Log);
        try
        {
            var frame = 0;
            var captureNext = false;
            while (!WindowShouldClose() && !lifetime.QuitRequested)
            {
                // A screenshot run steps a fixed 1/60 s per frame, so its picture does not depend on the machine's speed.
                var seconds = options.FixedStep ? 1f / 60f : GetFrameTime();
                if (IsKeyPressed(KeyboardKey.F11)) ToggleWindowMode(engine.Settings);
                scripted.Step(engine, ads);
                Update(engine, ads, clicks, seconds);
                settings.SaveIfChanged();
                if (display.Apply(engine.Settings.Display))
                {
                    // Multisampling is chosen when a window opens: open a new one, with everything drawn uploaded again.
                    presenter.Dispose();
                    GameWindow.Close();
                    if (!GameWindow.Open(engine.Settings.Display, errors)) return 3;
                    log.Note(GameWindow.Describe());
                    presenter = new FramePresenter(errors, ads);
                }

                presenter.RenderScale = scale.Next(engine.Settings.Display.RenderScale, GetFrameTime(), GetTime());
                BeginDrawing();
                Present(engine, presenter, audio);
                if (captureNext) ScreenCapture.Save(ScreenCapture.PicturesPath(), errors);
                captureNext = false;
                var f12 = IsKeyPressed(KeyboardKey.F12);
                var pressedAt = DateTime.UtcNow;
                frame++;
                if (frame >= options.RunFrames)
                {
                    if (options.ScreenshotPath is not null) status = ScreenCapture.Save(options.ScreenshotPath, errors) ? 0 : 1;
                    EndDrawing();
                    break;
                }
                EndDrawing();
                // raylib answers F12 itself during EndDrawing; its file is moved to the pictures folder, else we capture.
                if (f12) captureNext = !ScreenCapture.MoveRaylibCapture(pressedAt, errors);
            }
        }
        finally
        {
            presenter.Dispose();
        }
        if (scripted.Untaken() is not { } untaken) return status;
        errors.WriteLine(untaken);
        return status == 0 ? 1 : status;
    }

    private static void ToggleWindowMode(PlayerSettings settings)
    {
        settings.Display.Mode = settings.Display.Mode == WindowMode.Fullscreen ? WindowMode.Windowed : WindowMode.Fullscreen;
        settings.MarkChanged();
    }

    // Anything that escapes a frame is reported like a hook's fault, and the window goes on to the next frame.
    private static void Update(Engine engine, AdOverlay ads, QuickClicks? clicks, float seconds)
    {
        try
        {
            InputReader.Read(engine.Input, clicks);
            // A full-screen ad takes the pointer and Esc; the game's buttons wait underneath.
            if (!ads.Intercept(engine.Input) && engine.Scenes.Active is { } shown) UiSystem.Of(shown).Update(engine.Input);
            engine.Frame(seconds);
        }
        catch (Exception fault)
        {
            engine.Faults.Report("fault in the frame", fault);
        }
    }

    private static void Present(Engine engine, FramePresenter presenter, AudioHost audio)
    {
        try
        {
            presenter.Draw(engine);
            if (engine.Scenes.Active is { } scene) audio.Update(scene, engine.Settings.Sound, engine.Input.Focused);
        }
        catch (Exception fault)
        {
            engine.Faults.Report("fault drawing the frame", fault);
        }
    }

    /// <summary>Loads the named scene, or build index 0; false with a message when there is none to load.</summary>
    private static bool StartScene(Engine engine, string? name, TextWriter errors)
    {
        var names = engine.Scenes.Names.ToList();
        if (names.Count == 0)
        {
            errors.WriteLine("no scenes are in the build list");
            return false;
        }
        if (name is null)
        {
            engine.Scenes.Load(0);
            return true;
        }
        if (!names.Contains(name))
        {
            errors.WriteLine($"no scene named '{name}'; the build list has: {string.Join(", ", names)}");
            return false;
        }
        engine.Scenes.Load(name);
        return true;
    }

    /// <summary>The run starts with the requested level and vehicle chosen, and the autopilot playing if asked for.</summary>
    private static void ApplyRunOptions(RunSession session, DesktopOptions options)
    {
        session.Level = options.Level ?? session.Level;
        session.Vehicle = options.Vehicle ?? session.Vehicle;
        session.Autopilot = options.Autopilot;
    }

    /// <summary>The machine's memory and reachability, unless the command line tells the game otherwise.</summary>
    private static DeviceInfo DeviceFacts(DesktopOptions options)
    {
        var device = new DeviceInfo
        {
            SystemMemoryMB = options.MemoryMB ?? MachineFacts.SystemMemoryMB(),
            Platform = MachineFacts.Platform(),
        };
        if (options.Online is { } online) device.InternetReachable = online;
        else MachineFacts.TrackReachability(device);
        return device;
    }
}
