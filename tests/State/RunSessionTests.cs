/*
 * Checks that the values a run carries between scenes belong to the engine made last in the
 * current flow of control. NewRun builds an engine over an in-memory store, and the tests reach
 * its session both through static names such as Levelselection.Levelno and through RunSession.Of
 * and RunSession.Current. Making an engine is what switches the static names to a fresh session,
 * so a run has to exist before its values are set.
 */
using Rickshaw.Game.Ads;
using Rickshaw.Game.Components;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.State;

public class RunSessionTests
{
    private static Engine NewRun() => new(new EngineServices { Store = new MemoryPreferenceStore() });

    [Fact]
    public void A_new_run_puts_every_cross_scene_value_back_to_its_start()
    {
        NewRun();
        Levelselection.Levelno = 9;
        Garage._index = 2;
        RunSession.Current.PendingLink = 3;
        DrivingControls.Mode = MobileControlMode.Tilt;

        // The second engine is itself the reset: nothing here puts 9, 2, 3 or Tilt back by hand.
        NewRun();

        Assert.Equal(0, Levelselection.Levelno);
        Assert.Equal(0, Garage._index);
        Assert.Equal(0, RunSession.Current.PendingLink);
        Assert.Equal(MobileControlMode.SteeringWheel, DrivingControls.Mode);
        Assert.Null(AdsManager.Instance);
        Assert.Null(Gamemanager.instance);
    }

    [Fact]
    public void The_static_names_read_and_write_the_session_of_the_engine_made_last()
    {
        var run = NewRun();
        var session = RunSession.Of(run);

        Levelselection.Levelno = 4;
        Garage._index = 1;

        Assert.Same(session, RunSession.Current);
        Assert.Equal((4, 1), (session.Level, session.Vehicle));
        session.Level = 7;
        Assert.Equal(7, Levelselection.Levelno);
    }

    [Fact]
    public async Task Runs_in_separate_flows_of_control_never_share_their_values()
    {
        // Holds each flow until both have written their level. With one shared value the later
        // write would reach both reads, giving 3, 3 or 8, 8 instead of 3, 8.
        using var bothSet = new Barrier(2);
        int Play(int level)
        {
            NewRun();
            Levelselection.Levelno = level;
            bothSet.SignalAndWait();
            return Levelselection.Levelno;
        }

        var first = Task.Run(() => Play(3));
        var second = Task.Run(() => Play(8));

        var levels = await Task.WhenAll(first, second);
        Assert.Equal(new[] { 3, 8 }, levels);
    }

    [Fact]
    public void The_shared_component_of_a_kind_is_the_one_shared_last_and_null_clears_it()
    {
        var driver = new GameDriver(scenes => scenes.Add("Two", scene =>
        {
            scene.CreateObject("First").AddComponent<Rotator>();
            scene.CreateObject("Second").AddComponent<Rotator>();
        })).Load("Two");
        var session = RunSession.Of(driver.Engine);
        var (first, second) = (driver.Find("First").GetComponent<Rotator>()!, driver.Find("Second").GetComponent<Rotator>()!);

        session.Share(first);
        session.Share(second);
        Assert.Same(second, session.Shared<Rotator>());
        // No Countdowntimer was shared, so the lookup by kind gives null and not the Rotator.
        Assert.Null(session.Shared<Countdowntimer>());
        session.Share<Rotator>(null);
        Assert.Null(session.Shared<Rotator>());
    }
}
