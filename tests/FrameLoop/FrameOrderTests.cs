/*
 * Pins down the order in which the engine runs hooks, sequences, scene loads and fixed steps, and
 * how it carries on after a fault. Most tests build an EngineFixture, whose probes write each hook
 * call to a journal, step the manual clock and compare the journal with an exact list.
 * EngineFixture.Load already runs one frame, so the counts expected here include it. Where a
 * second probe is watched, it gets a journal of its own to keep the entries of "Root" out of the
 * list.
 */
using Rickshaw.Platform.Engine;

namespace Rickshaw.Tests.FrameLoop;

public class FrameOrderTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_within_one_frame()
    {
        var game = new EngineFixture();
        game.Driver.Engine.Scenes.Load("First");
        // Uses up the first frame, so that created and start are over and the journal below holds
        // an ordinary frame only.
        game.Driver.Engine.Frame(1f / 60f);
        game.Probe.StartSequence(Tick(game.Journal));
        game.Journal.Clear();

        game.Driver.Step();

        Assert.Equal(["probe.frame", "sequence", "probe.after", "probe.gui"], game.Journal);
    }

    [Fact]
    public void The_first_frame_runs_created_then_before_first_frame_then_the_frame_hooks()
    {
        var game = new EngineFixture().Load();

        Assert.Equal(["probe.created", "probe.start", "probe.frame", "probe.after", "probe.gui"], game.Journal);
    }

    [Fact]
    public void Before_first_frame_runs_once_in_the_first_frame_its_object_is_active()
    {
        // Set by the builder, which runs when the scene is loaded and not when the fixture is
        // constructed; it is null until then.
        SceneObject late = null!;
        var journal = new List<string>();
        var game = new EngineFixture(scene =>
        {
            late = scene.CreateObject("Late");
            // Switched off before the probe is added, so the probe has not yet been on an active
            // object when the test begins.
            late.SetActive(false);
            late.AddComponent(new Probe { Journal = journal, Label = "late" });
        });
        game.Load().Driver.Step(3);
        Assert.Empty(journal);

        late.SetActive(true);
        // No frame has run since the switch, so created is called within SetActive itself, while
        // start waits for the next frame.
        Assert.Equal(["late.created"], journal);
        game.Driver.Step();
        // Off and on again between two frames: the list below has no second created or start.
        late.SetActive(false);
        late.SetActive(true);
        game.Driver.Step();

        Assert.Equal(["late.created", "late.start", "late.frame", "late.after", "late.gui", "late.frame", "late.after", "late.gui"], journal);
    }

    [Fact]
    public void An_object_switched_on_by_a_before_first_frame_hook_starts_in_the_same_frame()
    {
        var journal = new List<string>();
        var game = new EngineFixture(scene =>
        {
            var vehicle = scene.CreateObject("Vehicle");
            vehicle.SetActive(false);
            vehicle.AddComponent(new Probe { Journal = journal, Label = "vehicle" });
            // "Root" can be found here because the fixture adds it and its probe before calling
            // this builder. The vehicle comes on while start hooks are already running, so that
            // pass has to pick up objects that join it midway.
            scene.Find("Root")!.GetComponent<Probe>()!.OnStartAction = _ => vehicle.SetActive(true);
        });

        game.Load();

        Assert.Equal(["vehicle.created", "vehicle.start", "vehicle.frame", "vehicle.after", "vehicle.gui"], journal);
    }

    [Fact]
    public void A_scene_load_requested_inside_an_operation_happens_after_its_remaining_steps()
    {
        var game = new EngineFixture().Load();
        game.Journal.Clear();

        // Only files the request. The scene changes in the next frame, which also runs the new
        // scene's whole first frame; the old probe gets no further hook.
        game.Driver.Engine.Scenes.Load("Second");
        game.Journal.Add("rest of the operation");
        Assert.Equal("First", game.Driver.Scene.Name);
        game.Driver.Step();

        Assert.Equal("Second", game.Driver.Scene.Name);
        Assert.Equal(["rest of the operation", "other.created", "other.start", "other.frame", "other.after", "other.gui"], game.Journal);
    }

    [Fact]
    public void Reloading_by_build_index_builds_a_fresh_scene_and_restarts_scene_time()
    {
        var game = new EngineFixture().Load();
        // Kept because the fixture replaces its Probe each time "First" is built.
        var first = game.Probe;
        game.Driver.AdvanceGame(2);

        game.Driver.Engine.Scenes.Load(game.Driver.Scene.BuildIndex);
        game.Driver.Step();

        Assert.NotSame(first, game.Probe);
        // One frame has passed since the load, about 0.017 seconds, while the game's total time
        // below runs on across the reload.
        Assert.True(game.Driver.Clock.TimeSinceSceneLoad < 0.05);
        Assert.True(game.Driver.Clock.Time > 2);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void Loading_an_unknown_scene_is_reported_and_keeps_the_current_one(string name)
    {
        var game = new EngineFixture().Load();

        game.Driver.Engine.Scenes.Load(name);
        // The build list holds two scenes, so 7 is past its end. Both bad requests must be
        // reported, and neither may replace the scene.
        game.Driver.Engine.Scenes.Load(7);
        game.Driver.Step();

        Assert.Equal("First", game.Driver.Scene.Name);
        Assert.Contains("build list", game.Driver.Faults);
        Assert.Contains("build index 7", game.Driver.Faults);
    }

    [Fact]
    public void A_fault_in_one_component_is_reported_and_the_others_keep_running()
    {
        var game = new EngineFixture(scene =>
            scene.CreateObject("Broken").AddComponent(new Probe { Label = "broken", OnFrameAction = _ => throw new InvalidOperationException("wheel fell off") }));
        game.Load().Driver.Step(2);

        // Three frames: one from Load and two from Step.
        Assert.Equal(3, game.Journal.Count(e => e == "probe.frame"));
        Assert.Contains("'Broken' Probe.each frame: InvalidOperationException: wheel fell off", game.Driver.Faults);
    }

    [Fact]
    public void A_fault_repeating_every_frame_is_written_a_few_times_and_then_only_counted()
    {
        var game = new EngineFixture(scene =>
            scene.CreateObject("Broken").AddComponent(new Probe { Label = "broken", OnFrameAction = _ => throw new InvalidOperationException("wheel fell off") }));
        // With the frame from Load this makes 120 faults. The last summary line is the one at 100,
        // as the next is not reached by 120.
        game.Load().Driver.Step(119);
        game.Driver.Engine.Faults.Report("scene 'Nowhere' is not in the build list");

        var lines = game.Driver.Faults.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var repeats = lines.Where(line => line.Contains("'Broken' Probe.each frame", StringComparison.Ordinal)).ToArray();
        Assert.True(game.Driver.Engine.Faults.Count > 100);
        Assert.InRange(repeats.Length, 4, 6);
        // Lines written in full carry the message and no count; the summaries are told apart by
        // the word "times".
        Assert.Equal(FaultReporter.RepeatsInFull, repeats.Count(line => line.Contains("wheel fell off", StringComparison.Ordinal) && !line.Contains("times", StringComparison.Ordinal)));
        Assert.EndsWith("100 times so far", repeats[^1].TrimEnd(), StringComparison.Ordinal);
        // Another fault is written in full whatever the first one does.
        Assert.Contains("scene 'Nowhere' is not in the build list", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_inside_a_sequence_ends_only_that_sequence()
    {
        var game = new EngineFixture().Load();
        var journal = new List<string>();
        // Both sequences belong to the same probe, so this also shows that a fault does not stop
        // its component's other sequences.
        game.Probe.StartSequence(Failing());
        game.Probe.StartSequence(Counting(journal));

        game.Driver.Step(3);

        // Four entries from three frames: StartSequence runs up to the first yield at once, which
        // writes "1" before any step.
        Assert.Equal(["1", "2", "3", "4"], journal);
        Assert.Contains("Probe.sequence: InvalidOperationException: bad step", game.Driver.Faults);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_are_capped_per_frame()
    {
        var stepper = new CountingStepper();
        var game = new EngineFixture(scene => scene.Feature(_ => stepper)).Load();
        // Drops the steps taken during Load, so that the count below belongs to the long frame
        // alone.
        stepper.Steps = 0;

        game.Driver.Engine.Frame(0.5f); // clamped to the longest frame, then capped
        var afterLongFrame = stepper.Steps;
        game.Driver.Clock.TimeScale = 0f;
        game.Driver.Step(30);
        var frozen = stepper.Steps;
        game.Driver.Clock.TimeScale = 1f;
        game.Driver.AdvanceReal(1);

        Assert.Equal(Platform.Engine.Engine.MaxFixedStepsPerFrame, afterLongFrame);
        Assert.Equal(afterLongFrame, frozen);
        // One game second gives about 60 steps, with one either way for the remainder carried
        // between frames. The upper bound also shows that time cut from the long frame is not made
        // up later.
        Assert.InRange(stepper.Steps - frozen, 59, 61);
    }

    [Fact]
    public void A_fixed_stepper_that_throws_is_reported_and_the_frame_goes_on()
    {
        // Throws on each step, including those in the Load frame, so the journal is cleared before
        // the two frames under test.
        var stepper = new CountingStepper { Fault = new InvalidOperationException("solver blew up") };
        var game = new EngineFixture(scene => scene.Feature(_ => stepper)).Load();
        game.Journal.Clear();

        game.Driver.Step(2);

        Assert.Equal(["probe.frame", "probe.after", "probe.gui", "probe.frame", "probe.after", "probe.gui"], game.Journal);
        Assert.Contains("fault in the fixed step of scene 'First' (CountingStepper): InvalidOperationException: solver blew up", game.Driver.Faults);
    }

    /// <summary>
    /// Yields before its first entry, so StartSequence writes nothing and each entry marks the
    /// point in a frame where sequences resume.
    /// </summary>
    private static IEnumerator<Wait> Tick(List<string> journal)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            journal.Add("sequence");
        }
    }

    /// <summary>
    /// The yield puts the throw inside a later frame, where the engine resumes it, and not inside
    /// the StartSequence call.
    /// </summary>
    private static IEnumerator<Wait> Failing()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("bad step");
    }

    /// <summary>
    /// Writes before it yields, so the journal is always one entry ahead of the frames stepped.
    /// </summary>
    private static IEnumerator<Wait> Counting(List<string> journal)
    {
        for (var i = 1; ; i++)
        {
            journal.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return Wait.NextFrame;
        }
    }

    private sealed class CountingStepper : IFixedStepper
    {
        public int Steps { get; set; }

        public Exception? Fault { get; init; }

        public void FixedStep(float seconds)
        {
            // Counted before the throw, so a failing step is counted as well.
            Steps++;
            if (Fault is not null) throw Fault;
        }
    }
}
