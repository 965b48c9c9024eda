/*
 * Drives each route with the autopilot in a scene assembled in code, and checks the stops reached,
 * the saved result and the number of presses. Build puts together the city, the vehicle, the
 * controller and the bot, and returns the bot with the completion panel. The test polls the
 * level's trigger volumes until that panel is switched on, then reads the store.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

/// <summary>
/// Each route driven on the city by the mission content alone: the routes under their level objects, one vehicle with
/// the mission script, and a level controller reduced to what the drive needs (disabled, so its start-up does not
/// run; a start button and the instruction controls call its start operation).
/// </summary>
public sealed class RouteDriveTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_autopilot_drives_each_route_from_its_start_through_its_stops_and_completes_the_level_once(int level)
    {
        // Both are assigned by the scene callback while driver.Load runs, so they hold null until
        // then.
        LevelAutopilot bot = null!;
        SceneObject completion = null!;
        var driver = new GameDriver(scenes => scenes.Add("MissionDrive", scene => (bot, completion) = Build(scene, level)), systemMemoryMB: 1024);
        driver.Load("MissionDrive");
        var entered = new List<string>();
        var volumes = driver.Find($"Level {level}").Children.Where(c => c.GetComponent<Platform.Physics.TriggerVolume>() is not null).ToList();

        driver.Until(() =>
        {
            // A stop normally switches its volume off. The level3mid and a77 volumes can stay on,
            // so their marker objects are watched as well. And binds tighter than or here, so each
            // marker only counts for its own tag.
            foreach (var volume in volumes)
                if (!entered.Contains(volume.Tag) && (!volume.ActiveSelf || volume.Tag == MissionTags.level3mid && driver.Find($"Level {level}/levl3midarrow").ActiveSelf
                    || volume.Tag == MissionTags.a77 && driver.Find($"Level {level}/a7").ActiveSelf))
                    entered.Add(volume.Tag);
            return completion.ActiveSelf;
        }, maxRealSeconds: 600, what: $"level {level} to complete");
        // Running on for 15 seconds gives a second completion time to happen; it would raise the
        // cash total above the expected 1000.
        driver.AdvanceReal(15);

        Assert.Equal(LevelRoutes.All[level].Stops.Select(s => s.Tag), entered);
        Assert.Equal(1000, driver.Store.Read("TotalCash"));
        Assert.Equal(1, driver.Store.Read($"level{level}"));
        Assert.Equal("", driver.Faults);
        // An instruction button and the start button both call startt, so a single press gets a
        // level going; level 0 must run with none.
        Assert.Equal(level == 0 ? 0 : 1, bot.Pressed.Count);
    }

    private static (LevelAutopilot, SceneObject) Build(Scene scene, int level)
    {
        Levelselection.Levelno = level;
        var plan = CityPlan.Default;
        CityBuilder.Build(scene, plan, CityMeshes.Default);
        var vehicle = ThreeWheeler.Build(scene, "Vehicle", 0, default, System.Numerics.Quaternion.Identity);
        var controller = scene.CreateObject("Controller");
        var game = controller.AddComponent<Gamemanager>();
        game.Enabled = false;
        // Index 1 is the completion panel, which both the bot and the test watch, so it has to
        // start switched off.
        game.panels = Enumerable.Range(0, 5).Select(i => Off(scene.CreateObject($"Panel{i}"))).ToArray();
        // The same vehicle fills all three slots, so each index leads to the only one built.
        game.player = [vehicle, vehicle, vehicle];
        game.driver1 = vehicle.CreateChild("driver1");
        game.totalCoins = scene.CreateObject("Coins", controller).AddComponent<UiText>();
        game.m_drvcanvas = scene.CreateObject("DriveCanvas", controller).AddComponent<Canvas>();
        game.fxcam = Off(scene.CreateObject("fxcam"));
        game.UI = scene.CreateObject("UI");
        game.startengin = Off(scene.CreateObject("startengin"));
        var chase = scene.CreateObject("ChaseCamera");
        chase.AddComponent(new Camera { Far = 900 });
        chase.AddComponent<ChaseCamera>().Target = vehicle;
        game.drvmaera1 = chase;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        game.Startbutton = StartButton(canvas, "Startbutton", game);
        game.insbutton = Enumerable.Range(0, 10).Select(i => StartButton(canvas, $"ins{i + 1}", game)).ToArray();
        // All levels start off and just the tested one is switched on, after the mission content
        // is in place, so the other routes' volumes stay inactive.
        var levels = Enumerable.Range(0, 10).Select(i => Off(scene.CreateObject($"Level {i}"))).ToArray();
        MissionContent.Build(scene, plan, levels, [vehicle], game);
        levels[level].SetActive(true);
        // The start poses in game.pos come from MissionContent.Build, so the vehicle can only be
        // placed after it.
        vehicle.CopyPoseFrom(game.pos[level]);

        var bot = scene.CreateObject("Bot").AddComponent<LevelAutopilot>();
        bot.Controls = game.UI;
        bot.Finish = game.panels[1];
        bot.Driver = vehicle.GetComponent<Autopilot>()!;
        // The bot gets the ten instruction buttons first and the start button last.
        bot.Presses.AddRange(game.insbutton);
        bot.Presses.Add(game.Startbutton);
        // Play comes last, once the bot knows its driver, finish and buttons; the path is worked
        // out from the city plan and this level's route.
        bot.Play(new RouteBuilder(plan).Drive(LevelRoutes.All[level]));
        return (bot, game.panels[1]);
    }

    /// <summary>
    /// Makes a button that starts out hidden. Pressing it hides it again before calling startt, so
    /// it is already off while the level starts and is not left on to be pressed twice.
    /// </summary>
    private static SceneObject StartButton(SceneObject canvas, string name, Gamemanager game)
    {
        var button = Off(canvas.CreateChild(name));
        button.AddComponent<UiRect>();
        button.AddComponent<Button>().Bind(() =>
        {
            button.SetActive(false);
            game.startt();
        });
        return button;
    }

    /// <summary>
    /// Returns the object it switches off, so it can wrap a creation call inside an assignment or a
    /// Select.
    /// </summary>
    private static SceneObject Off(SceneObject target)
    {
        target.SetActive(false);
        return target;
    }
}
