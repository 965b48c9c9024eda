using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Ui.Settings;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// Builds the driving aids into a scene: the guide to the next stop with its pointer and map on the driving
/// controls' canvas (so they show exactly while the controls do), and the rescue with its button and offer. Each
/// vehicle with an autopilot gets a <see cref="GuidedAutopilot"/>, off: switched on, it drives the guide's way.
/// </summary>
public static class DrivingAids
{
    /// <summary>Metres from the vehicle to the map's edge.</summary>
    public const float MapRange = 150;

    /// <summary>The stops of a built route the guide leads to: its volumes at landmarks, in driving order, named as their signs read.</summary>
    public static List<GuideStop> StopsOf(BuiltRoute built, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(built);
        ArgumentNullException.ThrowIfNull(plan);
        var stops = new List<GuideStop>();
        for (var i = 0; i < built.Route.Stops.Length; i++)
            if (built.Route.Stops[i].At is { } at)
                stops.Add(new GuideStop(built.Volumes[i], string.Join(' ', plan[at].SignLines), plan[at].Bay));
        return stops;
    }

    /// <summary>
    /// Builds the aids on object "DrivingAids": <paramref name="controls"/> is the driving controls' canvas object,
    /// <paramref name="vehicles"/> the garage's vehicles, <paramref name="levels"/> the levels' contents with
    /// <paramref name="routes"/> built in them, by level number.
    /// </summary>
    public static StopGuide Build(Scene scene, SceneObject controls, IReadOnlyList<SceneObject> vehicles, IReadOnlyList<SceneObject> levels, IReadOnlyList<BuiltRoute> routes, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(routes);
        var stops = routes.Select(r => (IReadOnlyList<GuideStop>)StopsOf(r, plan)).ToArray();
        var volumes = routes.SelectMany(r => r.Volumes).Select(v => v.GetComponent<TriggerVolume>()!).ToArray();
        var arrows = routes.SelectMany(r => r.Fields.Values).Select(f => f.GetComponent<RouteArrow>()).OfType<RouteArrow>().ToArray();
        var pins = routes.SelectMany(r => r.Volumes).Select(v => v.Find(RouteBuilder.PinName)).OfType<SceneObject>().ToArray();
        return Build(scene, controls, vehicles, levels, stops, new RouteMarks(volumes, arrows, pins), plan);
    }

    /// <summary>What a scene's routes put in the city that the aids work with: the volumes a rescue keeps clear of, the arrows that aim along the way, the stops' pins.</summary>
    public sealed record RouteMarks(IReadOnlyList<TriggerVolume> Volumes, IReadOnlyList<RouteArrow> Arrows, IReadOnlyList<SceneObject> Pins)
    {
        public static readonly RouteMarks None = new([], [], []);
    }

