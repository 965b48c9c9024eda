/*
 * Pins down how sequences, iterators of Wait values started on a component, advance, finish and
 * end, and how delayed calls by name fire. A typical test loads an EngineFixture, starts an
 * iterator that writes to a journal, moves time with Step, AdvanceGame or AdvanceReal, and
 * compares the entries. PendingSequences tells how many sequences the engine still holds. Two
 * further tests warm the engine up and then use SteadyAllocation to show that repeated frames
 * allocate nothing.
 */
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.FrameLoop;

/// <summary>
/// xUnit runs the tests of one collection one after another, so classes sharing this name do not
/// overlap.
/// </summary>
[Collection(OneAtATime.Name)]
public class SequenceTests
{
    /// <summary>
    /// "second" appears only once the wait is over, which makes it the sign of resumption in the
    /// tests that use this.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> journal, Wait wait)
    {
        journal.Add("first");
        yield return wait;
        journal.Add("second");
    }

    [Fact]
    public void A_sequence_runs_its_first_step_before_the_starting_call_returns()
    {
        var game = new EngineFixture().Load();
        game.Journal.Clear();

        game.Probe.StartSequence(Steps(game.Journal, Wait.NextFrame));
        game.Journal.Add("after start");
        game.Driver.Step();

        // The probe's own hook entries are filtered out, and Take(2) leaves off "second", which
        // the step adds later.
        Assert.Equal(["first", "after start"], game.Journal.Where(e => !e.StartsWith("probe.")).Take(2));
        Assert.Contains("second", game.Journal);
    }

    public static TheoryData<string, float, bool> WaitsAtTimeScaleZero => new()
    {
        // wait kind, seconds, resumes while the time scale is 0
        { "game", 1f, false },
        { "real", 1f, true },
        { "next frame", 0f, true },
    };

    [Theory]
    [MemberData(nameof(WaitsAtTimeScaleZero))]
    public void Only_game_seconds_stand_still_at_time_scale_zero(string kind, float seconds, bool resumes)
    {
        var game = new EngineFixture().Load();
        // The seconds of the "next frame" row play no part in its wait; they only set how long the
        // test advances.
        var wait = kind switch { "game" => Wait.GameSeconds(seconds), "real" => Wait.RealSeconds(seconds), _ => Wait.NextFrame };
        var journal = new List<string>();
        game.Driver.Clock.TimeScale = 0f;

        game.Probe.StartSequence(Steps(journal, wait));
        // Game time stands still at scale 0, so the test has to advance real time, with half a
        // second to spare beyond the wait.
        game.Driver.AdvanceReal(seconds + 0.5);

        Assert.Equal(resumes, journal.Contains("second"));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(8f, 2f)]
    public void A_game_seconds_wait_resumes_in_the_first_frame_at_or_past_its_end(float seconds, float timeScale)
    {
        var game = new EngineFixture().Load();
        var clock = game.Driver.Clock;
        clock.TimeScale = timeScale;
        var journal = new List<string>();
        var startedAt = clock.Time;
        double resumedAt = -1;

        game.Probe.StartSequence(Steps(journal, Wait.GameSeconds(seconds)));
        // The limit is in real seconds: 2 game seconds at scale 0.5 take 4, and one more is
        // allowed as slack.
        game.Driver.Until(() => journal.Contains("second"), maxRealSeconds: seconds / timeScale + 1);
        resumedAt = clock.Time;

        // Resuming early is an error, and so is resuming more than one frame late; 1e-5 absorbs
        // rounding.
        Assert.InRange(resumedAt - startedAt, seconds - 1e-5, seconds + game.Driver.Clock.DeltaTime + 1e-5);
    }

    /// <summary>
    /// Starts another sequence halfway through, so that finishing this one can be told apart from
    /// finishing what it started.
    /// </summary>
    private static IEnumerator<Wait> ThreeSteps(List<string> journal, Probe probe)
    {
        journal.Add("one");
        yield return Wait.RealSeconds(5f);
        journal.Add("two");
        probe.StartSequence(Steps(journal, Wait.GameSeconds(3f)));
        yield return Wait.GameSeconds(4f);
        journal.Add("three");
    }

