using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// Puts the ten routes into the gameplay scene and assigns what the mission script and the level controller expect of
/// them: each route under its level's content object, the riders on every vehicle, the cut-scene panels, the stop
/// poses, the start points, and the controller's character animators.
/// </summary>
public static class MissionContent
{
    /// <summary>
    /// Builds the routes under <paramref name="levels"/> (by level number) and wires every <see cref="Player"/> on
    /// <paramref name="vehicles"/> (the controller's, by vehicle index) and <paramref name="game"/>. The screen's own
    /// objects come from the controller: its driving controls, chase camera, start-engine prompt, start button, the
    /// instruction buttons of levels 1 to 9 and each vehicle's driver figure.
    /// </summary>
    public static IReadOnlyList<BuiltRoute> Build(Scene scene, CityPlan plan, IReadOnlyList<SceneObject> levels, IReadOnlyList<SceneObject> vehicles, Gamemanager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var builder = new RouteBuilder(plan);
        var built = LevelRoutes.All.Select(route => builder.Build(levels[route.Level], route, vehicles)).ToArray();
        var dropOffCameras = built.Select(b => b.Route.Stops[^1].Camera is { } shot ? b.Fields[shot.Field] : null).OfType<SceneObject>();
        var (panel1, servspanel) = MissionPanels.Build(scene, dropOffCameras);
        var spare = scene.CreateObject("Unused stop pose");
        var finalpos = Enumerable.Range(0, 5).Select(i => built.Select(b => b.Poses.GetValueOrDefault(i)).FirstOrDefault(p => p is not null) ?? spare).ToArray();

        var shared = new Dictionary<string, SceneObject>
        {
            [nameof(Player.panel1)] = panel1,
            [nameof(Player.servspanel)] = servspanel,
            [nameof(Player.UI)] = game.UI,
            [nameof(Player.drvcam)] = game.drvmaera1,
            [nameof(Player.startengin)] = game.startengin,
            [nameof(Player.startbutton)] = game.Startbutton,
        };
        for (var level = 1; level < 10 && level < game.insbutton.Length; level++) shared[$"ins{level + 1}"] = game.insbutton[level];
        foreach (var route in built)
            foreach (var field in route.Fields) shared.Add(field.Key, field.Value);

        var chase = game.drvmaera1.GetComponent<ChaseCamera>();
        SceneObject[] drivers = [game.driver1, game.driver2, game.driver3];
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            var player = vehicle.GetComponent<Player>() ?? vehicle.AddComponent<Player>();
            FieldAssignment.Assign(player, shared);
            FieldAssignment.Assign(player, Riders.Build(vehicle, LevelRoutes.All));
            player.driver = i < drivers.Length ? drivers[i] : null!;
            player.game = game;
            player.finalpos = finalpos;
            player.distance = chase?.Distance ?? 6f;
            player.height = chase?.Height ?? 2.5f;
        }
        foreach (var route in built) FieldAssignment.Assign(game, route.Animators);
        game.pos = built.Select(b => b.Start).ToArray();
        return built;
    }
}
