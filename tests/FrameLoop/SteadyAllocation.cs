namespace Rickshaw.Tests.FrameLoop;

/// <summary>
/// Bytes the test thread allocates over consecutive windows of warm frames.
/// The thread's counter also takes the runtime's own one-off work done on that thread (a method compiled or
/// recompiled, a type loaded), which lands in a window depending on timing and on what earlier tests warmed.
/// Such work happens once; an allocation of the frame itself repeats. So a sound steady state is every window
/// clean but at most one.
/// </summary>
internal static class SteadyAllocation
{
    public const int Windows = 3;

    public const int FramesPerWindow = 600;

    /// <summary>Runs <see cref="Windows"/> windows of <see cref="FramesPerWindow"/> calls to <paramref name="frame"/>; the bytes of each.</summary>
    public static long[] Measure(Action frame)
    {
        var bytes = new long[Windows];
        for (var window = 0; window < Windows; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FramesPerWindow; i++) frame();
            bytes[window] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>Fails unless every window allocated nothing but at most one.</summary>
    public static void AssertNone(long[] bytes) =>
        Assert.True(bytes.Count(b => b != 0) <= 1, $"bytes allocated per window of {FramesPerWindow} frames: {string.Join(", ", bytes)}");
}
