using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// Turns one <see cref="LevelRoute"/> into scene objects on the city's landmarks: tagged trigger volumes sized to the
/// bays (with a pin over each), the stop poses, cut-scene and intro cameras framing their bays, the people, the
/// arrows, trails and finish marker. Every object for a mission-script field starts in the state the mission expects.
/// </summary>
public sealed class RouteBuilder(CityPlan plan)
{
    /// <summary>Height of a bay's volume: enough for any vehicle.</summary>
    public const float VolumeHeight = 3f;

    /// <summary>Depth of a mid-route volume along the road.</summary>
    public const float MidwayDepth = 4f;

    /// <summary>Cut-scene cameras draw over the chase camera when both are on, and under the completion view.</summary>
    public const float CutSceneDepth = 1.5f;

    private const float PinHeight = 5.6f;

    /// <summary>The child of a stop's volume that draws its pin.</summary>
    public const string PinName = "Pin";

    /// <summary>The arrow's shape lifts its nose this far, radians.</summary>
    private const float ArrowTilt = -0.6f;

    /// <summary>The child of a route arrow that draws it.</summary>
    public const string ArrowShapeName = "Shape";

    /// <summary>Builds <paramref name="route"/> under <paramref name="content"/>; arrows ride over whichever of <paramref name="vehicles"/> is on.</summary>
    public BuiltRoute Build(SceneObject content, LevelRoute route, IReadOnlyList<SceneObject> vehicles)
    {
        var start = content.CreateChild("Start");
        var startBay = StartBay(route);
        start.SetPose(startBay.Centre + new Vector3(0, 0.05f, 0), startBay.Rotation);
        var built = new BuiltRoute(route, content, start);
        var legs = Legs(route, startBay);
        var bayVolumes = new List<SceneObject>();
        for (var i = 0; i < route.Stops.Length; i++)
        {
            var stop = route.Stops[i];
            var volume = stop.At is { } at ? BayVolume(content, stop.Tag, plan[at].Bay) : MidwayVolume(content, stop.Tag, legs[i]);
            built.Volumes.Add(volume);
            if (stop.At is { } landmark)
            {
                bayVolumes.Add(volume);
                StopContent(content, built, stop, plan[landmark].Bay);
            }
        }
        built.Drive.AddRange(Drive(legs));
        foreach (var (field, on) in route.Pointers ?? [])
            Field(built, field, Pointer(content, field, vehicles, bayVolumes), on);
        foreach (var trail in route.Trails ?? [])
            Field(built, trail.Field, TrailObject(content, trail.Field, TrailPath(route, startBay, trail)), trail.StartsOn);
        if (route.Intro is { } intro) Field(built, intro.Field, Camera(content, intro, built), false);
        foreach (var (at, people) in route.Scenery ?? []) Place(content, built, people, new BayFrame(plan[at].Bay));
        if (route.FinishMarker is { } finish) Field(built, finish.Field, Flag(content, finish.Field, plan[route.Stops[finish.Stop].At!.Value].Bay), true);
        return built;
    }

    /// <summary>Where <paramref name="route"/> starts, as a bay that road routes can leave.</summary>
    public StopBay StartBay(LevelRoute route) => route.StartAt is { } at ? plan[at].Bay : StartPoints.For(plan)[route.Level];

    /// <summary>Road waypoints from the start of <paramref name="route"/> through each of its stop bays in driving order.</summary>
    public List<Vector3> Drive(LevelRoute route) => Drive(Legs(route, StartBay(route)));

    private static List<Vector3> Drive(List<List<Vector3>> legs)
    {
        var drive = new List<Vector3>();
        foreach (var leg in legs.Distinct()) drive.AddRange(drive.Count == 0 ? leg : leg.Skip(1));
        return drive;
    }

    /// <summary>
    /// The road leg leading to each volume: from the stop bay before it (or the start) to its bay; a mid-route volume
    /// shares the leg on to the next bay, and lies on it.
    /// </summary>
    public List<List<Vector3>> Legs(LevelRoute route, StopBay start)
    {
        var legs = new List<Vector3>?[route.Stops.Length];
        var from = start;
        for (var i = 0; i < route.Stops.Length; i++)
        {
            if (route.Stops[i].At is not { } at) continue;
            var to = plan[at].Bay;
            var leg = plan.Roads.Route(from, to) ?? throw new InvalidOperationException($"level {route.Level}: no road to {at}");
            for (var j = i; j >= 0 && (j == i || route.Stops[j].At is null); j--) legs[j] = leg;
            from = to;
        }
        return legs.Select(l => l ?? throw new InvalidOperationException($"level {route.Level}: a mid-route volume needs a stop after it")).ToList();
    }

