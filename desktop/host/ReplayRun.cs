using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// A development mode (--replay FILE): no window; plays a recorded drive in its scene on fixed 1/60 s frames and
/// prints "replayed N steps, pose hash H" with "matches" or "differs" against the recording's hash; exit code 0
/// only when it matches. The progress store is left alone.
/// </summary>
internal static class ReplayRun
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        DriveReplay replay;
        try
        {
            using var file = File.OpenRead(path);
            replay = DriveReplay.Load(file);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.WriteLine($"replay: cannot read {path} ({fault.Message})");
            return 2;
        }

        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore(), Errors = errors, Plugins = [AdNetworks.Simulated(new AdBehaviour())] });
        SceneCatalog.Register(engine.Scenes);
        DriveReplayer replayer;
        try
        {
            replayer = DriveReplayer.Start(engine, replay);
        }
        catch (InvalidOperationException fault)
        {
            errors.WriteLine($"replay: {fault.Message}");
            return 2;
        }
        // A replay that stops advancing (its vehicle switched off) ends instead of spinning.
        for (var frame = 0; !replayer.Finished && frame <= replay.Steps.Count + Engine.MaxFixedStepsPerFrame; frame++) engine.Frame(Engine.FixedDeltaTime);

        output.WriteLine($"replayed {replayer.Replayed} steps, pose hash {replayer.PoseHash:x16}, {(replayer.Matches ? "matches" : "differs")}");
        return replayer.Matches ? 0 : 1;
    }
}