    [Fact]
    public void Finishing_a_sequence_runs_its_remaining_steps_in_order_at_once_and_ends_it()
    {
        var game = new EngineFixture().Load();
        var journal = new List<string>();
        // At scale 0 the game-second waits cannot run out, so only Finish can bring the later
        // steps.
        game.Driver.Clock.TimeScale = 0f;

        var handle = game.Probe.StartSequence(ThreeSteps(journal, game.Probe));
        // One frame is far less than the 5 real seconds, so the sequence is still at its first
        // wait.
        game.Driver.Step();
        Assert.True(handle.Running);
        handle.Finish();

        // The sequence it started on the way waits as it would have: from the moment its step ran.
        Assert.Equal(["one", "two", "first", "three"], journal);
        Assert.False(handle.Running);
        game.Driver.Step();
        // The one left is the nested Steps sequence, which Finish on its starter did not hurry.
        Assert.Equal(1, game.Driver.Engine.PendingSequences);
        // Finishing an ended sequence again adds nothing; the journal keeps its 4 entries.
        handle.Finish();
        Assert.Equal(4, journal.Count);
        game.Driver.Clock.TimeScale = 1f;
        // The nested wait of 3 game seconds could not progress at scale 0, so it needs the full 3
        // seconds from here.
        game.Driver.AdvanceGame(3.1);
        Assert.Equal(["one", "two", "first", "three", "second"], journal);
    }

    [Fact]
    public void A_finished_or_ended_sequence_is_left_as_it_is()
    {
        var game = new EngineFixture().Load();
        var journal = new List<string>();
        var handle = game.Probe.StartSequence(Steps(journal, Wait.RealSeconds(1f)));
        // Switching the owner off ends the sequence, so the Finish that follows must not run
        // "second".
        game.Probe.Owner.SetActive(false);

        handle.Finish();

        Assert.Equal(["first"], journal);
        Assert.False(handle.Running);
        // A default handle belongs to no sequence: it reports not running and accepts Finish
        // without throwing.
        Assert.False(default(SequenceHandle).Running);
        default(SequenceHandle).Finish();
    }

    [Fact]
    public void Sequences_started_by_a_step_run_their_first_step_at_once_and_resume_in_start_order_next_frame()
    {
        var game = new EngineFixture().Load();
        var journal = new List<string>();
        IEnumerator<Wait> Child(int n)
        {
            journal.Add($"child {n} first");
            yield return Wait.NextFrame;
            journal.Add($"child {n} second");
        }
        IEnumerator<Wait> Named(string name, bool spawns)
        {
            yield return Wait.NextFrame;
            journal.Add($"{name} resumed");
            // Enough starts to move the scheduler's list to a larger array in the middle of its pass.
            if (spawns)
                for (var n = 0; n < 40; n++) game.Probe.StartSequence(Child(n));
            yield return Wait.NextFrame;
            journal.Add($"{name} resumed again");
        }
        game.Probe.StartSequence(Named("A", spawns: true));
        game.Probe.StartSequence(Named("B", spawns: false));

        game.Driver.Step();
        // The children's first steps run inside A's step, so all 40 come before B, although B was
        // started earlier. No child's second step may appear yet, even though the pass is still
        // going.
        Assert.Equal(["A resumed", .. Enumerable.Range(0, 40).Select(n => $"child {n} first"), "B resumed"], journal);

        journal.Clear();
        game.Driver.Step();
        // The next frame follows the order of starting: A, B, then the children.
        Assert.Equal(["A resumed again", "B resumed again", .. Enumerable.Range(0, 40).Select(n => $"child {n} second")], journal);
        Assert.Equal(0, game.Driver.Engine.PendingSequences);
    }

