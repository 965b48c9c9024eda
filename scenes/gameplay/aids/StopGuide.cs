using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.Gameplay.Routes;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// The way to the next stop of the level being played: the first stop of its route, in driving order, whose volume
/// is still on (the mission switches a stop's volume off once it is reached), the way there along the roads from the
/// vehicle that is on, the part of it still ahead with its next manoeuvre, the distance left along it and the stop's
/// bearing from the vehicle's heading.
/// </summary>
public sealed class StopGuide : Component, IArrowAim
{
    /// <summary>Straying this far from the planned way plans it again from where the vehicle is.</summary>
    public const float OffRouteMetres = 14f;

    // Room for a way across the whole city, so that planning again never grows it while driving.
    private readonly List<Vector3> _route = new(256);
    private int _progress = 1;
    private readonly WayAhead _way = new();

    /// <summary>The garage's vehicles; the guide follows the one that is on.</summary>
    public IReadOnlyList<SceneObject> Vehicles { get; set; } = [];

    /// <summary>Each level's content object; the level being played is the one that is on.</summary>
    public IReadOnlyList<SceneObject> Levels { get; set; } = [];

    /// <summary>Each level's stops in driving order, by level number.</summary>
    public IReadOnlyList<IReadOnlyList<GuideStop>> Stops { get; set; } = [];

    public LaneFinder Lanes { get; set; } = null!;

    /// <summary>The vehicle being guided, or null when none is on.</summary>
    public SceneObject? Vehicle { get; private set; }

    /// <summary>The stop being led to, or null when there is none (no level on, or every stop reached).</summary>
    public GuideStop? Next { get; private set; }

    /// <summary>Metres left along the way to <see cref="Next"/>.</summary>
    public float Distance { get; private set; }

    /// <summary>Angle from the vehicle's heading to the stop, seen from above: positive to the right, radians in −π..π.</summary>
    public float Bearing { get; private set; }

    /// <summary>The way from the vehicle to the stop along the roads (the vehicle's position first).</summary>
    public IReadOnlyList<Vector3> Route => _route;

    /// <summary>Index in <see cref="Route"/> of the leg the vehicle has reached: the way ahead runs from the point after it.</summary>
    public int Progress => _progress;

    /// <summary>Changes whenever <see cref="Route"/> is planned again.</summary>
    public int RouteVersion { get; private set; }

    /// <summary>Counts the times the way was planned again because the vehicle left it (a missed turn), not for a new stop.</summary>
    public int Reroutes { get; private set; }

    /// <summary>The part of the way still ahead, with its next manoeuvre: what the map, panel, arrow and ribbon show.</summary>
    public WayAhead Way => _way;

    protected override void OnFrame() => Refresh();

    /// <summary>Brings the next stop, the way, the distance and the bearing up to date with the scene.</summary>
    public void Refresh()
    {
        Vehicle = FirstOn(Vehicles);
        var level = -1;
        for (var i = 0; i < Levels.Count && level < 0; i++)
            if (Levels[i].ActiveInHierarchy) level = i;
        var next = level < 0 || level >= Stops.Count ? null : FirstUnreached(Stops[level]);
        if (next is null || Vehicle is null)
        {
            Next = null;
            _route.Clear();
            _way.Clear();
            return;
        }
        var position = Vehicle.Position;
        var sameStop = ReferenceEquals(next, Next) && _route.Count > 0;
        var strayed = sameStop && DistanceToRoute(position) > OffRouteMetres;
        if (!sameStop || strayed) Plan(next, position, Vehicle.Forward);
        if (strayed) Reroutes++;
        Next = next;
        _route[0] = position;
        AdvanceProgress(position);
        _way.Update(_route, _progress, position, Vehicle.Forward);
        Distance = _way.Length();
        Bearing = BearingTo(Vehicle.Forward, next.Bay.Centre - position);
    }

    /// <summary>The arrows over the vehicle point along the way, at its point a little ahead.</summary>
    public bool TryAim(out Vector3 point)
    {
        point = _way.ArrowTarget;
        return Next is not null && _way.Points.Count > 1;
    }

    /// <summary>Bearing of <paramref name="offset"/> from <paramref name="forward"/> on the ground, positive clockwise seen from above (to the right).</summary>
    public static float BearingTo(Vector3 forward, Vector3 offset)
    {
        var f = new Vector2(forward.X, forward.Z);
        var o = new Vector2(offset.X, offset.Z);
        if (f.LengthSquared() < 1e-6f || o.LengthSquared() < 1e-6f) return 0;
        // Right of +Z is −X in this world.
        return MathF.Atan2(f.X * o.Y - f.Y * o.X, Vector2.Dot(f, o));
    }

    private static SceneObject? FirstOn(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].ActiveInHierarchy) return objects[i];
        return null;
    }

    private static GuideStop? FirstUnreached(IReadOnlyList<GuideStop> stops)
    {
        for (var i = 0; i < stops.Count; i++)
            if (stops[i].Volume.ActiveInHierarchy) return stops[i];
        return null;
    }

    private void Plan(GuideStop stop, Vector3 position, Vector3 forward)
    {
        _route.Clear();
        _route.Add(position);
        var lane = Lanes.Nearest(position, forward);
        var found = Lanes.Roads.Route(Lanes.BayAt(lane), stop.Bay, _route) || Lanes.Roads.Route(Lanes.BayAt(Lanes.Nearest(position, -forward)), stop.Bay, _route);
        if (!found) _route.Add(stop.Bay.Centre);
        _progress = 1;
        RouteVersion++;
    }

    /// <summary>Metres from the vehicle's ground point to the nearest leg of the way ahead.</summary>
    private float DistanceToRoute(Vector3 position)
    {
        if (_route.Count < 3) return 0;
        var best = float.PositiveInfinity;
        for (var i = _progress; i + 1 < _route.Count; i++) best = MathF.Min(best, Gap(i, position));
        return best;
    }

    /// <summary>
    /// Moves <see cref="Progress"/> to the leg nearest the vehicle. It only moves on, and looks a few legs ahead (a way
    /// that doubles back past a junction never pulls it back).
    /// </summary>
    private void AdvanceProgress(Vector3 position)
    {
        if (_route.Count < 3) return;
        var bestGap = Gap(_progress, position);
        var from = _progress;
        for (var i = from + 1; i + 1 < _route.Count && i <= from + 3; i++)
        {
            var gap = Gap(i, position);
            if (gap < bestGap) (bestGap, _progress) = (gap, i);
        }
    }

    /// <summary>Metres on the ground from <paramref name="position"/> to leg <paramref name="leg"/> of the way.</summary>
    private float Gap(int leg, Vector3 position) => Flat(position - Closest(_route[leg], _route[leg + 1], position)).Length();

    private static Vector3 Closest(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = Flat(b - a);
        var length = ab.LengthSquared();
        if (length < 1e-6f) return a;
        return a + (b - a) * Math.Clamp(Vector3.Dot(Flat(point - a), ab) / length, 0, 1);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
