namespace Rickshaw.Bench;

/// <summary>
/// Benchmarks of the engine, physics and drawing: with no argument the whole performance report (docs/performance.md),
/// or one chosen by name: <c>dotnet run -c Release --project bench -- engine</c>.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<int>> Benchmarks = new()
    {
        ["engine"] = EngineBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["render"] = () => RenderBenchmark.Run(),
        ["render-msaa"] = () => RenderBenchmark.Run(msaa: true),
        ["city"] = CityBenchmark.Run,
        ["gameplay"] = GameplayBenchmark.Run,
        ["rotator"] = RotatorBenchmark.Run,
        ["aids"] = DrivingAidsBenchmark.Run,
        ["frame"] = PerformanceReport.Frame,
        ["props"] = LoosePropsBenchmark.Run,
        ["people"] = PeopleBenchmark.Run,
        ["drawload"] = DrawLoadBenchmark.Run,
        ["traffic"] = TrafficBenchmark.Run,
        ["window"] = WindowBenchmark.Print,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0) return PerformanceReport.Run();
        if (args.Length == 1 && Benchmarks.TryGetValue(args[0], out var run)) return run();
        Console.Error.WriteLine($"usage: bench [{string.Join('|', Benchmarks.Keys)}]");
        return 2;
    }
}