    [Fact]
    public void A_handle_finishes_its_own_sequence_after_sequences_started_before_it_have_ended()
    {
        var objects = new List<SceneObject>();
        var game = new EngineFixture(scene =>
        {
            for (var i = 0; i < 4; i++) objects.Add(scene.CreateObject($"Holder{i}"));
        }).Load();
        var journal = new List<string>();
        // Select is lazy; ToList is what starts the four sequences here, in order and before any
        // object goes off.
        var handles = objects.Select((holder, i) =>
            holder.AddComponent(new Probe { Label = $"p{i}" }).StartSequence(Named(journal, $"s{i}"))).ToList();

        objects[0].SetActive(false);
        objects[2].SetActive(false);
        game.Driver.Step(); // the ended sequences are cleared out and the running ones move up
        // s3 started fourth but is now second among those running. The handle must still reach its
        // own sequence, leaving s1 as the only one pending.
        handles[3].Finish();

        Assert.Equal(["s0 first", "s1 first", "s2 first", "s3 first", "s0 finally", "s2 finally", "s3 second", "s3 finally"], journal);
        Assert.True(handles[1].Running);
        Assert.False(handles[3].Running);
        Assert.Equal(1, game.Driver.Engine.PendingSequences);
    }

    /// <summary>
    /// The finally entry separates the outcomes: "finally" without "second" means the sequence was
    /// cut short, both mean it ran through. The 60 s wait outlasts the test.
    /// </summary>
    private static IEnumerator<Wait> Named(List<string> journal, string name)
    {
        try
        {
            journal.Add($"{name} first");
            yield return Wait.RealSeconds(60);
            journal.Add($"{name} second");
        }
        finally
        {
            journal.Add($"{name} finally");
        }
    }

    public static TheoryData<string> WaysToEndASequence => new() { "object off", "parent off", "scene unloaded" };

