/*
 * Checks that a recorded drive, played back from its inputs, gives the same poses, and that
 * changed inputs, another seed or a damaged file are noticed. RecordAutopilot drives a scene with
 * the autopilot and returns the recording; Replay runs it in a new GameDriver until it is finished
 * and returns the replayer, whose Matches holds the verdict. Both set the traffic density before
 * the scene starts, and it must be the same in both for the poses to agree. One test also saves a
 * recording and runs the program on it as a separate process.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.City;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Tests.Desktop;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Vehicles;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rickshaw-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(TestTrackScene.SceneName, "Vehicle0")]
    [InlineData(CityTourScene.SceneName, "Vehicle")]
    public void An_autopilot_drive_replays_bit_for_bit_at_any_frame_rate_and_a_changed_input_shows(string scene, string vehicle)
    {
        var (replay, end) = RecordAutopilot(scene, vehicle, gameSeconds: 20);

        // Neither rate belongs to the recording, so a match shows that the result does not depend
        // on how game time is cut into frames.
        foreach (var frameSeconds in new[] { 1f / 60f, 1f / 25f })
        {
            var (replayer, replayedEnd) = Replay(replay, frameSeconds);
            Assert.True(replayer.Matches, $"replayed at {1 / frameSeconds:0} frames a second, the poses differ");
            Assert.Equal(replay.Steps.Count, replayer.Replayed);
            // The end position is read after a whole frame, so it gets half a metre of tolerance;
            // Matches above is the strict check.
            Assert.True(Vector3.Distance(end, replayedEnd) < 0.5f, $"the replay ended at {replayedEnd}, the drive at {end}");
        }
        // Works on a copy, so the recording keeps its own steps. The changed replay still carries
        // the recorded hash, and a steering change of 0.01 in the middle step alone must make the
        // poses miss it.
        var steps = replay.Steps.ToArray();
        steps[steps.Length / 2] = steps[steps.Length / 2] with { Steer = steps[steps.Length / 2].Steer + 0.01f };
        Assert.False(Replay(replay with { Steps = steps }, 1f / 60f).Replayer.Matches, "a changed input must change the poses");
    }

    /// <remarks>With the traffic off, only the people around the drive depend on the seed.</remarks>
    [Trait(TestCategories.Category, TestCategories.Slow)]
    [Theory]
    [InlineData(TrafficDensity.Busy)]
    [InlineData(TrafficDensity.Off)]
    public void A_drive_in_traffic_and_among_people_replays_bit_for_bit_and_its_hash_covers_them(TrafficDensity density)
    {
        var (replay, _) = RecordAutopilot(CityTourScene.SceneName, "Vehicle", gameSeconds: 20, density);

        Assert.True(Replay(replay, 1f / 25f, density).Replayer.Matches, "the same drive in the same traffic and crowd replays alike");
        Assert.True(Replay(replay, 1f / 60f, density).Replayer.Matches, "the same drive in the same traffic and crowd replays alike");
        // The player's own steps are the same inputs; only the traffic and people around differ.
        Assert.False(Replay(replay, 1f / 60f, density, seed: 1).Replayer.Matches, "another seed must change the hash");
    }

    [Trait(TestCategories.Category, TestCategories.Slow)]
    [Fact]
    public void A_replay_file_from_this_process_plays_back_identically_in_the_program()
    {
        var (replay, _) = RecordAutopilot(TestTrackScene.SceneName, "Vehicle0", gameSeconds: 15);
        var file = Path.Combine(_folder, "drive.replay");
        // The using statement closes the file before the program opens it.
        using (var stream = File.Create(file)) replay.Save(stream);

        var (exit, errors, output) = ProgramRun.Start(["--replay", file], withDisplay: false);

        Assert.True(exit == 0, $"the program exited with {exit}: {errors}{output}");
        Assert.Equal($"replayed {replay.Steps.Count} steps, pose hash {replay.PoseHash:x16}, matches", output.Trim());

        // Drops the last seven bytes. The program must then end with exit code 2 and name the file
        // and the cause.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^7]);
        var cut = ProgramRun.Start(["--replay", file], withDisplay: false);
        Assert.Equal(2, cut.ExitCode);
        Assert.Contains($"replay: cannot read {file} (the replay is cut short)", cut.Errors);
    }

    [Theory]
    // A length that runs past five bytes, a negative one, one far beyond any name.
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, "a name's length in the replay is not a number")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F }, "the replay claims a name of -1 bytes")]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }, "the replay claims a name of 2147483647 bytes")]
    public void A_replay_with_a_damaged_name_length_is_refused_as_not_a_replay(byte[] nameLength, string said)
    {
        using var file = new MemoryStream();
        // Saves an empty but valid replay to get a correct header to build on.
        new DriveReplay(TestTrackScene.SceneName, "Vehicle0", 0, [], 0).Save(file);
        // Keep the magic number and the version; the scene's name follows.
        file.SetLength(8);
        // Cutting the stream to 8 bytes also moved its position back to 8, so the damaged length
        // lands exactly where the scene name's length belongs.
        file.Write(nameLength);
        // Supplies data after the length, so that the load is refused for the length itself and
        // not because the file ends there.
        file.Write(new byte[64]);
        file.Position = 0;

        Assert.Equal(said, Assert.Throws<InvalidDataException>(() => DriveReplay.Load(file)).Message);
    }

    /// <summary>The autopilot's drive from the scene's first physics step, and where the vehicle was at its end.</summary>
    private static (DriveReplay Replay, Vector3 End) RecordAutopilot(string scene, string vehicle, double gameSeconds, TrafficDensity traffic = TrafficDensity.Normal)
    {
        var driver = new GameDriver(SceneCatalog.Register);
        // Set before DriveRecorder.Start, so the density already applies when the scene is
        // started.
        driver.Engine.Settings.Traffic.Density = traffic;
        var recorder = DriveRecorder.Start(driver.Engine, scene, vehicle);
        var autopilot = recorder.Owner.GetComponent<Autopilot>()!;
        autopilot.Enabled = true;
        var start = recorder.Owner.Position;
        driver.AdvanceGame(gameSeconds);

        Assert.Equal("", driver.Faults);
        // A vehicle that stood still would replay alike whatever the inputs did, so the drive must
        // cover more than 40 metres.
        Assert.True(Vector3.Distance(start, recorder.Owner.Position) > 40f, "the autopilot hardly moved");
        // Stop recording between frames, so the end pose is the one after the last recorded step.
        recorder.Enabled = false;
        return (recorder.ToReplay(), recorder.Owner.Position);
    }

    private static (DriveReplayer Replayer, Vector3 End) Replay(DriveReplay replay, float frameSeconds, TrafficDensity traffic = TrafficDensity.Normal, int seed = 0)
    {
        var driver = new GameDriver(SceneCatalog.Register);
        driver.Engine.Settings.Traffic.Density = traffic;
        var replayer = DriveReplayer.Start(driver.Engine, replay);
        // The seed is set after the scene is loaded but before its first frame here. A scene
        // without a traffic simulation skips this.
        if (driver.Scene.Find("Traffic")?.GetComponent<TrafficSimulation>() is { } simulation) simulation.Seed = () => seed;
        while (!replayer.Finished) driver.Engine.Frame(frameSeconds);
        Assert.Equal("", driver.Faults);
        return (replayer, replayer.Owner.Position);
    }
}
