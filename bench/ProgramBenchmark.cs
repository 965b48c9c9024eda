using System.Diagnostics;

namespace Rickshaw.Bench;

/// <summary>
/// The program itself (the built executable beside this one), asked for a picture after some frames: the time from the
/// command to its first drawn frame on disk, and its peak resident memory while it plays a level.
/// </summary>
public static class ProgramBenchmark
{
    /// <summary>A way to start the program: the command and the words that come before the program's own arguments.</summary>
    public sealed record Launch(string Command, IReadOnlyList<string> Prefix);

    /// <summary>The framework-dependent build beside this one, as a developer starts it: <c>dotnet RickshawRides.dll</c>.</summary>
    public static Launch FrameworkDependent { get; } = new("dotnet", [Path.Combine(AppContext.BaseDirectory, "RickshawRides.dll")]);

    private static Launch Executable { get; } = new(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "RickshawRides.exe" : "RickshawRides"), []);

    /// <summary>
    /// The shipped linux-x64 game: <paramref name="archive"/> (made by release/build.sh) unpacked into a temp folder, as
    /// a player unpacks it; null when there is no such archive.
    /// </summary>
    public static Launch? Shipped(string archive)
    {
        if (!File.Exists(archive)) return null;
        var folder = Directory.CreateTempSubdirectory("rickshaw-shipped-").FullName;
        using (var tar = Process.Start(new ProcessStartInfo("tar", ["-C", folder, "-xzf", archive])) ?? throw new InvalidOperationException("cannot start tar"))
        {
            tar.WaitForExit();
            if (tar.ExitCode != 0) throw new InvalidOperationException($"tar could not unpack {archive}");
        }
        var name = Path.GetFileName(archive)[..^".tar.gz".Length];
        return new Launch(Path.Combine(folder, name, "RickshawRides"), []);
    }

    /// <summary>
    /// Seconds from starting the program at its first scene to its first drawn frame saved, best of
    /// <paramref name="runs"/> each; the launches take turns, so both see the same machine.
    /// </summary>
    public static double[] StartupSeconds(IReadOnlyList<Launch> launches, int runs)
    {
        var best = launches.Select(_ => double.MaxValue).ToArray();
        for (var run = 0; run < runs; run++)
            for (var i = 0; i < launches.Count; i++) best[i] = Math.Min(best[i], Run(launches[i], ["--frames", "1"], untilPicture: true).Seconds);
        return best;
    }

    /// <summary>Peak resident memory in MB of the program driving <paramref name="frames"/> frames of a level in the gameplay scene.</summary>
    public static double PeakMegabytes(int level, int frames) => Run(Executable, ["--scene", "Gameplay", "--level", $"{level}", "--frames", $"{frames}"], untilPicture: false).PeakMB;

    /// <summary>
    /// The program in its own window at <paramref name="width"/> × <paramref name="height"/>, its autopilot driving level 1
    /// (start, the main road, Green Park and on) in busy traffic for <paramref name="frames"/> frames paced at the
    /// display's rate, at <paramref name="renderScale"/> (a per cent or "auto"): the lines it logs, the last one its
    /// frame rate and the render scale it ended at.
    /// </summary>
    public static IReadOnlyList<string> Window(int width, int height, string renderScale, int frames)
    {
        var lines = new List<string>();
        Run(Executable, ["--width", $"{width}", "--height", $"{height}", "--scene", "Gameplay", "--level", "0", "--autopilot", "--traffic", "busy", "--render-scale", renderScale, "--frames", $"{frames}"], untilPicture: null, lines);
        return lines;
    }

    private static (double Seconds, double PeakMB) Run(Launch launch, string[] arguments, bool untilPicture) => Run(launch, arguments, (bool?)untilPicture, null);

    /// <summary>Runs the program on preferences of its own in a temp folder; with <paramref name="untilPicture"/> null it saves no picture and its output goes to <paramref name="output"/>.</summary>
    private static (double Seconds, double PeakMB) Run(Launch launch, string[] arguments, bool? untilPicture, List<string>? output)
    {
        var folder = Directory.CreateTempSubdirectory("rickshaw-bench-").FullName;
        var picture = Path.Combine(folder, "frame.png");
        string[] own = ["--prefs", Path.Combine(folder, "preferences.json"), .. untilPicture is null ? [] : new[] { "--screenshot", picture }];
        var timer = Stopwatch.StartNew();
        using var process = Process.Start(new ProcessStartInfo(launch.Command, [.. launch.Prefix, .. arguments, .. own]) { RedirectStandardError = true, RedirectStandardOutput = true })
            ?? throw new InvalidOperationException($"cannot start {launch.Command}");
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && output is not null)
                lock (output) output.Add(text);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        long peakKiB = 0;
        while (!process.HasExited && !(untilPicture == true && File.Exists(picture)))
        {
            peakKiB = Math.Max(peakKiB, HighWaterKiB(process.Id));
            Thread.Sleep(2);
        }
        var seconds = timer.Elapsed.TotalSeconds;
        process.WaitForExit();
        var pictured = File.Exists(picture);
        Directory.Delete(folder, recursive: true);
        if (untilPicture is not null && !pictured) throw new InvalidOperationException($"{launch.Command} ended with code {process.ExitCode} before saving its picture");
        if (untilPicture is null && process.ExitCode != 0) throw new InvalidOperationException($"{launch.Command} ended with code {process.ExitCode}");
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
