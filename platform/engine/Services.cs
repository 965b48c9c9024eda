using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;

namespace Rickshaw.Platform.Engine;

/// <summary>What the engine reaches outside itself. The program plugs in the desktop's; tests plug in recorders.</summary>
public sealed class EngineServices
{
    public required PreferenceStore Store { get; init; }

    public DeviceInfo Device { get; init; } = new();

    /// <summary>The program's own settings (never stored in the preference store).</summary>
    public PlayerSettings Settings { get; init; } = new();

    public IUrlOpener Urls { get; init; } = NoUrlOpener.Instance;

    public IApplicationLifetime Lifetime { get; init; } = NoLifetime.Instance;

    public IDebugLog Log { get; init; } = NoDebugLog.Instance;

    /// <summary>
    /// Services of the features above the engine, plugged in by whoever composes these services and found by type
    /// (<see cref="Plugin{T}"/>). Each one that is an <see cref="IFrameDelivered"/> is handed every frame's real time.
    /// </summary>
    public IReadOnlyList<object> Plugins { get; init; } = [];

    /// <summary>The run's state that outlives its scenes; a new set of services is a new run.</summary>
    public RunScope Run { get; } = new();

    /// <summary>Where faults of hooks and sequences are reported.</summary>
    public TextWriter Errors { get; init; } = Console.Error;

    /// <summary>The first plug-in of type <typeparamref name="T"/>; a missing one is a composition fault.</summary>
    public T Plugin<T>() where T : class
    {
        for (var i = 0; i < Plugins.Count; i++)
        {
            if (Plugins[i] is T plugin) return plugin;
        }
        throw new InvalidOperationException($"no {typeof(T).Name} is plugged into the engine's services");
    }
}

/// <summary>Facts about the device the game reads; the program fills them from the machine, tests set them.</summary>
public sealed class DeviceInfo
{
    /// <summary>System memory in MB.</summary>
    public int SystemMemoryMB { get; set; } = 4096;

    public DevicePlatform Platform { get; set; } = DevicePlatform.Linux;

    /// <summary>Whether the internet is reachable; the program may update it from another thread.</summary>
    public bool InternetReachable
    {
        get => Volatile.Read(ref _internetReachable);
        set => Volatile.Write(ref _internetReachable, value);
    }

    private bool _internetReachable = true;

    /// <summary>Screen sleep time-out in seconds; <see cref="NeverSleep"/> keeps the screen on.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>Opens an address outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Hands <paramref name="url"/> to the desktop's browser; answers false when it is refused or nothing could open it.
    /// Returns at once: the answer may come later, so a frame never waits for the desktop's launcher.
    /// </summary>
    Task<bool> Open(string url);
}

/// <summary>Ends the program.</summary>
public interface IApplicationLifetime
{
    /// <summary>Asks the program to quit after the current frame.</summary>
    void Quit();
}

/// <summary>The engine's debug log: plain text lines.</summary>
public interface IDebugLog
{
    void Log(string line);
}

internal sealed class NoUrlOpener : IUrlOpener
{
    public static readonly NoUrlOpener Instance = new();

    public Task<bool> Open(string url) => Task.FromResult(false);
}

internal sealed class NoLifetime : IApplicationLifetime
{
    public static readonly NoLifetime Instance = new();

    public void Quit() { }
}

internal sealed class NoDebugLog : IDebugLog
{
    public static readonly NoDebugLog Instance = new();

    public void Log(string line) { }
}