    [Theory]
    [MemberData(nameof(WaysToEndASequence))]
    public void A_sequence_ends_with_its_object_or_its_scene(string how)
    {
        SceneObject child = null!;
        // The fixture's Root already exists when this extra builder runs, so the child can be
        // attached to it.
        var game = new EngineFixture(scene => child = scene.Find("Root")!.CreateChild("Child"));
        game.Load();
        var childProbe = child.AddComponent(new Probe { Journal = game.Journal, Label = "child" });
        var journal = new List<string>();
        childProbe.StartSequence(Steps(journal, Wait.GameSeconds(1)));

        switch (how)
        {
            case "object off": child.SetActive(false); break;
            case "parent off": game.Driver.Find("Root").SetActive(false); break;
            default: game.Driver.Load("Second"); break;
        }
        // Everything is switched on again to show that an ended sequence does not pick up where it
        // stopped. Without this, a merely paused sequence would look the same in the journal.
        if (how != "scene unloaded") child.Parent!.SetActive(true);
        child.SetActive(true);
        // Twice the 1 s wait, so "second" would be there if the sequence had survived.
        game.Driver.AdvanceGame(2);

        Assert.Equal(["first"], journal);
        Assert.Equal(0, game.Driver.Engine.PendingSequences);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sequence_that_switches_its_own_object_off_ends_after_that_step_with_its_finally_last(bool inFirstStep)
    {
        var game = new EngineFixture().Load();
        var journal = new List<string>();

        // Without the first wait, the object goes off during the StartSequence call itself; with
        // it, during the frame's pass over the sequences.
        game.Probe.StartSequence(SwitchingOff(game.Probe.Owner, journal, waitFirst: !inFirstStep));
        game.Driver.Step();

        // The step in progress runs on to its next yield, hence "after off"; only then does the
        // finally block run, and "step2" is not reached.
        Assert.Equal(["step1", "after off", "finally"], journal);
        Assert.Equal(0, game.Driver.Engine.PendingSequences);
    }

    private static IEnumerator<Wait> SwitchingOff(SceneObject owner, List<string> journal, bool waitFirst)
    {
        try
        {
            if (waitFirst) yield return Wait.NextFrame;
            journal.Add("step1");
            owner.SetActive(false);
            journal.Add("after off");
            yield return Wait.NextFrame;
            journal.Add("step2");
        }
        finally
        {
            journal.Add("finally");
        }
    }

    [Fact]
    public void A_delayed_call_fires_its_operation_by_name_after_its_game_seconds()
    {
        var game = new EngineFixture().Load();
        game.Probe.CallLater(nameof(Probe.Ring), 3f);
        var start = game.Driver.Clock.Time;

        game.Driver.Until(() => game.Journal.Contains("probe.ring"), maxRealSeconds: 5);

        // The call may come at most one frame after its 3 seconds, and not before them.
        Assert.InRange(game.Driver.Clock.Time - start, 3 - 1e-5, 3 + GameDriverFrame);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_operation_is_reported_not_thrown()
    {
        var game = new EngineFixture().Load();

        game.Probe.CallLater("nosuchoperation", 1f);
        // Runs past the due time, so the check holds whether the report is made at the call or
        // when it falls due.
        game.Driver.AdvanceGame(2);

        Assert.Contains("nosuchoperation", game.Driver.Faults);
    }

    [Fact]
    public void Running_sequences_and_frames_allocate_nothing_once_warm()
    {
        var game = new EngineFixture().Load();
        // The remainder spreads the 50 over the three kinds of wait: 17, 17 and 16.
        for (var i = 0; i < 50; i++) game.Probe.StartSequence(Forever(i % 3));
        game.Probe.Journal = new List<string>(capacity: 0);
        game.Probe.Label = "quiet";
        var engine = game.Driver.Engine;
        game.Driver.Step(120);
        // Disabling the component, unlike switching its object off, leaves its sequences running,
        // as the count of 50 below confirms.
        game.Probe.Enabled = false; // its journal would grow

        // Calls the engine directly, so the driver's own work stays out of the measured bytes.
        var allocated = SteadyAllocation.Measure(() => engine.Frame(1f / 60f));

        Assert.Equal(50, engine.PendingSequences);
        SteadyAllocation.AssertNone(allocated);
    }

    [Fact]
    public void Delayed_calls_firing_a_hundred_times_a_second_allocate_nothing_once_warm()
    {
        var repeaters = new List<Repeater>();
        var game = new EngineFixture(scene =>
        {
            for (var i = 0; i < 10; i++) repeaters.Add(scene.CreateObject($"Repeater{i}").AddComponent<Repeater>());
        }).Load();
        game.Probe.Enabled = false; // its journal would grow
        var engine = game.Driver.Engine;
        // The first beat is made by hand; from then on each beat schedules the next.
        foreach (var repeater in repeaters) repeater.Beat();
        game.Driver.Step(120);
        // Beats made during warm-up are subtracted later, so only the measured frames count.
        var beats = repeaters.Sum(r => r.Beats);

        var allocated = SteadyAllocation.Measure(() => engine.Frame(1f / 60f));

        // 3 windows of 600 frames are 1800; divided by 6 that is 300 beats for each of 10
        // repeaters, 3000 in all. The range below allows each repeater one beat more or less at
        // the edges.
        const int expected = SteadyAllocation.Windows * SteadyAllocation.FramesPerWindow / 6 * 10; // a beat every 6 frames on each
        Assert.InRange(repeaters.Sum(r => r.Beats) - beats, expected - 10, expected + 10);
        SteadyAllocation.AssertNone(allocated);
    }

    /// <summary>Calls itself again a tenth of a game second later, as a repeating timer would.</summary>
    private sealed class Repeater : Component
    {
        public int Beats { get; private set; }

        public void Beat()
        {
            Beats++;
            CallLater(nameof(Beat), 0.1f);
        }
    }

    /// <summary>
    /// Endless by design of the loop, so the number of pending sequences must stay constant while
    /// frames are measured.
    /// </summary>
    private static IEnumerator<Wait> Forever(int kind)
    {
        while (true)
            yield return kind switch { 0 => Wait.NextFrame, 1 => Wait.GameSeconds(0.1f), _ => Wait.RealSeconds(0.2f) };
    }

    /// <summary>
    /// The latest a due call may fire: one driver frame, plus an allowance for rounding.
    /// </summary>
    private const double GameDriverFrame = Driver.GameDriver.FrameSeconds + 1e-5;
}
