using System.Diagnostics;

namespace Rickshaw.Bench;

/// <summary>
/// The program itself (the built executable beside this one), asked for a picture after some frames: the time from the
/// command to its first drawn frame on disk, and its peak resident memory while it plays a level.
/// </summary>
public static class ProgramBenchmark
{
    private static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "RickshawRides.exe" : "RickshawRides");

    /// <summary>Seconds from starting the program at its first scene to its first drawn frame saved, best of three runs.</summary>
    public static double StartupSeconds() => Enumerable.Range(0, 3).Min(_ => Run(["--frames", "1"], untilPicture: true).Seconds);

    /// <summary>Peak resident memory in MB of the program driving <paramref name="frames"/> frames of a level in the gameplay scene.</summary>
    public static double PeakMegabytes(int level, int frames) => Run(["--scene", "Gameplay", "--level", $"{level}", "--frames", $"{frames}"], untilPicture: false).PeakMB;

    private static (double Seconds, double PeakMB) Run(string[] arguments, bool untilPicture)
    {
        var picture = Path.Combine(Path.GetTempPath(), $"rickshaw-bench-{Environment.ProcessId}.png");
        File.Delete(picture);
        var timer = Stopwatch.StartNew();
        using var process = Process.Start(new ProcessStartInfo(Executable, [.. arguments, "--screenshot", picture]) { RedirectStandardError = true, RedirectStandardOutput = true })
            ?? throw new InvalidOperationException($"cannot start {Executable}");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peakKiB = 0;
        while (!process.HasExited && !(untilPicture && File.Exists(picture)))
        {
            peakKiB = Math.Max(peakKiB, HighWaterKiB(process.Id));
            Thread.Sleep(2);
        }
        var seconds = timer.Elapsed.TotalSeconds;
        process.WaitForExit();
        if (!File.Exists(picture)) throw new InvalidOperationException($"{Executable} ended with code {process.ExitCode} before saving its picture");
        File.Delete(picture);
        return (seconds, peakKiB / 1024.0);
    }

    // The kernel's resident high-water mark of a running process (Linux); 0 once it has gone.
    private static long HighWaterKiB(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
