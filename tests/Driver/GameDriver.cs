using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Tests.Driver;

/// <summary>
/// Plays the game headless on a manual clock, the way a player would: load a scene, step frames, let real
/// or game seconds pass, wait until something holds, click buttons by path, and read what was recorded.
/// Each driver is a new run: its engine starts a fresh run session and control mode (<see cref="RunScope"/>).
/// </summary>
public sealed class GameDriver
{
    /// <summary>Real seconds per frame of the manual clock.</summary>
    public const float FrameSeconds = 1f / 60f;

    public GameDriver(Action<SceneManager> buildList, IReadOnlyDictionary<string, int>? saved = null, int systemMemoryMB = 4096, AdNetworks? ads = null, PlayerSettings? settings = null)
    {
        Store = new MemoryPreferenceStore(saved);
        Engine = new Engine(new EngineServices
        {
            Store = Store,
            Device = new DeviceInfo { SystemMemoryMB = systemMemoryMB },
            Urls = Recorded,
            Lifetime = Recorded,
            Log = Recorded,
            Errors = Recorded.Errors,
            Plugins = [ads ?? AdNetworks.Simulated(AdBehaviour.Eager)],
            Settings = settings ?? new PlayerSettings(),
        });
        buildList(Engine.Scenes);
    }

    public Engine Engine { get; }

    public MemoryPreferenceStore Store { get; }

    public RecordingServices Recorded { get; } = new();

    /// <summary>Takes the frame's input before the game's UI, as the program's full-screen ad overlay does; true: the UI gets none.</summary>
    public Func<InputState, bool>? Overlay { get; set; }

    public GameClock Clock => Engine.Clock;

    public Scene Scene => Engine.Scene;

    /// <summary>Requests a scene and runs the frame that loads it.</summary>
    public GameDriver Load(string scene)
    {
        Engine.Scenes.Load(scene);
        return Step();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/>.</summary>
    public GameDriver Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame();
        return this;
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (the engine clamps long frames).</summary>
    public GameDriver StepSeconds(float realSeconds)
    {
        Frame(realSeconds);
        return this;
    }

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go, as a player's tap.</summary>
    public GameDriver Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        return this;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> real seconds have passed.</summary>
    public GameDriver AdvanceReal(double seconds)
    {
        var end = Clock.RealTime + seconds - 1e-9;
        while (Clock.RealTime < end) Frame();
        return this;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> game seconds have passed; fails if game time stands still.</summary>
    public GameDriver AdvanceGame(double seconds, double maxRealSeconds = 600)
    {
        var end = Clock.Time + seconds - 1e-9;
        return Until(() => Clock.Time >= end, maxRealSeconds, $"{seconds} game seconds to pass");
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing after <paramref name="maxRealSeconds"/>.</summary>
    public GameDriver Until(Func<bool> condition, double maxRealSeconds = 60, string what = "the condition")
    {
        var limit = Clock.RealTime + maxRealSeconds;
        while (!condition())
        {
            if (Clock.RealTime >= limit) throw new Xunit.Sdk.XunitException($"{what} did not hold within {maxRealSeconds} real seconds");
            Frame();
        }
        return this;
    }

    /// <summary>The object at <paramref name="path"/> in the active scene; fails the test if there is none.</summary>
    public SceneObject Find(string path) =>
        Scene.Find(path) ?? throw new Xunit.Sdk.XunitException($"no object at '{path}' in scene '{Scene.Name}'");

    /// <summary>Clicks the button at <paramref name="path"/>; fails if it is missing or cannot be clicked.</summary>
    public GameDriver Click(string path)
    {
        var button = Find(path).GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no button");
        if (!button.Click()) throw new Xunit.Sdk.XunitException($"'{path}' cannot be clicked (off or not interactive)");
        return this;
    }

    // Like the host: the UI takes the pointer and keys before the frame; key and pointer edges set before a frame
    // are seen by that frame only.
    private void Frame(float realSeconds = FrameSeconds)
    {
        if (Overlay?.Invoke(Engine.Input) != true && Engine.Scenes.Active is { } shown) UiSystem.Of(shown).Update(Engine.Input);
        Engine.Frame(realSeconds);
        Engine.Input.BeginFrame();
    }

    /// <summary>Faults reported so far, as text.</summary>
    public string Faults => Recorded.Errors.ToString();
}
