using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Traffic;

namespace Rickshaw.Bench;

/// <summary>
/// What the people on the pavements cost the game's own frame (no drawing): one autopilot drive in busy traffic with
/// the people on and with them off, frame by frame in turn, and what a warm frame allocates with them on.
/// </summary>
public static class PeopleBenchmark
{
    private const int Frames = 600;

    public static int Run()
    {
        var withPeople = DrivingAidsBenchmark.Driving(aids: true);
        var without = DrivingAidsBenchmark.Driving(aids: true);
        foreach (var (engine, people) in new[] { (withPeople, true), (without, false) })
        {
            engine.Settings.Traffic = engine.Settings.Traffic with { Density = TrafficDensity.Busy, People = people };
            for (var i = 0; i < 600; i++) engine.Frame(1f / 60f);
        }
        var crowd = withPeople.Scene.Find("Traffic")!.GetComponent<TrafficSimulation>()!.Crowd;
        var (on, off) = FrameTimer.Compare(() => withPeople.Frame(1f / 60f), () => without.Frame(1f / 60f), Frames, rounds: 5);
        var cost = 1000 / on.FramesPerSecond - 1000 / off.FramesPerSecond;
        Console.WriteLine($"people: {crowd.Out} people about; the game's own frame {1000 / on.FramesPerSecond:F3} ms with them, {1000 / off.FramesPerSecond:F3} ms without: " +
            $"they cost {cost:F3} ms a frame, {on.BytesPerFrame:F1} bytes/frame with them");
        return 0;
    }
}
