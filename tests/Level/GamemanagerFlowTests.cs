/*
 * Drives the level controller through its button operations and checks the saved values, panels,
 * cameras, scene changes and sound that follow. Each test loads its own level through
 * LevelFixture, calls an operation directly and then moves the clock on. Real and game time are
 * advanced separately, because some waits run on while the time scale is 0 and others stand still.
 * Control mode, listener volume and level number are static, so tests set or reload them before
 * relying on them.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Level;

public sealed class GamemanagerFlowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Complete_pays_1000_every_time_and_marks_the_level_played(int level)
    {
        // The level is already marked as played, so this also covers replaying it. Two completions
        // on top of 250 give 2250, which shows that a replay pays as well.
        var saved = new Dictionary<string, int> { [Keys.TotalCash] = 250, [Keys.Level(level)] = 1 };
        var fixture = LevelFixture.Load(level, saved: saved);
        var gm = fixture.Manager;

        gm.complete();
        gm.complete();

        var store = fixture.Driver.Store;
        Assert.Equal(2250, store.Read(Keys.TotalCash));
        Assert.Equal("2250", gm.totalCoins.Text);
        // Reads all ten level keys, so marking a neighbouring level by mistake fails too.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == level ? 1 : 0).ToArray(), Enumerable.Range(0, 10).Select(i => store.Read(Keys.Level(i))).ToArray());
        Assert.True(gm.panels[1].ActiveSelf);
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, gm.m_drvcanvas.RenderMode);
        Assert.False(gm.drvmaera1.ActiveSelf);
        Assert.True(gm.fxcam.ActiveSelf);
    }

    [Theory]
    // The total stops at the largest the store holds instead of wrapping round to a negative balance.
    [InlineData(2147483000, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    // A negative saved total reads as 0.
    [InlineData(-500, 1000)]
    [InlineData(int.MinValue, 1000)]
    public void Complete_saturates_the_coin_total_and_never_shows_a_negative_one(int saved, int after)
    {
        // Saved 2147483000 plus 1000 would be 353 above int.MaxValue, and int.MaxValue - 1000
        // lands exactly on it. From -500 the result is 1000, not 500, because counting begins at
        // 0.
        var fixture = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.TotalCash] = saved });

        fixture.Manager.complete();

        Assert.Equal(after, fixture.Driver.Store.Read(Keys.TotalCash));
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), fixture.Manager.totalCoins.Text);
    }

    [Fact]
    public void Next_on_the_last_level_loads_the_main_menu_at_once_and_keeps_the_level_number()
    {
        var fixture = LevelFixture.Load(9);

        fixture.Manager.next();
        // Panel 4 is the loading panel. It stays off because the last level has no timed wait
        // before the menu.
        Assert.False(fixture.Manager.panels[4].ActiveSelf);
        // The scene change takes effect on the next step, not inside the call to next.
        fixture.Driver.Step();

        Assert.Equal(SceneNames.Mainmenu, fixture.Driver.Scene.Name);
        Assert.Equal(9, Levelselection.Levelno);
    }

    [Theory]
    [InlineData(nameof(Gamemanager.restart), 5, 5, false)]
    [InlineData(nameof(Gamemanager.next), 3, 4, true)]
    public void Restart_waits_8_real_seconds_even_while_time_is_stopped_and_next_8_game_seconds(string operation, int level, int levelAfter, bool onGameTime)
    {
        var fixture = LevelFixture.Load(level);
        var first = fixture.Driver.Scene;

        // Time is stopped before the press, so the whole wait begins at a time scale of 0.
        fixture.Driver.Clock.TimeScale = 0;
        typeof(Gamemanager).GetMethod(operation)!.Invoke(fixture.Manager, null);
        Assert.True(fixture.Manager.panels[4].ActiveSelf);
        fixture.Driver.AdvanceReal(7.8);
        Assert.Same(first, fixture.Driver.Scene);
        // For next, the real seconds passed so far must not count. After 20 more of them, 7.8 game
        // seconds still leave the first scene in place.
        if (onGameTime)
        {
            fixture.Driver.AdvanceReal(20);
            fixture.Driver.Clock.TimeScale = 1;
            fixture.Driver.AdvanceGame(7.8);
            Assert.Same(first, fixture.Driver.Scene);
        }
        // Brings either wait from 7.8 to 8.2 seconds. Real time serves for next as well, since its
        // time scale is 1 again by now.
        fixture.Driver.AdvanceReal(0.4);

        Assert.NotSame(first, fixture.Driver.Scene);
        Assert.Equal(LevelFixture.SceneName, fixture.Driver.Scene.Name);
        Assert.Equal(levelAfter, Levelselection.Levelno);
        // Manager looks the controller up anew, so this reads the reloaded scene and not the first
        // one.
        Assert.True(fixture.Manager.Levels[levelAfter].ActiveSelf);
    }

    [Fact]
    public void Two_presses_of_next_while_time_is_stopped_go_on_by_one_level()
    {
        var fixture = LevelFixture.Load(3);
        fixture.Driver.Clock.TimeScale = 0;
        fixture.Manager.next();
        fixture.Driver.Step(5);
        // The second press comes while the first is still waiting. If each press counted, the
        // level number would end at 5 instead of 4.
        fixture.Manager.next();
        fixture.Driver.AdvanceReal(3);

        fixture.Driver.Clock.TimeScale = 1;
        fixture.Driver.AdvanceGame(9);

        Assert.Equal(4, Levelselection.Levelno);
    }

    [Fact]
    public void Restart_pressed_twice_reloads_once()
    {
        var fixture = LevelFixture.Load(2);
        var first = fixture.Driver.Scene;
        fixture.Manager.restart();
        fixture.Driver.AdvanceReal(3);
        fixture.Manager.restart();

        // The second press came 3 seconds into the first wait, so 8.5 more seconds cover a wait of
        // 8 counted from either press. The further 6 seconds must bring no new scene.
        fixture.Driver.AdvanceReal(8.5);
        var reloaded = fixture.Driver.Scene;
        fixture.Driver.AdvanceReal(6);

        Assert.NotSame(first, reloaded);
        Assert.Same(reloaded, fixture.Driver.Scene);
    }

    [Fact]
    public void Pause_freezes_the_vehicles_and_resume_unfreezes_them_and_sets_time_to_normal_speed()
    {
        var fixture = LevelFixture.Load();
        var gm = fixture.Manager;
        var bodies = gm.player.Select(p => p.GetComponent<RigidBody>()!).ToArray();
        // The driving UI is off in the fixture until startt shows it; without this call, finding
        // it off after pause would prove nothing.
        gm.startt();

        // The test stops time itself. Pause must leave the scale at 0, and resume must set it back
        // to 1.
        fixture.Driver.Clock.TimeScale = 0;
        gm.pause();
        Assert.All(bodies, body => Assert.True(body.IsKinematic));
        Assert.True(gm.panels[2].ActiveSelf);
        Assert.False(gm.UI.ActiveSelf);
        Assert.False(gm.drvmaera1.ActiveSelf);
        Assert.Equal(0, fixture.Driver.Clock.TimeScale);

        gm.resume();
        Assert.Equal(1, fixture.Driver.Clock.TimeScale);
        Assert.All(bodies, body => Assert.False(body.IsKinematic));
        Assert.All(gm.panels, panel => Assert.False(panel.ActiveSelf));
        Assert.True(gm.UI.ActiveSelf);
        Assert.True(gm.drvmaera1.ActiveSelf);
        Assert.False(gm.stars.ActiveSelf);
    }

    [Fact]
    public void The_level_0_intro_shows_its_camera_for_7_real_seconds_then_the_start_button()
    {
        var fixture = LevelFixture.Load();
        var gm = fixture.Manager;
        gm.ok1();
        Assert.True(gm.driver1.ActiveSelf && gm.driver2.ActiveSelf && gm.driver3.ActiveSelf);
        // A short stretch of game time lets the intro switch from the driving camera to its own.
        fixture.Driver.AdvanceGame(0.15);
        Assert.True(gm.SL1cam.ActiveSelf);
        Assert.False(gm.drvmaera1.ActiveSelf);

        // With game time stopped, only a wait on real time can end the intro.
        fixture.Driver.Clock.TimeScale = 0;
        fixture.Driver.AdvanceReal(7.1);

        Assert.False(gm.SL1cam.ActiveSelf);
        Assert.True(gm.Startbutton.ActiveSelf);
        Assert.True(gm.drvmaera1.ActiveSelf);
    }

    [Fact]
    public void Start_shows_the_prompt_for_3_5_game_seconds_and_silences_the_idle_engine()
    {
        // A saved 0 gives the engines an idle volume of 1 at start-up, so the 0 checked below must
        // come from startt.
        var fixture = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.SoundEffects] = 0 });
        var gm = fixture.Manager;
        gm.startt();
        Assert.True(gm.UI.ActiveSelf);
        Assert.All(gm.player, p => Assert.Equal(0f, p.GetComponent<VehicleController>()!.IdleEngineVolume));
        // Checks at 3.4 and then 3.6 game seconds, on either side of the 3.5 at which the prompt
        // goes.
        fixture.Driver.AdvanceGame(3.4);
        Assert.True(gm.startengin.ActiveSelf);
        fixture.Driver.AdvanceGame(0.2);
        Assert.False(gm.startengin.ActiveSelf);
    }

    [Fact]
    public void The_horn_honks_at_every_press_sets_the_listener_volume_and_leaves_the_saved_music_switch_alone()
    {
        var fixture = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.Sound] = 1 });
        var gm = fixture.Manager;
        var audio = AudioWorld.Of(fixture.Driver.Scene);
        // Empties the queue of one-shot sounds left from loading, so that only sounds after the
        // presses are counted.
        while (audio.TryTakeOneShot(out _, out _)) { }
        // The listener volume starts away from 1, so the final check shows that the horn really
        // sets it.
        AudioListener.Volume = 0.25f;

        var honks = 0;
        for (var press = 0; press < 3; press++)
        {
            gm.Horn();
            // Lets the press take effect before the queue is read. Counting after each press keeps
            // every honk, even if the queue were cleared later.
            fixture.Driver.Step(2);
            while (audio.TryTakeOneShot(out var clip, out _)) if (clip == AudioClips.Horn) honks++;
        }

        Assert.Equal(3, honks);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1, fixture.Driver.Store.Read(Keys.Sound));
        // A saved 1 mutes the music at start-up, and the horn must not bring it back.
        Assert.Equal(0f, gm.bgsound.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void The_sound_effect_switches_write_the_switch_and_log_it_back()
    {
        var fixture = LevelFixture.Load();
        fixture.Manager.SOUNDDOF();
        fixture.Manager.SOUNDDON();
        fixture.Manager.SOUNDDOF();

        // The number in each line is the value written: SOUNDDOF stores 1 and SOUNDDON stores 0,
        // so 1 stands for silence.
        Assert.Equal(["1sss", "0sss", "1sss"], fixture.Driver.Recorded.LogLines);
        Assert.Equal(1, fixture.Driver.Store.Read(Keys.SoundEffects));
    }

    [Theory]
    [InlineData(nameof(Gamemanager.Steering), 0, MobileControlMode.SteeringWheel)]
    [InlineData(nameof(Gamemanager.Touch), 1, MobileControlMode.TouchScreen)]
    [InlineData(nameof(Gamemanager.leftright), 2, MobileControlMode.Tilt)]
    public void A_scheme_button_saves_the_scheme_and_switches_mode_highlight_and_control_set_at_once(string operation, int scheme, MobileControlMode mode)
    {
        // Starts on a different scheme from the one chosen, 0 to 1, 1 to 2 and 2 to 0, so an
        // operation that did nothing would fail.
        var start = (scheme + 1) % 3;
        var fixture = LevelFixture.Load(saved: new Dictionary<string, int> { [Keys.Control] = start });
        var gm = fixture.Manager;

        typeof(Gamemanager).GetMethod(operation)!.Invoke(gm, null);

        Assert.Equal(scheme, fixture.Driver.Store.Read(Keys.Control));
        Assert.Equal(mode, DrivingControls.Mode);
        // The scheme number is also the index into image and control, so exactly one entry of each
        // may be on.
        var expected = Enumerable.Range(0, 3).Select(i => i == scheme).ToArray();
        Assert.Equal(expected, fixture.ActiveStates(gm.image));
        Assert.Equal(expected, fixture.ActiveStates(gm.control));
    }
}
