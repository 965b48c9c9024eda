using System.Numerics;
using Rickshaw.Platform.Animation;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// Crossing the road: a walker bound across goes to a free waiting place at the kerb and steps off only when no vehicle
/// is coming through the crossing (at a signal, only while the road's traffic faces a red long enough to get over);
/// while anybody is on it traffic gives way. A crossing just used stays closed to new walkers a little, so that the
/// traffic held for it gets its turn.
/// </summary>
public sealed partial class Crowd
{
    /// <summary>Seconds a crossing stays closed to new walkers once the last one is over.</summary>
    private const float Reopen = 8f;

    /// <summary>Seconds after the first walker stepped off within which others at the kerb go with them.</summary>
    private const float JoinWithin = 3f;

    /// <summary>Seconds a walker waits at a kerb before giving up and walking on.</summary>
    private const float Patience = 30f;

    /// <summary>Seconds of a vehicle's way ahead that count as coming, at its present speed.</summary>
    private const float ComingWithin = 5f;

    private void TryHeadForKerb(Pedestrian person, TurnOff turnOff)
    {
        if (_closedCrossings[turnOff.Crossing] || _random.NextFloat() > 0.5f) return;
        var place = FreeWaitingPlace(turnOff.Crossing, turnOff.Side);
        if (place < 0) return;
        (person.Crossing, person.Side, person.Place, person.Timer) = (turnOff.Crossing, turnOff.Side, place, Patience);
        person.Go([Pavements.Crossings[turnOff.Crossing].Kerb(turnOff.Side, place)], Doing.Waiting);
    }

    private int FreeWaitingPlace(int crossing, int side)
    {
        for (var place = 0; place < ZebraCrossing.PlaceCount; place++)
        {
            var taken = false;
            for (var i = 0; i < _people.Count && !taken; i++)
            {
                var other = _people[i];
                taken = other.Doing != Doing.Away && other.Crossing == crossing && other.Side == side && other.Place == place;
            }
            if (!taken) return place;
        }
        return -1;
    }

    private void Wait(Pedestrian person, float seconds)
    {
        person.Speed = 0f;
        person.Animate(FigureClip.Idle, 1f);
        person.Timer -= seconds;
        var crossing = Pavements.Crossings[person.Crossing];
        if (MayStepOff(crossing))
        {
            StepOff(person, crossing);
            return;
        }
        if (person.Timer > 0f) return;
        var (ring, s) = crossing.Sides[person.Side];
        person.Direction = _random.NextFloat() < 0.5f ? 1 : -1;
        SetRing(person, ring);
        person.S = s;
        person.Go([ring.Point(s, person.Lane, out _)], Doing.Walking);
    }

    private void StepOff(Pedestrian person, ZebraCrossing crossing)
    {
        var (ring, s) = crossing.Sides[1 - person.Side];
        person.Direction = _random.NextFloat() < 0.5f ? 1 : -1;
        SetRing(person, ring);
        person.S = s;
        person.Go([crossing.FarKerb(person.Side, person.Place), ring.Point(s, person.Lane, out _)], Doing.Walking, roadPoint: 0);
        if (!_occupied[crossing.Index]) _occupiedSince[crossing.Index] = _traffic.Time;
        _occupied[crossing.Index] = true;
        CrossingsStarted++;
    }

    /// <summary>
    /// Whether a waiting walker may step onto <paramref name="crossing"/>: others from the kerb are on it already (and
    /// join them), or it has been free a while, no vehicle is coming through it, and at a signal the road shows red.
    /// </summary>
    private bool MayStepOff(ZebraCrossing crossing)
    {
        if (_occupied[crossing.Index]) return _traffic.Time - _occupiedSince[crossing.Index] < JoinWithin && !_traffic.VehicleComing(crossing, 0f);
        if (_traffic.Time < _reopens[crossing.Index]) return false;
        if (!RedLongEnough(crossing)) return false;
        return !_traffic.VehicleComing(crossing, ComingWithin);
    }

    /// <summary>At a signalled junction, the road's traffic into it faces a red for long enough to get over; elsewhere always.</summary>
    private bool RedLongEnough(ZebraCrossing crossing)
    {
        var signals = _traffic.Signals;
        var lanes = _traffic.Network.Lanes;
        var onLane = crossing.Lanes;
        for (var i = 0; i < onLane.Count; i++)
        {
            var lane = lanes[onLane[i].Lane];
            // Only the lane whose stop line is just before this crossing faces the signal here.
            if (lane.StopLine >= onLane[i].From || !signals.IsSignalled(lane.Junction)) continue;
            if (signals.LightFor(lane.Index, _traffic.Time, out var left) != SignalLight.Red) return false;
            if (left < 2f * crossing.HalfWidth / 1.05f + 3f) return false;
        }
        return true;
    }

    /// <summary>Marks the crossings somebody is on; one left free starts its wait before it opens again.</summary>
    private void MarkOccupied()
    {
        for (var c = 0; c < _occupied.Length; c++)
        {
            var was = _occupied[c];
            _occupied[c] = false;
            for (var i = 0; i < _people.Count && !_occupied[c]; i++)
                _occupied[c] = _people[i].Crossing == c && (_people[i].OnCrossing || HoppingOn(_people[i], c));
            if (was && !_occupied[c]) _reopens[c] = _traffic.Time + Reopen;
        }
    }

    private static bool HoppingOn(Pedestrian person, int crossing) => person.Doing is Doing.Hopping or Doing.Dodging && person.Crossing == crossing && person.RoadPoint >= 0;
}