    private static SceneObject BayVolume(SceneObject content, string tag, StopBay bay)
    {
        var volume = content.CreateChild($"Volume {tag}");
        volume.Tag = tag;
        volume.SetPose(bay.Centre, bay.Rotation);
        var trigger = volume.AddComponent<TriggerVolume>();
        trigger.Size = new Vector3(bay.Width, VolumeHeight, bay.Length);
        trigger.Center = new Vector3(0, VolumeHeight / 2, 0);
        var pin = volume.CreateChild(PinName);
        pin.LocalPosition = new Vector3(0, PinHeight, 0);
        pin.AddComponent(new MeshRenderer { Mesh = MarkerMeshes.Pin, SharedMaterial = MarkerMeshes.Glow });
        return volume;
    }

    /// <summary>A volume across the whole road half way along <paramref name="leg"/>.</summary>
    private SceneObject MidwayVolume(SceneObject content, string tag, List<Vector3> leg)
    {
        var (at, direction) = HalfWay(leg);
        var edge = plan.Roads.Edges.FirstOrDefault(e => e.Surface.Contains(at.X, at.Z));
        var width = edge is null ? 24f : 2 * edge.HalfWidth + 2;
        var volume = content.CreateChild($"Volume {tag}");
        volume.Tag = tag;
        volume.SetPose(at with { Y = 0 }, BayFrame.Facing(direction));
        var trigger = volume.AddComponent<TriggerVolume>();
        trigger.Size = new Vector3(width, VolumeHeight, MidwayDepth);
        trigger.Center = new Vector3(0, VolumeHeight / 2, 0);
        return volume;
    }

