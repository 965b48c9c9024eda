using System.Numerics;
using Rickshaw.Game.FreeRide;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>
/// Free ride: the gameplay scene's city, vehicles, cameras, driving controls, panels, guidance and sound, with no
/// levels; instead a shift (<see cref="FreeRideShift"/> on "FreeRide") of fares between the city's landmarks, its
/// passenger, the fare meter and rating on the HUD, and the shift panel. The city's traffic drives around the chosen
/// vehicle, seeded by the shift, and each knock against it goes on the meter.
/// </summary>
public static class FreeRideScene
{
    public const string SceneName = SceneNames.FreeRide;

    public const string Title = "FREE RIDE";

    public const string Instructions = "Ten minutes on the clock. Passengers wave at the city's landmarks: stop in the bay to pick one up, then drive them where they ask. Quick, smooth rides pay more.";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var plan = CityPlan.Default;
        var (gm, flow) = GameplayScene.BuildController(scene, plan);
        GameplayScene.BuildDriving(scene, gm, flow, plan);
        var traffic = TrafficSimulation.Build(scene, gm.player);

        var holder = scene.CreateObject("FreeRide");
        var stands = holder.CreateChild("Stands");
        var names = plan.Landmarks.Select(l => string.Join(' ', l.SignLines)).ToArray();
        var volumes = plan.Landmarks.Select(l => Off(stands.CreateChild(l.Id.ToString()))).ToArray();
        var stops = plan.Landmarks.Select((l, i) => new GuideStop(volumes[i], names[i], l.Bay)).ToArray();
        var guide = DrivingAids.Build(scene, gm.UI, gm.player, [holder], [stops], DrivingAids.RouteMarks.None, plan);
        TrafficOnMap.Add(traffic, guide.Owner.GetComponent<GuideDisplay>()!.Map);
        GameplayDriving.AddTo(gm.Owner, gm, guide.Owner.GetComponent<VehicleRescue>()!.Recover);
        GameplayScene.BuildSound(scene, gm);

        var passenger = holder.CreateChild("Passenger");
        Figure(passenger, FigureClip.Wave);
        passenger.SetActive(false);
        var riders = gm.player.Select(v =>
        {
            var rider = v.CreateChild("FreeRideRider");
            rider.LocalPosition = Riders.BackSeat;
            rider.LocalScale = new Vector3(Riders.Scale);
            Figure(rider, FigureClip.Sit);
            rider.SetActive(false);
            return rider;
        }).ToArray();

        var panel = FreeRidePanels.ShiftPanel(scene.Find("panels")!, gm, out var summary);
        gm.panels = [.. gm.panels, panel];
        FreeRidePanels.Instructions(gm, flow);

        var shift = holder.AddComponent(new FreeRideShift
        {
            Game = gm,
            Plan = plan,
            Stands = volumes,
            Passenger = passenger,
            Riders = riders,
            Panel = panel,
            Seed = FreeRideRecords.Of(scene.Engine).FaresCompleted,
            Knocks = () => traffic.Knocks + traffic.Crowd.PlayerKnocks,
            HitsInKnocks = () => traffic.HardHitsInKnocks,
        });
        traffic.Seed = () => shift.Seed;
        var display = FreeRidePanels.Hud(gm.UI, gm);
        display.Shift = shift;
        display.Summary = summary;
        display.LandmarkNames = names;
        holder.AddComponent(display);
    }

    private static SceneObject Off(SceneObject volume)
    {
        volume.SetActive(false);
        return volume;
    }

    // One look for every fare: a bright kurta the player spots from down the street.
    private static void Figure(SceneObject root, FigureClip clip) =>
        FigureBuilder.Build(root, Rgba.Hex(0xC2452D), Rgba.Hex(0x2F3A56), Rgba.Hex(0x9C6B48), Rgba.Hex(0x1E1A17), clip);
}
