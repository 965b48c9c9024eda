using System.Globalization;
using System.Text.RegularExpressions;

namespace Rickshaw.Bench;

/// <summary>
/// The real-window figure: the program itself at 1920 × 1080, its autopilot driving level 1 down the main road in busy
/// traffic for 1,200 frames paced at 60 a second, on auto render scale and then fixed at 100 %, with the load average
/// around each run. Run under <c>xvfb-run -a -s "-screen 0 1920x1080x24"</c>, so the window fits the screen.
/// </summary>
public static partial class WindowBenchmark
{
    public const int Width = 1920;
    public const int Height = 1080;
    public const int Frames = 1200;

    /// <summary>One run: its frame rate, the scales it stepped through and the one it ended at, and the load around it.</summary>
    internal sealed record Run(string Scale, double FramesPerSecond, IReadOnlyList<int> Steps, int Ended, string LoadBefore, string LoadAfter)
    {
        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"real window: {Width}x{Height}, level 1 through the main road in busy traffic, render scale {Scale}, {Frames} frames: {FramesPerSecond:F1} fps, " +
            $"{(Steps.Count == 0 ? "scale never changed" : $"scale stepped {string.Join(" → ", Steps.Select(step => $"{step} %"))}, lowest {Steps.Append(100).Min()} %")}, ended at {Ended} %; load {LoadBefore} before, {LoadAfter} after");
    }

    public static int Print()
    {
        foreach (var run in Measure()) Console.WriteLine(run.Line());
        return 0;
    }

    internal static IReadOnlyList<Run> Measure() => [Drive("auto"), Drive("100")];

    private static Run Drive(string scale)
    {
        var before = PerformanceReport.LoadAverage();
        var lines = ProgramBenchmark.Window(Width, Height, scale, Frames);
        var after = PerformanceReport.LoadAverage();
        var steps = lines.Select(line => ScaleStep().Match(line)).Where(match => match.Success).Select(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        var rate = lines.Select(line => RateLine().Match(line)).LastOrDefault(match => match.Success)
            ?? throw new InvalidOperationException($"the program logged no frame rate: {string.Join(" | ", lines)}");
        return new Run(scale == "auto" ? "auto" : $"{scale} %", double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture), steps,
            int.Parse(rate.Groups[2].Value, CultureInfo.InvariantCulture), before, after);
    }

    [GeneratedRegex(@"^render scale: (\d+) %$")]
    private static partial Regex ScaleStep();

    [GeneratedRegex(@"frames in [\d.]+ s: ([\d.]+) fps, render scale (\d+) %")]
    private static partial Regex RateLine();
}
