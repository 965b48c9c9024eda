using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// Puts the traffic near the player on the map as marks, after every frame, refilling the map's list in place so
/// nothing is allocated once it has held a full pool. The guide never reads them: its way is planned on the roads alone.
/// </summary>
public sealed class TrafficOnMap : Component
{
    public TrafficSimulation Traffic { get; set; } = null!;

    public UiMap Map { get; set; } = null!;

    /// <summary>Adds the marks to <paramref name="map"/> for the vehicles of <paramref name="traffic"/>.</summary>
    public static TrafficOnMap Add(TrafficSimulation traffic, UiMap map)
    {
        ArgumentNullException.ThrowIfNull(traffic);
        ArgumentNullException.ThrowIfNull(map);
        return traffic.Owner.AddComponent(new TrafficOnMap { Traffic = traffic, Map = map });
    }

    protected override void OnAfterFrame()
    {
        var marks = Map.Marks;
        marks.Clear();
        // The map is centred on the player's vehicle; its corners lie √2 of its range away.
        var reach = Map.Range * 1.5f;
        var player = Traffic.Player.Centre;
        var centre = new Vector2(player.X, player.Z);
        var vehicles = Traffic.Vehicles;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i];
            if (!vehicle.OnRoad) continue;
            var at = new Vector2(vehicle.Centre.X, vehicle.Centre.Z);
            if (Vector2.DistanceSquared(at, centre) > reach * reach) continue;
            marks.Add(new MapMark(at, new Vector2(vehicle.Heading.X, vehicle.Heading.Z)));
        }
    }
}