    /// <summary>
    /// Builds the aids for <paramref name="stops"/> (each content object's stops in driving order, by the index of
    /// <paramref name="levels"/>): the guide leads to the first stop whose volume is on in the content that is on.
    /// </summary>
    public static StopGuide Build(Scene scene, SceneObject controls, IReadOnlyList<SceneObject> vehicles, IReadOnlyList<SceneObject> levels, IReadOnlyList<IReadOnlyList<GuideStop>> stops, RouteMarks marks, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(marks);
        var holder = scene.CreateObject("DrivingAids");
        var guide = holder.AddComponent(new StopGuide
        {
            Vehicles = vehicles,
            Levels = levels,
            Stops = stops,
            Lanes = new LaneFinder(plan.Roads),
        });

        var sign = UiKit.Element(controls, "Guide", Anchor.Top, new Vector2(0, -58), new Vector2(340, 96));
        sign.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 18, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        var pointer = UiKit.Element(sign, "Pointer", Anchor.Left, new Vector2(42, 12), new Vector2(52, 52)).AddComponent(new UiPointer());
        var manoeuvre = UiKit.Text(sign, "Manoeuvre", Anchor.Centre, new Vector2(34, 16), new Vector2(244, 40), "", TextStyle.Body with { Bold = true, Color = UiPalette.Title }, TextAnchor.MiddleLeft);
        var ahead = UiKit.Text(sign, "Ahead", Anchor.Centre, new Vector2(34, 16), new Vector2(244, 40), "", TextStyle.Body with { Bold = true }, TextAnchor.MiddleRight);
        var name = UiKit.Text(sign, "Name", Anchor.Centre, new Vector2(0, -26), new Vector2(312, 30), "", TextStyle.Small, TextAnchor.MiddleLeft);
        var distance = UiKit.Text(sign, "Distance", Anchor.Centre, new Vector2(0, -26), new Vector2(312, 30), "", TextStyle.Small, TextAnchor.MiddleRight);
        var notice = UiKit.Element(sign, "NewRoute", Anchor.Bottom, new Vector2(0, -24), new Vector2(200, 40));
        notice.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 20, RaycastTarget = false });
        UiKit.Text(notice, "Text", Anchor.Centre, Vector2.Zero, new Vector2(190, 36), GuideDisplay.NewRouteText, TextStyle.Small with { Bold = true, Color = UiPalette.Ink });
        notice.SetActive(false);

        var mapFrame = UiKit.Element(controls, "Map", Anchor.TopLeft, new Vector2(24 + 110, -90 - 110), new Vector2(220, 220));
        var map = mapFrame.AddComponent(new UiMap { Range = MapRange, Roads = RoadsOf(plan.Roads) });

        var offer = UiKit.Element(controls, "RescueOffer", Anchor.Top, new Vector2(0, -136), new Vector2(560, 60));
        offer.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 30, BorderWidth = 2, BorderColor = UiPalette.Saffron, RaycastTarget = false });
        var offerText = UiKit.Text(offer, "Text", Anchor.Centre, Vector2.Zero, new Vector2(520, 44), "", TextStyle.Body with { Bold = true });
        // Kept on the holder, which stays on, so the offer reads the current binding the frame it shows.
        holder.AddComponent(new BindingPrompt { Actions = [DriveAction.Rescue], Label = offerText, Format = "STUCK? PRESS {0} OR TAP RESCUE" });
        offer.SetActive(false);

        var rescue = holder.AddComponent(new VehicleRescue
        {
            Guide = guide,
            Controls = controls,
            Volumes = [.. marks.Volumes],
            WorldBounds = plan.Grid.Bounds,
            Offer = offer,
        });
        BindingPrompt.Add(UiKit.SecondaryButton(controls, "Rescue", "RESCUE", UiIcon.Retry, rescue.Recover, Anchor.TopLeft, new Vector2(24 + 90, -358), new Vector2(180, 56)), DriveAction.Rescue);

        foreach (var vehicle in vehicles)
            if (vehicle.GetComponent<Platform.Vehicles.Autopilot>() is not null) vehicle.AddComponent(new GuidedAutopilot { Guide = guide, Enabled = false });
        holder.AddComponent(new GuideDisplay
        {
            Guide = guide, Sign = sign, Pointer = pointer, Manoeuvre = manoeuvre, ManoeuvreDistance = ahead, Name = name, Distance = distance,
            Notice = notice, Map = map,
        });
        foreach (var arrow in marks.Arrows) arrow.Aim = guide;
        var marker = UiKit.Element(controls, "StopMarker", Anchor.BottomLeft, Vector2.Zero, new Vector2(40, 40));
        holder.AddComponent(new StopMarker
        {
            Guide = guide,
            Marker = marker.GetComponent<UiRect>()!,
            Pointer = marker.AddComponent(new UiPointer()),
            Avoid = HudElements(controls, marker),
        });
        holder.AddComponent(new RouteRibbon
        {
            Guide = guide,
            Controls = controls,
            Bays = plan.Landmarks.Select(l => l.Bay.Area).ToArray(),
            Chevrons = Enumerable.Range(0, RouteRibbon.Count).Select(i => Chevron(holder, i)).ToArray(),
            Fades = RouteRibbon.MakeFades(5),
        });
        holder.AddComponent(new ShownWithControls { Controls = controls, Markers = [.. marks.Arrows.Select(a => a.Owner.Find(RouteBuilder.ArrowShapeName)!), .. marks.Pins] });
        return guide;
    }

    /// <summary>What the HUD shows on <paramref name="controls"/> but <paramref name="except"/>: the buttons of each control set, and the other elements.</summary>
    private static UiRect[] HudElements(SceneObject controls, SceneObject except) =>
        [.. controls.Children.Where(c => c != except)
            .SelectMany(c => c.GetComponent<Platform.Vehicles.OnScreenControlSet>() is null ? [c] : c.Children)
            .Select(c => c.GetComponent<UiRect>()).OfType<UiRect>()];

    private static MeshRenderer Chevron(SceneObject holder, int index)
    {
        var chevron = holder.CreateChild($"Ribbon{index}");
        chevron.LocalScale = new Vector3(RouteRibbon.Scale);
        chevron.SetActive(false);
        return chevron.AddComponent(new MeshRenderer { Mesh = MarkerMeshes.Chevron, SharedMaterial = MarkerMeshes.Glow });
    }

    private static MapRect[] RoadsOf(RoadGraph roads)
    {
        var rects = new List<MapRect>();
        foreach (var edge in roads.Edges) rects.Add(Rect(edge.Surface));
        for (var i = 0; i < roads.Nodes.Count; i++) rects.Add(Rect(roads.Junction(i)));
        return [.. rects];
    }

    private static MapRect Rect(GroundRect r) => new(r.MinX, r.MinZ, r.MaxX, r.MaxZ);
}
