using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Store;

namespace Rickshaw.Platform.Engine;

/// <summary>What the engine reaches outside itself. The program plugs in the desktop's; tests plug in recorders.</summary>
public sealed class EngineServices
{
    public required PreferenceStore Store { get; init; }

    public DeviceInfo Device { get; init; } = new();

    public IUrlOpener Urls { get; init; } = NoUrlOpener.Instance;

    public IApplicationLifetime Lifetime { get; init; } = NoLifetime.Instance;

    public IDebugLog Log { get; init; } = NoDebugLog.Instance;

    /// <summary>The two ad networks; simulated with the normal behaviour unless the program or a test plugs in others.</summary>
    public AdNetworks Ads { get; init; } = AdNetworks.Simulated(new AdBehaviour());

    /// <summary>Where faults of hooks and sequences are reported.</summary>
    public TextWriter Errors { get; init; } = Console.Error;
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
    void Open(string url);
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

    public void Open(string url) { }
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
