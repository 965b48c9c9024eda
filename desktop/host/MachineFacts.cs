using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>The machine's own facts for the game: installed memory, the platform, and whether a network is reachable.</summary>
internal static class MachineFacts
{
    /// <summary>Installed system memory in MB (the kernel's total on Linux, else what the runtime sees).</summary>
    public static int SystemMemoryMB()
    {
        var bytes = OperatingSystem.IsLinux() && MemTotalBytes() is { } total ? total : GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }

    /// <summary>The game's version and the machine it runs on, the first line of each run's log.</summary>
    public static string Describe() =>
        $"Rickshaw Rides {GameVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}, {Environment.ProcessorCount} CPUs, {SystemMemoryMB()} MB";

    public static DevicePlatform Platform() =>
        OperatingSystem.IsWindows() ? DevicePlatform.Windows : OperatingSystem.IsMacOS() ? DevicePlatform.MacOS : DevicePlatform.Linux;

    /// <summary>Whether any network other than loopback is up.</summary>
    public static bool NetworkReachable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return true;
        }
    }

    /// <summary>Keeps <paramref name="device"/>'s reachability in step with the machine's until the program ends.</summary>
    public static void TrackReachability(DeviceInfo device)
    {
        device.InternetReachable = NetworkReachable();
        NetworkChange.NetworkAvailabilityChanged += (_, change) => device.InternetReachable = change.IsAvailable;
    }

    /// <summary>"MemTotal:  16314520 kB" from /proc/meminfo, in bytes; null if it cannot be read.</summary>
    internal static long? MemTotalBytes(string path = "/proc/meminfo")
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var fields = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return fields.Length > 0 && long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }
}
