/*
 * Exercises scene changes: what a leftover component can still do, and what remains when a scene
 * builder throws. Scenes are registered by name with a builder callback, and loading a name runs
 * its builder. The tests then run frames and read the outcome from a journal list, the driver's
 * Faults text and the engine's PendingSequences count. Ticking is the endless sequence that shows
 * whether sequences run at all.
 */
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.FrameLoop;

public class SceneLoadTests
{
    [Fact]
    public void A_component_kept_past_its_scene_is_off_and_runs_nothing_in_the_next_one()
    {
        var game = new EngineFixture().Load();
        var ghost = game.Probe; // as a static or a closure would keep it
        game.Driver.Load("Second");
        var journal = new List<string>();
        game.Journal.Clear();

        // Neither call throws. Ticking writes its first tick before StartSequence returns, so an
        // empty journal shows that not even the first step ran.
        ghost.StartSequence(Ticking(journal));
        ghost.CallLater(nameof(Probe.Ring), 0.1f);
        // One game second is well past the 0.1 s delay, so a missing ring cannot merely be one
        // that is not due yet.
        game.Driver.AdvanceGame(1);

        Assert.False(ghost.IsActiveAndEnabled);
        Assert.False(ghost.Live);
        Assert.Empty(journal);
        Assert.DoesNotContain("probe.ring", game.Journal);
        Assert.Equal(0, game.Driver.Engine.PendingSequences);
        Assert.Contains("'Root' Probe.sequence: InvalidOperationException: a sequence cannot start in an unloaded scene", game.Driver.Faults);
    }

    [Fact]
    public void A_delayed_call_set_while_the_scene_builds_fires_in_that_scene()
    {
        var journal = new List<string>();
        var game = new EngineFixture(scene =>
            scene.CreateObject("Bell").AddComponent(new Probe { Journal = journal, Label = "bell" }).CallLater(nameof(Probe.Ring), 0.5f));
        game.Load().Driver.Load("Second").Load("First");

        game.Driver.AdvanceGame(1);

        // Exactly one ring is allowed: a call left over from a scene unloaded before its 0.5 s
        // were up would add a second.
        Assert.Equal(["bell.ring"], journal.Where(e => e.EndsWith(".ring")));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_reported_and_the_running_scene_goes_on()
    {
        var journal = new List<string>();
        var driver = new GameDriver(scenes =>
        {
            scenes.Add("Running", scene => scene.CreateObject("Root").AddComponent(new Probe { Journal = journal }));
            scenes.Add("Broken", scene =>
            {
                // The object is complete before the throw, so the absence of "half." entries shows
                // that a failed scene's components get no hooks.
                scene.CreateObject("Half").AddComponent(new Probe { Journal = journal, Label = "half" });
                throw new InvalidOperationException("missing prop");
            });
        });
        driver.Load("Running");
        var running = driver.Scene;
        running.Find("Root")!.GetComponent<Probe>()!.StartSequence(Ticking(journal));
        // Clearing has to follow the start, which writes one tick at once; otherwise the tick
        // count below would be 3.
        journal.Clear();

        // Both counts of 2 come from two frames: one within the failed Load and one from Step.
        driver.Load("Broken").Step();

        Assert.Same(running, driver.Scene);
        Assert.True(running.IsLoaded);
        Assert.Equal(1, driver.Engine.PendingSequences);
        Assert.Equal(2, journal.Count(e => e == "probe.frame"));
        Assert.Equal(2, journal.Count(e => e == "tick"));
        Assert.DoesNotContain(journal, e => e.StartsWith("half."));
        Assert.Contains("scene 'Broken' could not be built", driver.Faults);
        Assert.Contains("InvalidOperationException: missing prop", driver.Faults);
    }

    [Fact]
    public void A_first_scene_that_cannot_be_built_leaves_no_scene_and_a_later_load_still_works()
    {
        var driver = new GameDriver(scenes =>
        {
            scenes.Add("Broken", _ => throw new InvalidOperationException("missing prop"));
            scenes.Add("Menu", scene => scene.CreateObject("Root"));
        });

        driver.Load("Broken");
        Assert.Null(driver.Engine.Scenes.Active);
        driver.Load("Menu");

        Assert.Equal("Menu", driver.Scene.Name);
        // The report is read after the second load, so a successful load must not wipe earlier
        // faults.
        Assert.Contains("scene 'Broken' could not be built", driver.Faults);
    }

    private static IEnumerator<Wait> Ticking(List<string> journal)
    {
        // Has no end of its own, so it stays in PendingSequences until something ends it.
        while (true)
        {
            journal.Add("tick");
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void An_extension_builds_on_its_scene_after_the_scene_builder_and_an_unknown_scene_cannot_be_extended()
    {
        var built = new List<string>();
        var driver = new GameDriver(scenes =>
        {
            scenes.Add("Level", scene => built.Add("level " + scene.Name));
            scenes.Extend("Level", scene => built.Add("tool " + scene.Name));
            // Level is already registered here, so the exception is about the unknown name and not
            // about an empty registry.
            Assert.Throws<ArgumentException>(() => scenes.Extend("Elsewhere", _ => { }));
        });

        driver.Load("Level");

        Assert.Equal(["level Level", "tool Level"], built);
    }
}
