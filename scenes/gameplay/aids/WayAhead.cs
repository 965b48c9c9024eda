using System.Numerics;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>What the driver does next along the way: the guide's panel names it.</summary>
public enum Manoeuvre
{
    StraightOn,
    TurnLeft,
    TurnRight,
    TurnRound,
}

/// <summary>
/// The part of the planned way still ahead of the vehicle, on the ground: the vehicle's position first, then every
/// waypoint it has not yet passed. The map, the panel's manoeuvre, the arrow and the ribbon all read this one list.
/// </summary>
public sealed class WayAhead
{
    /// <summary>How far along the way the arrow looks: far enough to swing into a turn as the junction comes.</summary>
    public const float ArrowLookAhead = 15f;

    /// <summary>A waypoint this close to the vehicle counts as reached.</summary>
    private const float ReachedMetres = 4f;

    /// <summary>A bend sharper than this at a waypoint starts a manoeuvre.</summary>
    private const float BendRadians = 20 * MathF.PI / 180;

    /// <summary>Legs shorter than this belong to the junction the turn goes through.</summary>
    private const float TurnLegMetres = 20f;

    /// <summary>A manoeuvre turning less than this in all is a lane's jog, not a turn.</summary>
    private const float TurnRadians = 30 * MathF.PI / 180;

    /// <summary>Turning more than this in all, or facing more than this away from the way, is turning round.</summary>
    private const float RoundRadians = 120 * MathF.PI / 180;

    private readonly List<Vector3> _points = new(256);

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The next manoeuvre along the way (straight on when no turn is left before the stop).</summary>
    public Manoeuvre Next { get; private set; }

    /// <summary>Metres along the way to <see cref="Next"/>: to the turn's sharpest point (0 while the vehicle is in it), or to the stop when straight on.</summary>
    public float NextDistance { get; private set; }

    /// <summary>The point <see cref="ArrowLookAhead"/> metres along the way (the way's end when it is shorter).</summary>
    public Vector3 ArrowTarget { get; private set; }

    public void Clear() => _points.Clear();

    /// <summary>Takes the way ahead from <paramref name="route"/>, whose leg <paramref name="progress"/> the vehicle has reached.</summary>
    public void Update(IReadOnlyList<Vector3> route, int progress, Vector3 position, Vector3 forward)
    {
        _points.Clear();
        _points.Add(Flat(position));
        var first = Math.Clamp(progress + 1, 1, route.Count - 1);
        // A waypoint the vehicle has driven past (beyond the line across its leg's end) is behind it; one it is on
        // already would only add a stub leg whose direction means nothing.
        while (first + 1 < route.Count && (Vector3.Dot(Flat(position - route[first]), Flat(route[first] - route[first - 1])) > 0 || Flat(position - route[first]).Length() < ReachedMetres)) first++;
        for (var i = first; i < route.Count; i++) _points.Add(Flat(route[i]));
        ArrowTarget = PointAlong(ArrowLookAhead);
        FindManoeuvre(forward);
    }

    /// <summary>The point <paramref name="metres"/> along the way from the vehicle (its end when the way is shorter).</summary>
    public Vector3 PointAlong(float metres) => PoseAlong(metres).Point;

    /// <summary>The point <paramref name="metres"/> along the way and the way's direction there; false past its end.</summary>
    public (Vector3 Point, Vector3 Direction, bool OnWay) PoseAlong(float metres)
    {
        for (var i = 1; i < _points.Count; i++)
        {
            var length = Leg(i);
            if (metres <= length && length > 1e-4f) return (Vector3.Lerp(_points[i - 1], _points[i], metres / length), (_points[i] - _points[i - 1]) / length, true);
            metres -= length;
        }
        return (_points.Count == 0 ? Vector3.Zero : _points[^1], Vector3.UnitZ, false);
    }

    private void FindManoeuvre(Vector3 forward)
    {
        // Facing well away from the way ahead: in the middle of a turn (it is now), or facing back.
        var facing = StopGuide.BearingTo(forward, ArrowTarget - _points[0]);
        if (MathF.Abs(facing) > TurnRadians)
        {
            Next = MathF.Abs(facing) > RoundRadians ? Manoeuvre.TurnRound : facing > 0 ? Manoeuvre.TurnRight : Manoeuvre.TurnLeft;
            NextDistance = 0;
            return;
        }
        var along = 0f;
        var i = 1;
        while (i + 1 < _points.Count)
        {
            along += Leg(i);
            if (MathF.Abs(Bend(i)) <= BendRadians)
            {
                i++;
                continue;
            }
            // The bends of one junction: this one and those reached from it by short legs.
            var (total, sharpest, sharpestAlong) = (Bend(i), Bend(i), along);
            var j = i + 1;
            for (; j + 1 < _points.Count && Leg(j) < TurnLegMetres; j++)
            {
                along += Leg(j);
                var bend = Bend(j);
                total += bend;
                if (MathF.Abs(bend) > MathF.Abs(sharpest)) (sharpest, sharpestAlong) = (bend, along);
            }
            if (MathF.Abs(total) >= TurnRadians)
            {
                Next = MathF.Abs(total) > RoundRadians ? Manoeuvre.TurnRound : total > 0 ? Manoeuvre.TurnRight : Manoeuvre.TurnLeft;
                NextDistance = sharpestAlong;
                return;
            }
            i = j;
        }
        (Next, NextDistance) = (Manoeuvre.StraightOn, Length());
    }

    /// <summary>Metres of the leg that ends at point <paramref name="i"/>.</summary>
    private float Leg(int i) => Vector3.Distance(_points[i - 1], _points[i]);

    /// <summary>The way's turn at point <paramref name="i"/>, positive to the right.</summary>
    private float Bend(int i) => StopGuide.BearingTo(_points[i] - _points[i - 1], _points[i + 1] - _points[i]);

    /// <summary>Metres along the way from the vehicle to its end.</summary>
    public float Length()
    {
        var length = 0f;
        for (var i = 1; i < _points.Count; i++) length += Leg(i);
        return length;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
