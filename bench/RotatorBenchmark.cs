using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;

namespace Rickshaw.Bench;

/// <summary>What one frame of 100 rotators with <see cref="Rotator.ForwardX"/> costs at 60 frames per second.</summary>
/// <remarks>
/// Each such rotator starts one 1.8-real-second sequence per frame, so about 108 are pending per rotator. The same
/// scene with the rotators turning about Y only (no sequences) is the baseline.
/// </remarks>
public static class RotatorBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Rotators = 100;
    private const int Frames = 5_000;

    public static int Run()
    {
        var single = Warmed(1, forwardX: true);
        var perRotator = single.PendingSequences;
        var forwardX = Warmed(Rotators, forwardX: true);
        var turningY = Warmed(Rotators, forwardX: false);
        var (ours, baseline) = FrameTimer.Compare(() => forwardX.Frame(FrameSeconds), () => turningY.Frame(FrameSeconds), Frames);

        Console.WriteLine($"rotator: ForwardX at 60 frames/s, {Frames} frames, best of 5 rounds");
        Console.WriteLine($"  one rotator keeps {perRotator} sequences pending; {Rotators} keep {forwardX.PendingSequences}");
        Console.WriteLine($"  {Rotators} with ForwardX: {1000 / ours.FramesPerSecond,8:F4} ms/frame  {ours.BytesPerFrame,8:F1} bytes/frame");
        Console.WriteLine($"  {Rotators} turning Y:     {1000 / baseline.FramesPerSecond,8:F4} ms/frame  {baseline.BytesPerFrame,8:F1} bytes/frame");
        if (perRotator is < 107 or > 109) throw new InvalidOperationException($"expected about 108 pending sequences per rotator, found {perRotator}");
        return 0;
    }

    /// <summary>An engine whose scene holds <paramref name="count"/> rotators, run past the first 1.8 s so the pending count has levelled.</summary>
    private static Engine Warmed(int count, bool forwardX)
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        engine.Scenes.Add("Rotators", scene =>
        {
            for (var i = 0; i < count; i++)
                scene.CreateObject($"Rotator{i}").AddComponent(new Rotator { speed = 90, ForwardX = forwardX, ForwardY = !forwardX });
        });
        engine.Scenes.Load("Rotators");
        for (var i = 0; i < 180; i++) engine.Frame(FrameSeconds);
        return engine;
    }
}
