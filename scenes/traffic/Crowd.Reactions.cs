using System.Numerics;
using Rickshaw.Platform.Animation;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// People and vehicles: a person steps quickly aside from the player's vehicle coming at them on the pavement, and from
/// its horn when in its way (on a crossing they hurry over instead); one that a vehicle reaches anyway jumps clear, a
/// hop to the side, and is on their feet at once (counted in <see cref="PlayerKnocks"/> when it was the player).
/// </summary>
public sealed partial class Crowd
{
    /// <summary>Seconds ahead a vehicle's footprint is followed for the hop and for stepping aside.</summary>
    private const float HopWithin = 0.45f, DodgeWithin = 2f;

    /// <summary>Seconds a hop lasts and how high it goes, metres.</summary>
    private const float HopTime = 0.4f, HopHeight = 0.45f;

    /// <summary>Seconds a person stands still after a fright before walking on.</summary>
    private const float Fright = 1.5f;

    /// <summary>How far ahead of the player's vehicle its horn reaches a person in its way, metres.</summary>
    private const float HornReach = 25f;

    private void React(Pedestrian person, bool horn)
    {
        if (person.Doing == Doing.Hopping) return;
        if (_traffic.Reaching(person.Position, WalkMap.BodyRadius + 0.15f, HopWithin, out var threat))
        {
            StartHop(person, threat);
            return;
        }
        var player = _traffic.Player;
        var playerThreat = new VehicleThreat(player, _traffic.PlayerVelocity, true);
        if (horn && InTheWay(person, player) && person.OnCrossing)
        {
            person.Hurry = 4f;
            return;
        }
        var onPavement = Pavements.Map.At(player.Centre) == WalkMap.Ground.Pavement;
        if ((horn && InTheWay(person, player) && !person.OnCrossing)
            || (onPavement && person.Doing != Doing.Dodging && Reaches(playerThreat, person.Position, 1f, DodgeWithin)))
            StartDodge(person, playerThreat);
    }

    /// <summary>Ahead of the player's vehicle, within its horn's reach, and no farther to the side than its half width and a little.</summary>
    private static bool InTheWay(Pedestrian person, Footprint player)
    {
        var offset = Flat(person.Position - player.Centre);
        var along = Vector3.Dot(offset, player.Heading);
        var across = MathF.Abs(offset.X * player.Heading.Z - offset.Z * player.Heading.X);
        return along > 0f && along < HornReach && across < player.HalfWidth + 1.5f;
    }

    /// <summary>The footprint of <paramref name="threat"/>, moved on at its velocity, comes within <paramref name="margin"/> of <paramref name="point"/> within <paramref name="seconds"/>.</summary>
    internal static bool Reaches(VehicleThreat threat, Vector3 point, float margin, float seconds)
    {
        var body = new Footprint(point with { Y = 0 }, Vector3.UnitZ, 0f, 0f);
        for (var t = 0f; t <= seconds + 1e-4f; t += 0.15f)
        {
            var moved = threat.Footprint with { Centre = threat.Footprint.Centre + threat.Velocity * t };
            if (moved.Overlaps(body, margin / 2)) return true;
        }
        return false;
    }

    /// <summary>A point <paramref name="clearance"/> beyond the side of <paramref name="threat"/>'s way the person is on (or the other side when that is not free).</summary>
    private Vector3 Aside(Pedestrian person, VehicleThreat threat, float clearance, bool road)
    {
        var heading = threat.Velocity.LengthSquared() > 0.25f ? Vector3.Normalize(threat.Velocity) : threat.Footprint.Heading;
        var side = new Vector3(heading.Z, 0, -heading.X);
        var lateral = Vector3.Dot(Flat(person.Position - threat.Footprint.Centre), side);
        var halfWidth = threat.Footprint.ExtentAlong(side);
        var sign = lateral >= 0f ? 1f : -1f;
        var near = person.Position + side * sign * MathF.Max(0.6f, halfWidth + clearance - MathF.Abs(lateral));
        if (Pavements.Map.WayFree(person.Position, near, road)) return near with { Y = GroundHeight(near) };
        var far = person.Position - side * sign * (halfWidth + clearance + MathF.Abs(lateral));
        return Pavements.Map.WayFree(person.Position, far, road) ? far with { Y = GroundHeight(far) } : near with { Y = GroundHeight(near) };
    }

