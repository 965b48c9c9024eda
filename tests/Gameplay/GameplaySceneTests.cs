/*
 * Plays the gameplay scene from the catalog and checks its wiring, start points, panels, keys,
 * rewards and per-frame allocation. Play stores the level and vehicle in static fields and then
 * loads the scene, which takes them from there; Manager then finds the Gamemanager whose panels
 * and methods the tests use. Some tests go through keys and clicks as a player would, others call
 * startt, pause or complete directly to reach a state at once. In gm.panels, index 2 is the pause
 * panel, 3 the settings and 4 the loading panel.
 */
using System.Numerics;
using System.Reflection;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.FrameLoop;

namespace Rickshaw.Tests.Gameplay;

/// <summary>
/// xUnit does not run the tests of one collection side by side. The picks and the ad manager
/// instance are static, so parallel tests would change each other's level and vehicle.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class GameplaySceneTests
{
    /// <summary>
    /// Level and vehicle count from 0. They must be set before Load, since the scene is built for
    /// the values it finds then.
    /// </summary>
    private static GameDriver Play(int level, int vehicle = 0)
    {
        var driver = new GameDriver(SceneCatalog.Register);
        Levelselection.Levelno = level;
        Garage._index = vehicle;
        return driver.Load(SceneNames.Gameplay);
    }

    private static Gamemanager Manager(GameDriver driver) => driver.Find("GameManager").GetComponent<Gamemanager>()!;

    [Theory]
    [InlineData(0, TrafficDensity.Normal)]
    [InlineData(4, TrafficDensity.Normal)]
    [InlineData(9, TrafficDensity.Normal)]
    [InlineData(4, TrafficDensity.Busy)]
    public void Driving_a_level_allocates_nothing_per_frame_once_warm(int level, TrafficDensity traffic)
    {
        var driver = Play(level);
        driver.Engine.Settings.Traffic.Density = traffic;
        var manager = Manager(driver);
        // The panel is closed and startt called directly, which skips the instruction waits; the
        // level drive then steers the chosen vehicle.
        manager.InstructionsPanel.SetActive(false);
        manager.startt();
        LevelDrive.Begin(manager.player[Garage._index], level, CityPlan.Default);
        var engine = driver.Engine;
        var distance = driver.Find("UI/Guide/Distance").GetComponent<UiText>()!;
        // Ten seconds of driving first: the first contacts, sounds and texts of the drive are made there.
        for (var i = 0; i < 600; i++) engine.Frame(GameDriver.FrameSeconds);
        var shownBefore = distance.Text;

        var allocated = SteadyAllocation.Measure(() => engine.Frame(GameDriver.FrameSeconds));

        // The guide's distance text must have changed while measuring. This proves that the
        // vehicle was moving and the text was being rebuilt; a parked vehicle could pass the
        // allocation check without testing anything.
        Assert.NotEqual(shownBefore, distance.Text);
        SteadyAllocation.AssertNone(allocated);
    }

    [Fact]
    public void The_loading_panel_of_a_restart_speaks_of_no_next_ride()
    {
        var driver = Play(3);
        var gm = Manager(driver);

        gm.restart();

        // The same panel also appears after the completion panel's next button, so a restart must
        // not show that wording.
        var loading = gm.panels[4];
        Assert.True(loading.ActiveInHierarchy);
        Assert.DoesNotContain("next", loading.Find("Panel/Body")!.GetComponent<UiText>()!.Text, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_game_scenes_hold_fixed_build_indices_ahead_of_the_development_scenes()
    {
        var driver = new GameDriver(SceneCatalog.Register);
        // The order of registration sets the index, so a scene registered ahead of these three
        // would shift them.
        Assert.Equal([SceneNames.Mainmenu, SceneNames.Gameplay, SceneNames.Levelselection], driver.Engine.Scenes.Names.Take(3));
    }

    [Fact]
    public void Every_start_point_lies_in_a_lane_facing_along_it_about_a_minute_from_the_level_s_first_stop()
    {
        var plan = CityPlan.Default;
        var starts = StartPoints.For(plan);
        Assert.Equal(Progress.LevelCount, starts.Count);
        for (var level = 0; level < starts.Count; level++)
        {
            var start = starts[level];
            var edge = plan.Roads.Edges[start.Edge];
            Assert.True(plan.Roads.IsOnRoad(start.Centre, 1f), $"level {level} starts off the road at {start.Centre}");
            // Abs accepts a lane that runs against its edge's own direction. A dot product above
            // 0.999 allows about 2.5 degrees off the line of the road.
            Assert.True(MathF.Abs(Vector3.Dot(start.Forward, edge.Direction)) > 0.999f, $"level {level} starts across its road");
            var metres = StartPoints.Length(plan.Roads.Route(start, LevelStops.FirstStop(plan, level).Bay)!);
            // Covering 400 to 700 metres in a minute means an average of 24 to 42 km/h. The length
            // is measured along the route over the roads, not straight across.
            Assert.InRange(metres, 400f, 700f);
        }
    }

    [Fact]
    public void The_controller_finds_every_reference_it_needs_in_the_scene()
    {
        var driver = Play(0);
        var gm = Manager(driver);
        // Going through the fields by reflection means that a public field added later is checked
        // without touching this test.
        foreach (var field in typeof(Gamemanager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(field.GetValue(gm) is not null, $"{field.Name} is not assigned");
        // A field check sees only that an array exists, so the lengths are compared here and the
        // elements looked at below.
        Assert.Equal((5, 10, 10, 3, 10, 3, 3, 8, 2), (gm.panels.Length, gm.Levels.Length, gm.pos.Length, gm.player.Length, gm.insbutton.Length, gm.control.Length, gm.image.Length, gm.musicimag.Length, gm.soundimage.Length));
        Assert.All(gm.Levels.Concat(gm.pos).Concat(gm.insbutton).Concat(gm.musicimag).Concat(gm.soundimage).Concat(gm.panels), Assert.NotNull);
        Assert.Same(driver.Find("AdsManager").GetComponent<AdsManager>(), AdsManager.Instance);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 2)]
    public void The_chosen_vehicle_stands_on_the_level_s_start_point_and_the_chase_camera_follows_it(int level, int vehicle)
    {
        var driver = Play(level, vehicle);
        var gm = Manager(driver);
        // Six seconds let the vehicle settle on its wheels and the camera catch up before
        // positions are compared.
        driver.AdvanceReal(6);

        var start = new RouteBuilder(CityPlan.Default).StartBay(LevelRoutes.All[level]).Centre;
        var placed = gm.player[vehicle];
        // Only X and Z count, because the start point says nothing about the height at which the
        // vehicle comes to rest.
        Assert.True(Vector2.Distance(new(placed.Position.X, placed.Position.Z), new(start.X, start.Z)) < 0.3f);
        Assert.True(Vector3.Distance(gm.drvmaera1.Position, placed.Position) < 12f);
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void Level_0_runs_on_the_keyboard_from_the_instruction_panel_to_driving_pausing_and_settings()
    {
        var driver = Play(0);
        var gm = Manager(driver);
        var body = gm.player[0].GetComponent<RigidBody>()!;

        // Escape must not dismiss the instructions; only Enter does.
        driver.Tap(Key.Escape);
        Assert.True(gm.InstructionsPanel.ActiveInHierarchy);
        driver.Tap(Key.Enter);
        Assert.False(gm.InstructionsPanel.ActiveInHierarchy);
        // On level 0 the start button comes up only some time after the instructions close, unlike
        // on level 3, where it shows at once.
        driver.AdvanceReal(7.3);
        Assert.True(gm.Startbutton.ActiveInHierarchy);

        driver.Tap(Key.Enter);
        Assert.False(gm.Startbutton.ActiveInHierarchy);
        Assert.True(gm.UI.ActiveInHierarchy);
        Assert.True(gm.startengin.ActiveInHierarchy);

        driver.Tap(Key.Escape);
        Assert.True(gm.panels[2].ActiveInHierarchy);
        // A kinematic body is not moved by forces, which holds the vehicle still during the pause;
        // resuming has to give it back to the physics.
        Assert.True(body.IsKinematic);
        driver.Tap(Key.Escape);
        Assert.False(gm.panels[2].ActiveInHierarchy);
        Assert.False(body.IsKinematic);

        driver.Click("UI/Settings");
        Assert.True(gm.panels[3].ActiveInHierarchy);
        // With the settings open, Escape closes them and leads back to the drive, without a quit
        // request.
        driver.Tap(Key.Escape);
        Assert.False(gm.panels[3].ActiveInHierarchy);
        Assert.True(gm.drvmaera1.ActiveInHierarchy);
        Assert.Equal(0, driver.Recorded.QuitRequests);
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void On_a_later_level_the_instruction_button_leads_to_the_start_button()
    {
        var driver = Play(3);
        var gm = Manager(driver);
        // The instruction button appears only after about five game seconds, so Enter is pressed
        // once it is there to take it.
        Assert.False(gm.insbutton[3].ActiveInHierarchy);
        driver.AdvanceGame(5.1);
        Assert.True(gm.insbutton[3].ActiveInHierarchy);

        driver.Tap(Key.Enter);
        Assert.False(gm.InstructionsPanel.ActiveInHierarchy);
        Assert.True(gm.Startbutton.ActiveInHierarchy);
        driver.Tap(Key.Enter);
        Assert.True(gm.UI.ActiveInHierarchy);
    }

    [Fact]
    public void Keys_on_the_completion_panel_reach_its_next_button_and_never_the_pause_button_under_it()
    {
        var driver = Play(2);
        var gm = Manager(driver);
        driver.Tap(Key.Enter).Tap(Key.Enter);
        gm.complete();

        // Panel 2 is the pause panel. Escape would open it during a drive, but the completion
        // panel lies on top and must keep the key from it.
        driver.Tap(Key.Escape);
        Assert.False(gm.panels[2].ActiveInHierarchy);
        driver.Tap(Key.Enter);
        // The loading panel shows that Enter pressed the next button.
        Assert.True(gm.panels[4].ActiveInHierarchy);
    }

    [Fact]
    public void The_completion_panel_shows_its_stars_also_after_a_pause_put_them_out()
    {
        var driver = Play(1);
        var gm = Manager(driver);
        gm.startt();
        gm.pause();
        gm.resume();
        // ActiveSelf reads the object's own switch, so this proves that the pause turned the stars
        // off themselves and that resuming left them off. Completing must therefore switch them on
        // again.
        Assert.False(gm.stars.ActiveSelf);

        gm.complete();
        driver.Step();

        Assert.True(gm.stars.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(SceneNames.Mainmenu)]
    [InlineData(SceneNames.Levelselection)]
    public void Both_menu_scenes_hold_an_ad_manager_and_lead_into_the_gameplay_scene(string menu)
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(menu);
        Assert.Same(driver.Find("AdsManager").GetComponent<AdsManager>(), AdsManager.Instance);
        // The level-list scene opens directly on the list, so only the main menu needs the splash
        // and the three panels passed.
        if (menu == SceneNames.Mainmenu)
        {
            // Past the splash, Enter takes the main button of each panel: play, career, select.
            driver.AdvanceReal(Loading.SplashSeconds + 0.1);
            for (var i = 0; i < 3; i++) driver.Tap(Key.Enter).Step();
        }

        driver.Click("Menu/Levels/Panel/Level1").AdvanceReal(Levelselection.LoadingSeconds + 0.1);

        Assert.Equal(SceneNames.Gameplay, driver.Scene.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_autopilot_plays_the_gameplay_scene_only_when_the_run_asks_for_it(bool asked)
    {
        var driver = new GameDriver(SceneCatalog.Register);
        // The flag belongs to this engine's session and is set before the load, because the scene
        // decides while it is built whether to add the autopilot.
        RunSession.Of(driver.Engine).Autopilot = asked;

        driver.Load(GameplayScene.SceneName);

        // A missing object and a missing component both give null here, so either counts as no
        // autopilot.
        Assert.Equal(asked, driver.Scene.Find("LevelAutopilot")?.GetComponent<LevelAutopilot>() is not null);
    }

    /// <summary>
    /// Completing level 0 pays 1000, but the total stops at int.MaxValue. With 400 of room only 400
    /// are added and named, and with none the panel says so; a plain addition would wrap round to a
    /// negative total.
    /// </summary>
    [Theory]
    [InlineData(0, "+1000 COINS", 1000)]
    [InlineData(int.MaxValue - 400, "+400 COINS", int.MaxValue)]
    [InlineData(int.MaxValue, "COIN TOTAL IS FULL", int.MaxValue)]
    public void The_completion_panel_names_the_coins_the_completion_really_added(int saved, string said, int total)
    {
        var driver = new GameDriver(SceneCatalog.Register, new Dictionary<string, int> { [Keys.TotalCash] = saved });
        // Play is not used because the store has to start with a saved total.
        Levelselection.Levelno = 0;
        driver.Load(SceneNames.Gameplay);

        Manager(driver).complete();
        driver.Step();

        Assert.Equal(said, driver.Find("panels/Completion/Panel/Reward").GetComponent<UiText>()!.Text);
        Assert.Equal(total, driver.Store.Read(Keys.TotalCash));
    }
}
