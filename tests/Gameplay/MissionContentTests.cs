/*
 * Runs MissionContent.Build on a bare scene of empty named objects and checks what it wires up:
 * the mission script's fields, the cut-scene panel's texts and the route arrow's target. Load
 * makes that scene anew for each test and hands back the driver, the controller and three
 * vehicles. The tests then switch cameras, vehicles or stop volumes by hand and step the driver
 * once, so that the scripts react.
 */
using System.Numerics;
using System.Reflection;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

public sealed class MissionContentTests
{
    private sealed record Fixture(GameDriver Driver, Gamemanager Game, SceneObject[] Vehicles);

    private static Fixture Load()
    {
        // Both locals are filled inside the scene callback, which runs during driver.Load, so they
        // must not be read before that call.
        Gamemanager game = null!;
        SceneObject[] vehicles = [];
        var driver = new GameDriver(scenes => scenes.Add("Content", scene =>
        {
            var controller = scene.CreateObject("Controller");
            game = controller.AddComponent<Gamemanager>();
            game.Enabled = false;
            game.UI = scene.CreateObject("UI");
            game.drvmaera1 = scene.CreateObject("Chase");
            // The distance is a recognisable value that the first test expects to find again in
            // each player's distance field.
            game.drvmaera1.AddComponent<ChaseCamera>().Distance = 7.5f;
            game.startengin = scene.CreateObject("startengin");
            game.Startbutton = scene.CreateObject("Startbutton");
            game.insbutton = Enumerable.Range(0, 10).Select(i => scene.CreateObject($"Instructions {i}")).ToArray();
            vehicles = Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Vehicle{i}")).ToArray();
            (game.driver1, game.driver2, game.driver3) = (vehicles[0].CreateChild("driver1"), vehicles[1].CreateChild("driver2"), vehicles[2].CreateChild("driver3"));
            // Levels, vehicles and the controller's fields are all ready before Build runs, since
            // it passes objects on from them: insbutton[9], for one, ends up as each player's
            // ins10.
            var levels = Enumerable.Range(0, 10).Select(i => scene.CreateObject($"Level {i}")).ToArray();
            MissionContent.Build(scene, CityPlan.Default, levels, vehicles, game);
        }));
        driver.Load("Content");
        return new Fixture(driver, game, vehicles);
    }

    [Fact]
    public void Every_vehicle_s_mission_script_gets_every_object_it_reads_with_its_own_riders()
    {
        var (_, game, vehicles) = Load();
        // Reflection picks up the fields, so a new public SceneObject field on Player is checked
        // without touching this test.
        var fields = typeof(Player).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(SceneObject)).ToList();
        var players = vehicles.Select(v => v.GetComponent<Player>()!).ToList();
        foreach (var player in players)
        {
            var unassigned = fields.Where(f => f.GetValue(player) is null).Select(f => f.Name);
            // The list is exact: another unassigned field fails, and so does assigning one of
            // these two.
            Assert.Equal(["panel", "familypanel"], unassigned);
            Assert.Same(game, player.game);
            Assert.Equal(5, player.finalpos.Length);
            Assert.All(player.finalpos, Assert.NotNull);
            Assert.Equal(7.5f, player.distance);
            Assert.Same(game.insbutton[9], player.ins10);
            Assert.Same(game.UI, player.UI);
            Assert.Same(player.Owner, player.girl2.Parent!.Parent);
            Assert.Same(player.Owner, player.driver.Parent);
        }
        // Some riders belong to one vehicle and others are shared: girl2 is a different object for
        // each, while girl1 is the same for vehicles 0 and 2.
        Assert.NotSame(players[0].girl2, players[1].girl2);
        Assert.Same(players[0].girl1, players[2].girl1);
        Assert.All(new[] { game.g1, game.studetu, game.airpassnger, game.airman, game.harry }, Assert.NotNull);
        Assert.Equal(10, game.pos.Length);
    }

    [Fact]
    public void The_cut_scene_panel_says_boarding_at_a_pick_up_and_getting_off_at_a_drop_off()
    {
        var (driver, _, vehicles) = Load();
        var player = vehicles[0].GetComponent<Player>()!;
        string Shown(string part) => player.panel1.Find(part)!.GetComponent<UiText>()!.Text;
        // The test decides which cut-scene is on purely by switching cameras: cam1 stands for a
        // pick-up and L1Finshcam for a drop-off.
        player.panel1.SetActive(true);

        player.cam1.SetActive(true);
        driver.Step();
        Assert.Equal((MissionPanels.Boarding.Title, MissionPanels.Boarding.Line), (Shown("Title"), Shown("Line")));
        Assert.Contains("settles in", Shown("Line"));

        // The pick-up camera goes off first, so that just one of the two is on when the panel
        // updates.
        player.cam1.SetActive(false);
        player.L1Finshcam.SetActive(true);
        driver.Step();
        Assert.Equal((MissionPanels.GettingOff.Title, MissionPanels.GettingOff.Line), (Shown("Title"), Shown("Line")));
        Assert.Contains("gets off", Shown("Line"));
    }

    [Fact]
    public void A_route_arrow_points_at_the_first_stop_still_on_and_rides_over_the_vehicle_that_is_on()
    {
        var (driver, _, vehicles) = Load();
        var player = vehicles[1].GetComponent<Player>()!;
        // Vehicle 0 is switched off so that the arrow has to follow vehicle 1, which is moved to a
        // known place.
        vehicles[0].SetActive(false);
        vehicles[1].Position = new Vector3(140, 0, 300);
        var arrow = player.a1.GetComponent<RouteArrow>()!;
        driver.Step();
        var pickUp = driver.Find("Level 0/Volume Fpassenger");
        Assert.Same(pickUp, arrow.Next);
        Assert.Equal(vehicles[1].Position.X, player.a1.Position.X, 3);
        // Height is removed from the direction because the arrow turns level with the ground. A
        // dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(player.a1.Forward, Vector3.Normalize((pickUp.Position - player.a1.Position) with { Y = 0 })) > 0.999f);

        // A stop whose volume is off counts as passed, so the arrow must move on to the finish.
        pickUp.SetActive(false);
        driver.Step();
        Assert.Same(driver.Find("Level 0/Volume L1finsh"), arrow.Next);
    }
}