    private void StartDodge(Pedestrian person, VehicleThreat threat)
    {
        var onCrossing = StillCrossing(person);
        var to = Aside(person, threat, 1.3f, road: onCrossing);
        person.Go([to], Doing.Walking, roadPoint: onCrossing ? 0 : -1);
        person.Doing = Doing.Dodging;
        person.Timer = Fright;
    }

    private void StartHop(Pedestrian person, VehicleThreat threat)
    {
        var onCrossing = StillCrossing(person);
        person.HopFrom = person.Position;
        person.HopTo = Aside(person, threat, WalkMap.BodyRadius + 0.5f, road: true);
        person.HopDone = 0f;
        person.RoadPoint = onCrossing ? 0 : -1;
        person.Doing = Doing.Hopping;
        person.Facing = -Vector3.Normalize(threat.Velocity.LengthSquared() > 0.25f ? threat.Velocity : threat.Footprint.Heading);
        person.Animate(FigureClip.Hop, 1f);
        JumpsClear++;
        if (threat.Player) PlayerKnocks++;
    }

    /// <summary>On the road part of a crossing, or caught there by a fright: such a person still holds it (traffic keeps waiting) until over.</summary>
    private static bool StillCrossing(Pedestrian person) => person.OnCrossing || (person.Doing is Doing.Dodging or Doing.Hopping && person.RoadPoint >= 0);

    private void Hop(Pedestrian person, float seconds)
    {
        person.HopDone = MathF.Min(1f, person.HopDone + seconds / HopTime);
        var u = person.HopDone;
        // Quick off the mark: most of the way sideways in the first half.
        var across = 1f - (1f - u) * (1f - u);
        var at = Vector3.Lerp(person.HopFrom, person.HopTo, across);
        person.Position = at + new Vector3(0, 4f * HopHeight * u * (1f - u), 0);
        if (u < 1f) return;
        person.Position = person.HopTo;
        person.PointCount = person.NextPoint = 0;
        person.Doing = Doing.Dodging;
        person.Timer = Fright;
    }

    /// <summary>After stepping aside or jumping clear: a moment's stand, then back to where they were going.</summary>
    private void SettleAfterDodge(Pedestrian person, float seconds)
    {
        person.Speed = 0f;
        person.Animate(FigureClip.Idle, 1f);
        person.Timer -= seconds;
        if (person.Timer > 0f) return;
        if (person.Crossing >= 0 && person.RoadPoint >= 0)
        {
            // Caught on the crossing: on over it.
            var crossing = Pavements.Crossings[person.Crossing];
            person.Go([crossing.FarKerb(person.Side, person.Place), person.Ring!.Point(person.S, person.Lane, out _)], Doing.Walking, roadPoint: 0);
            return;
        }
        person.Crossing = -1;
        if (person.Standing >= 0)
        {
            person.Go([Pavements.Places[person.Standing].At], Doing.Standing);
            return;
        }
        var ring = person.Ring!;
        person.S = ring.Nearest(person.Position);
        var to = ring.Point(person.S, person.Lane, out _);
        if (!ring.Free(person.S, person.Lane) || !Pavements.Map.WayFree(person.Position, to))
        {
            person.Stuck += seconds;
            person.Timer = 0.5f;
            return;
        }
        person.Go([to], Doing.Walking);
    }
}

/// <summary>A vehicle as a person sees it: its footprint, its velocity on the ground and whether it is the player's.</summary>
internal readonly record struct VehicleThreat(Footprint Footprint, Vector3 Velocity, bool Player);
