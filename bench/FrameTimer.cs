using System.Diagnostics;

namespace Rickshaw.Bench;

/// <summary>Runs a frame function after a warm-up and reports frames per second and bytes allocated per frame on this thread.</summary>
public static class FrameTimer
{
    public readonly record struct Result(double FramesPerSecond, double BytesPerFrame);

    /// <summary>Best of <paramref name="rounds"/> rounds, alternating the two loops so both see the same machine load.</summary>
    public static (Result First, Result Second) Compare(Action first, Action second, int frames, int rounds = 5)
    {
        var best = CompareAll([first, second], frames, rounds);
        return (best[0], best[1]);
    }

    /// <summary>Best of <paramref name="rounds"/> rounds of each loop, taking turns within each round.</summary>
    public static Result[] CompareAll(IReadOnlyList<Action> loops, int frames, int rounds)
    {
        var best = new Result[loops.Count];
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < loops.Count; i++)
            {
                var result = Measure(loops[i], frames / 10, frames);
                if (result.FramesPerSecond > best[i].FramesPerSecond) best[i] = result;
            }
        }
        return best;
    }

    /// <summary>
    /// Frames per second of each loop from its median frame, the loops taking turns frame by frame: on a shared machine
    /// a burst of load then slows every loop alike, and the median leaves the bursts out. For loops of whole drawn frames.
    /// </summary>
    public static double[] MedianRates(IReadOnlyList<Action> loops, int frames)
    {
        var times = new double[loops.Count][];
        for (var i = 0; i < loops.Count; i++) times[i] = new double[frames];
        for (var warm = 0; warm < frames / 10; warm++)
            foreach (var loop in loops) loop();
        for (var frame = 0; frame < frames; frame++)
            for (var i = 0; i < loops.Count; i++)
            {
                var start = Stopwatch.GetTimestamp();
                loops[i]();
                times[i][frame] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            }
        return [.. times.Select(series =>
        {
            Array.Sort(series);
            return 1 / series[series.Length / 2];
        })];
    }

    public static Result Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        // Time stamps rather than a stopwatch object, so that the measurement allocates nothing of its own.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(frames / elapsed.TotalSeconds, (double)bytes / frames);
    }
}