    private static (Vector3 At, Vector3 Direction) HalfWay(List<Vector3> path)
    {
        var total = 0f;
        for (var i = 0; i + 1 < path.Count; i++) total += Vector3.Distance(path[i], path[i + 1]);
        var left = total / 2;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var length = Vector3.Distance(path[i], path[i + 1]);
            if (length < 1e-3f) continue;
            var direction = (path[i + 1] - path[i]) / length;
            if (left <= length) return (path[i] + direction * left, direction);
            left -= length;
        }
        return (path[^1], Vector3.UnitZ);
    }

    private void StopContent(SceneObject content, BuiltRoute built, RouteStop stop, StopBay bay)
    {
        var frame = new BayFrame(bay);
        if (stop.Pose is { } element)
        {
            var pose = content.CreateChild($"Stop pose {element}");
            pose.SetPose(bay.Centre + new Vector3(0, 0.05f, 0), bay.Rotation);
            built.Poses[element] = pose;
        }
        if (stop.Camera is { } shot) Field(built, shot.Field, Camera(content, shot, built), false);
        foreach (var people in stop.People ?? []) Place(content, built, people, frame);
    }

    private SceneObject Camera(SceneObject content, Shot shot, BuiltRoute built)
    {
        var frame = new BayFrame(plan[shot.At].Bay);
        var (eye, look) = shot.Framing == Framing.Stop
            ? (frame.At(-15f, -3.2f, 4.6f), frame.At(0.5f, frame.KerbLine + 0.6f, 1.0f))
            : (frame.At(-17f, -3.5f, 7f), frame.At(2f, frame.KerbLine + 3f, 1.5f));
        var camera = content.CreateChild(shot.Field);
        camera.Position = eye;
        var lens = camera.AddComponent(new Platform.Render.Camera { Depth = CutSceneDepth, Far = 900, FieldOfView = 55 });
        lens.LookAt(look);
        foreach (var extra in shot.Extras ?? []) Place(camera, built, extra, frame);
        return camera;
    }

    /// <summary>Puts the people of one object on their spot of <paramref name="frame"/>, side by side.</summary>
    private static void Place(SceneObject parent, BuiltRoute built, People people, BayFrame frame)
    {
        var holder = parent.CreateChild(people.Field ?? $"{people.Looks.Length} people {people.Spot}");
        var (at, facing) = Spot(frame, people.Spot);
        holder.SetPose(at, BayFrame.Facing(facing));
        var animators = Figures(holder, people);
        if (people.Clip == FigureClip.Walk) holder.AddComponent<Stroll>();
        if (people.Animator is { } animator)
        {
            animators[0].Enabled = false;
            built.Animators[animator] = animators[0];
        }
        if (people.Field is { } field) Field(built, field, holder, people.StartsOn);
    }

    /// <summary>A figure per look under <paramref name="holder"/>, spread across its right, each playing the clip.</summary>
    internal static List<Animator> Figures(SceneObject holder, People people, float spacing = 0.8f)
    {
        var animators = new List<Animator>();
        for (var i = 0; i < people.Looks.Length; i++)
        {
            var look = people.Looks[i];
            var figure = holder.CreateChild($"Person{i}");
            figure.LocalPosition = new Vector3(-spacing * (i - (people.Looks.Length - 1) / 2f), 0, 0);
            animators.Add(FigureBuilder.Build(figure, look.Clothes, look.Trousers, look.Skin, look.Hair, people.Clip));
        }
        return animators;
    }

    private static (Vector3 At, Vector3 Facing) Spot(BayFrame frame, Spot spot) => spot switch
    {
        Routes.Spot.Kerb => (frame.Pavement(1f, 1.4f), -frame.Kerb),
        Routes.Spot.KerbBeside => (frame.Pavement(2.4f, 1.6f), -frame.Kerb),
        Routes.Spot.Arrival => (frame.Pavement(-0.5f, 0.6f), frame.Kerb),
        Routes.Spot.Lying => (frame.Pavement(-1f, 1.6f), frame.Forward),
        _ => (frame.Pavement(3.5f, 3.4f), -frame.Kerb),
    };

    private static SceneObject Pointer(SceneObject content, string field, IReadOnlyList<SceneObject> vehicles, List<SceneObject> stops)
    {
        var arrow = content.CreateChild(field);
        arrow.AddComponent(new RouteArrow { Vehicles = vehicles, Stops = stops });
        var shape = arrow.CreateChild(ArrowShapeName);
        // Nose up, so that pointing ahead it reads as an arrow up the screen from the chase camera behind it, not as its edge.
        shape.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ArrowTilt);
        shape.AddComponent(new MeshRenderer { Mesh = MarkerMeshes.Arrow, SharedMaterial = MarkerMeshes.Glow });
        return arrow;
    }

    private List<Vector3> TrailPath(LevelRoute route, StopBay start, Trail trail)
    {
        var from = trail.From < 0 ? start : BayOrHalfWay(route, start, trail.From);
        var to = BayOrHalfWay(route, start, trail.To);
        return plan.Roads.Route(from, to) ?? throw new InvalidOperationException($"level {route.Level}: no road for trail {trail.Field}");
    }

    /// <summary>The bay of a stop, or for a mid-route volume a bay-like point where it spans the road.</summary>
    private StopBay BayOrHalfWay(LevelRoute route, StopBay start, int stop)
    {
        if (route.Stops[stop].At is { } at) return plan[at].Bay;
        var (point, direction) = HalfWay(Legs(route, start)[stop]);
        var edge = plan.Roads.Edges.First(e => e.Surface.Contains(point.X, point.Z));
        return new StopBay(point, edge.LaneWidth, CityLandmarks.BayLength, MathF.Atan2(direction.X, direction.Z), edge.Index);
    }

    private static SceneObject TrailObject(SceneObject content, string field, List<Vector3> path)
    {
        var trail = content.CreateChild(field);
        trail.AddComponent(new MeshRenderer { Mesh = MarkerMeshes.Trail(path, 12f, 8f), SharedMaterial = MarkerMeshes.Glow });
        return trail;
    }

    private static SceneObject Flag(SceneObject content, string field, StopBay bay)
    {
        var frame = new BayFrame(bay);
        var flag = content.CreateChild(field);
        // At the bay's near end, where it reads as "stop here" and hides no part of the sign past the far end, its cloth away from the people there.
        flag.SetPose(frame.Pavement(-bay.Length / 2 + 1, 0.5f), BayFrame.Facing(frame.Forward));
        flag.AddComponent(new MeshRenderer { Mesh = MarkerMeshes.FinishFlag() });
        return flag;
    }

    private static void Field(BuiltRoute built, string field, SceneObject target, bool startsOn)
    {
        if (!built.Fields.TryAdd(field, target)) throw new InvalidOperationException($"level {built.Route.Level}: '{field}' is made twice");
        target.SetActive(startsOn);
    }
}
