using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The people on the pavements, stepped with traffic (so a drive repeats bit for bit): a pool of figures walking the
/// blocks' rings, turning off to cross at the zebra crossings when no vehicle is close, and standing a while at shop
/// fronts and by the stops. Kept dense around the player's vehicle and thin elsewhere, they appear and leave only where
/// the player cannot see (traffic's own view rules), never in a stop's clear stretch, a route volume or its crossing.
/// </summary>
public sealed partial class Crowd
{
    /// <summary>People in the pool: the busiest city.</summary>
    public const int PoolSize = 80;

    /// <summary>Nobody appears nearer the player than this, metres (nor starts nearer a level's start).</summary>
    public const float SpawnMinimum = 32f;

    /// <summary>People appear up to this far from the player, metres, and out of view leave beyond <see cref="LeaveBeyond"/>.</summary>
    public const float SpawnMaximum = 160f, LeaveBeyond = 180f;

    /// <summary>Within this of the player people are as dense as anywhere; beyond it, ever fewer, metres.</summary>
    private const float DenseWithin = 100f;

    /// <summary>Physics steps between two looks at who should appear or leave.</summary>
    private const int PopulateEvery = 6;

    /// <summary>How close (metres, along the lane) a walker comes up behind another.</summary>
    private const float WalkingGap = 1.1f;

    private readonly TrafficSimulation _traffic;
    private readonly List<Pedestrian> _people = [];
    private readonly List<GroundRect> _keepOuts = [];
    private readonly List<Animator> _others = [];
    private readonly List<Pedestrian>[] _onRing;
    private bool[] _closedCrossings = [];
    private bool[] _closedPlaces = [];
    private bool[] _occupied = [];
    private double[] _reopens = [];
    private double[] _occupiedSince = [];
    private TrafficRandom _random;
    private bool _started;
    private long _steps;

    internal Crowd(TrafficSimulation traffic, SceneObject root)
    {
        _traffic = traffic;
        var people = root.CreateChild("People");
        var looks = PedestrianLooks.All;
        for (var slot = 0; slot < PoolSize; slot++) _people.Add(new Pedestrian(people, slot, looks[slot % looks.Count]));
        _onRing = new List<Pedestrian>[Pavements.Rings.Count];
        for (var i = 0; i < _onRing.Length; i++) _onRing[i] = new List<Pedestrian>(PoolSize);
    }

    public Pavements Pavements { get; } = Pavements.Default;

    public IReadOnlyList<Pedestrian> People => _people;

    /// <summary>People in the city now.</summary>
    public int Out { get; private set; }

    /// <summary>Times a person jumped clear of the player's vehicle.</summary>
    public int PlayerKnocks { get; private set; }

    /// <summary>Times a person jumped clear of any vehicle (the player's or traffic's).</summary>
    public int JumpsClear { get; private set; }

    /// <summary>Times a person has stepped off a kerb onto a crossing.</summary>
    public int CrossingsStarted { get; private set; }

    /// <summary>How many people the crowd keeps about at <paramref name="density"/> of traffic (people walk a quiet city too).</summary>
    public static int CountFor(TrafficDensity density) => density switch
    {
        TrafficDensity.Busy => PoolSize,
        TrafficDensity.Normal => 60,
        TrafficDensity.Light => 40,
        _ => 30,
    };

    /// <summary>Someone is on the road part of crossing <paramref name="crossing"/> (traffic gives way to them).</summary>
    public bool Occupied(int crossing) => _occupied.Length > crossing && _occupied[crossing];

    /// <summary>True when crossing <paramref name="crossing"/> is closed this run (a route volume lies over it or its ways).</summary>
    public bool Closed(int crossing) => _closedCrossings[crossing];

    /// <summary>The route volumes (on or not) and clear areas people keep out of this run.</summary>
    public IReadOnlyList<GroundRect> KeepOuts => _keepOuts;

    private bool Wanted => _traffic.Engine.Settings.Traffic.People;

    private int Target => Wanted ? CountFor(_traffic.Density ?? _traffic.Engine.Settings.Traffic.Density) : 0;

    /// <summary>One physics step of the crowd, after traffic's: people come and go, react to vehicles and walk on.</summary>
    internal void Step(float seconds, bool horn)
    {
        if (!_started)
        {
            if (!Wanted) return;
            Begin();
        }
        _steps++;
        if (_steps % PopulateEvery == 1 || (Out > 0 && !Wanted)) Populate(attempts: 10);
        for (var i = 0; i < _people.Count; i++)
        {
            var person = _people[i];
            if (person.Doing == Doing.Away) continue;
            React(person, horn);
            Advance(person, seconds);
            person.Pose();
        }
        MarkOccupied();
    }

    private void Begin()
    {
        _started = true;
        _random = new TrafficRandom(_traffic.Seed() * 7919 + 4049);
        _keepOuts.Clear();
        foreach (var candidate in _traffic.Owner.Scene.AllObjects())
            if (candidate.GetComponent<TriggerVolume>() is { } volume) _keepOuts.Add(TrafficSimulation.KeepOut(volume).Inset(-0.5f));
        var crossings = Pavements.Crossings;
        _closedCrossings = new bool[crossings.Count];
        _occupied = new bool[crossings.Count];
        _reopens = new double[crossings.Count];
        _occupiedSince = new double[crossings.Count];
        for (var c = 0; c < crossings.Count; c++) _closedCrossings[c] = CrossesKeepOut(crossings[c]);
        _closedPlaces = new bool[Pavements.Places.Count];
        MissionBaysInUse();
        _others.Clear();
        foreach (var candidate in _traffic.Owner.Scene.AllObjects())
            if (candidate.GetComponent<Animator>() is { } figure && !IsOurs(candidate)) _others.Add(figure);
        Populate(attempts: 900);
    }

    private bool CrossesKeepOut(ZebraCrossing crossing)
    {
        var reach = crossing.Area.Inset(-crossing.HalfWidth - 2f);
        foreach (var area in _keepOuts)
            if (area.Overlaps(reach)) return true;
        return false;
    }

    /// <summary>The stops this run's mission uses (a volume or a person of its content by the bay, or a volume on): nobody else stands there.</summary>
    private void MissionBaysInUse()
    {
        var used = new List<Vector3>();
        if (_traffic.Mission() is { } content) CollectMission(content, used);
        foreach (var candidate in _traffic.Owner.Scene.AllObjects())
            if (candidate.GetComponent<TriggerVolume>() is { IsActiveAndEnabled: true }) used.Add(candidate.Position);
        var landmarks = CityPlan.Default.Landmarks;
        var places = Pavements.Places;
        for (var i = 0; i < places.Count; i++)
        {
            if (places[i].Stop < 0) continue;
            var bay = landmarks[places[i].Stop].Bay.Area.Inset(-30f);
            foreach (var at in used)
                if (bay.Contains(at.X, at.Z)) _closedPlaces[i] = true;
        }
    }

    private bool IsOurs(SceneObject candidate)
    {
        for (var i = 0; i < _people.Count; i++)
            if (_people[i].Object == candidate) return true;
        return false;
    }

    /// <summary>Whether anybody of the crowd may stand at <paramref name="place"/> now: not by a stop the mission uses, nor where somebody of the scene's own waits.</summary>
    internal bool MayStandAt(StandingPlace place) => !_closedPlaces[place.Index] && (place.Stop < 0 || !SomebodyWaitsAt(place));

    /// <summary>Somebody of the scene's own (a passenger, a mission's people) shows within 30 m of <paramref name="place"/>'s stop.</summary>
    private bool SomebodyWaitsAt(StandingPlace place)
    {
        var bay = CityPlan.Default.Landmarks[place.Stop].Bay.Area.Inset(-30f);
        for (var i = 0; i < _others.Count; i++)
        {
            var at = _others[i].Owner.Position;
            if (_others[i].Owner.ActiveInHierarchy && bay.Contains(at.X, at.Z)) return true;
        }
        return false;
    }

    private static void CollectMission(SceneObject root, List<Vector3> into)
    {
        if (root.GetComponent<Animator>() is not null || root.GetComponent<TriggerVolume>() is not null) into.Add(root.Position);
        foreach (var child in root.Children) CollectMission(child, into);
    }

    /// <summary>Sends away people far off (or stuck) and out of view, and brings new ones out of view until the count is met.</summary>
    private void Populate(int attempts)
    {
        var target = Target;
        var player = _traffic.Player.Centre;
        for (var i = 0; i < _people.Count; i++)
        {
            var person = _people[i];
            if (person.Doing == Doing.Away) continue;
            var distance = Flat(person.Position - player).Length();
            var unseen = !_traffic.Visible(person.Position);
            if (!Wanted || (unseen && (distance > LeaveBeyond || person.Stuck > 8f || (Out > target && distance > SpawnMinimum))))
                Remove(person);
        }
        for (var attempt = 0; attempt < attempts && Out < target; attempt++)
        {
            var roll = _random.NextFloat();
            if (roll < 0.72f) TrySpawnWalker();
            else TrySpawnStanding(shops: roll < 0.9f);
        }
    }

    private void Remove(Pedestrian person)
    {
        person.Show(false);
        Out--;
    }

    private Pedestrian? FreePerson()
    {
        var start = _random.Below(_people.Count);
        for (var i = 0; i < _people.Count; i++)
        {
            var person = _people[(start + i) % _people.Count];
            if (person.Doing == Doing.Away) return person;
        }
        return null;
    }

    /// <summary>A point people may appear at: in range, out of view, farther out less often (so the crowd thins away from the player).</summary>
    private bool GoodArrival(Vector3 point)
    {
        var distance = Flat(point - _traffic.Player.Centre).Length();
        if (distance < SpawnMinimum || distance > SpawnMaximum) return false;
        if (distance > DenseWithin && _random.NextFloat() > 1f - 0.65f * (distance - DenseWithin) / (SpawnMaximum - DenseWithin)) return false;
        return !_traffic.Visible(point) && !InKeepOut(point) && !Near(point, 1.5f, null);
    }

    private void TrySpawnWalker()
    {
        var rings = Pavements.Rings;
        var ring = rings[_random.Below(rings.Count)];
        if (ring.DistanceTo(_traffic.Player.Centre) > SpawnMaximum) return;
        var s = _random.Range(0f, ring.Length);
        var direction = _random.NextFloat() < 0.5f ? 1 : -1;
        if (!ring.FreeAround(s, 2f)) return;
        var at = ring.Point(s, PavementRing.LaneFor(direction), out var along);
        if (!GoodArrival(at) || FreePerson() is not { } person) return;
        SetRing(person, ring);
        (person.S, person.Direction) = (s, direction);
        Place(person, at, along * direction, Doing.Walking);
    }

    private void TrySpawnStanding(bool shops)
    {
        var places = Pavements.Places;
        var place = places[_random.Below(places.Count)];
        if ((place.Ring is null) == shops || !MayStandAt(place) || Taken(place.Index) || !GoodArrival(place.At)) return;
        if (FreePerson() is not { } person) return;
        SetRing(person, place.Ring);
        (person.S, person.Direction) = (place.S, _random.NextFloat() < 0.5f ? 1 : -1);
        Place(person, place.At, place.Facing, Doing.Standing);
        person.Standing = place.Index;
        person.Timer = _random.Range(8f, 40f);
    }

    private void Place(Pedestrian person, Vector3 at, Vector3 facing, Doing doing)
    {
        Out++;
        (person.Position, person.Facing, person.Doing) = (at, facing, doing);
        (person.Pace, person.Speed, person.Stuck, person.Timer, person.Hurry) = (_random.Range(1.05f, 1.5f), 0f, 0f, 0f, 0f);
        (person.Crossing, person.Standing, person.RoadPoint) = (-1, -1, -1);
        person.Show(true);
        person.Animate(doing == Doing.Walking ? FigureClip.Walk : FigureClip.Idle, 1f);
        person.Pose();
    }

    /// <summary>Someone stands at (or is bound for) place <paramref name="place"/>.</summary>
    private bool Taken(int place)
    {
        for (var i = 0; i < _people.Count; i++)
            if (_people[i].Doing != Doing.Away && _people[i].Standing == place) return true;
        return false;
    }

    /// <summary>Somebody other than <paramref name="self"/> is within <paramref name="radius"/> of <paramref name="point"/>.</summary>
    private bool Near(Vector3 point, float radius, Pedestrian? self)
    {
        for (var i = 0; i < _people.Count; i++)
        {
            var other = _people[i];
            if (other == self || other.Doing == Doing.Away) continue;
            if (Flat(other.Position - point).LengthSquared() < radius * radius) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="point"/> is in a route volume, a bay or a stop's clear stretch.</summary>
    public bool InKeepOut(Vector3 point)
    {
        foreach (var area in _keepOuts)
            if (area.Contains(point.X, point.Z)) return true;
        return false;
    }

    private void Advance(Pedestrian person, float seconds)
    {
        if (person.Hurry > 0f) person.Hurry -= seconds;
        switch (person.Doing)
        {
            case Doing.Walking: Walk(person, seconds); break;
            case Doing.Going:
            case Doing.Dodging: GoOn(person, seconds); break;
            case Doing.Waiting: Wait(person, seconds); break;
            case Doing.Standing: Stand(person, seconds); break;
            case Doing.Hopping: Hop(person, seconds); break;
        }
    }

    private void Walk(Pedestrian person, float seconds)
    {
        var ring = person.Ring!;
        var (lane, direction) = (person.Lane, person.Direction);
        if (!ring.Free(person.S + direction * 0.8f, lane))
        {
            TurnAround(person, seconds);
            return;
        }
        var speed = person.Pace;
        var gap = GapAhead(person);
        if (gap < WalkingGap + 1f) speed = Math.Clamp(person.Pace * (gap - WalkingGap), 0f, speed);
        var step = speed * seconds;
        var from = person.S;
        person.S = ring.Wrap(from + direction * step);
        person.Position = ring.Point(person.S, lane, out var along);
        person.Facing = along * direction;
        person.Speed = speed;
        person.Stuck = speed < 0.05f ? person.Stuck + seconds : 0f;
        person.Animate(speed < 0.05f ? FigureClip.Idle : FigureClip.Walk, MathF.Max(0.6f, speed / 1.3f));
        if (step > 0f) ConsiderTurningOff(person, from, step);
    }

    /// <summary>Puts <paramref name="person"/> on <paramref name="ring"/> (or none), in the list of those who have it as their ring.</summary>
    private void SetRing(Pedestrian person, PavementRing? ring)
    {
        if (person.Ring == ring) return;
        if (person.Ring is { } old) _onRing[old.Index].Remove(person);
        person.Ring = ring;
        if (ring is not null) _onRing[ring.Index].Add(person);
    }

    /// <summary>The distance along the lane to the next walker ahead on the same ring, lane and way (infinity for none).</summary>
    private float GapAhead(Pedestrian person)
    {
        var ring = person.Ring!;
        var best = float.PositiveInfinity;
        // The nearest of those on the ring: the order they are listed in does not matter.
        var sharing = _onRing[ring.Index];
        for (var i = 0; i < sharing.Count; i++)
        {
            var other = sharing[i];
            if (other == person) continue;
            if (other.Doing == Doing.Walking && other.Direction == person.Direction)
            {
                var ahead = ring.Wrap((other.S - person.S) * person.Direction);
                if (ahead < best) best = ahead;
            }
            else if (other.Doing != Doing.Away && other.Doing != Doing.Walking)
            {
                // Someone off the ring but standing in the lane ahead (joining it, or just back from a kerb).
                var offset = Flat(other.Position - person.Position);
                var along = Vector3.Dot(offset, person.Facing);
                if (along > 0f && offset.LengthSquared() - along * along < 0.6f * 0.6f && along < best) best = along;
            }
        }
        return best;
    }

    /// <summary>A dead end ahead (something stands in the way, or a stop's clear stretch): cross to the other lane and walk back.</summary>
    private void TurnAround(Pedestrian person, float seconds)
    {
        var ring = person.Ring!;
        var other = PavementRing.LaneFor(-person.Direction);
        var to = ring.Point(person.S, other, out _);
        person.Speed = 0f;
        person.Animate(FigureClip.Idle, 1f);
        if (!ring.Free(person.S, other) || Near(to, 0.9f, person))
        {
            person.Stuck += seconds;
            return;
        }
        person.Direction = -person.Direction;
        person.Go([to], Doing.Walking);
    }

    /// <summary>Walking past a crossing's way to the kerb or a shop's window, a walker sometimes takes it.</summary>
    private void ConsiderTurningOff(Pedestrian person, float from, float step)
    {
        var turnOffs = Pavements.TurnOffsOf(person.Ring!);
        for (var i = 0; i < turnOffs.Count; i++)
        {
            var turnOff = turnOffs[i];
            if (person.Ring!.Wrap((turnOff.S - from) * person.Direction) > step) continue;
            if (turnOff.Crossing >= 0) TryHeadForKerb(person, turnOff);
            else TryHeadForPlace(person, turnOff.Place);
            return;
        }
    }

    private void TryHeadForPlace(Pedestrian person, int index)
    {
        if (_random.NextFloat() > 0.15f || Taken(index)) return;
        var place = Pavements.Places[index];
        person.Standing = index;
        person.Timer = _random.Range(5f, 18f);
        person.Go([place.At], Doing.Standing);
    }

    private void Stand(Pedestrian person, float seconds)
    {
        person.Speed = 0f;
        person.Facing = Pavements.Places[person.Standing].Facing;
        person.Animate(FigureClip.Idle, 1f);
        person.Timer -= seconds;
        // People by a stop wait for their ride: they leave only out of sight.
        if (person.Timer > 0f || person.Ring is null) return;
        var ring = person.Ring;
        var to = ring.Point(person.S, person.Lane, out _);
        if (Near(to, 0.9f, person)) return;
        person.Standing = -1;
        person.Go([to], Doing.Walking);
    }

    /// <summary>Goes on to the next of its points (at walking pace; quicker dodging or hurried by a horn), and on arriving does what follows.</summary>
    private void GoOn(Pedestrian person, float seconds)
    {
        if (person.NextPoint >= person.PointCount)
        {
            SettleAfterDodge(person, seconds);
            return;
        }
        var target = person.PointAt(person.NextPoint);
        var last = person.NextPoint == person.PointCount - 1;
        // Joining a lane, wait for a gap in it.
        if (last && person.Then == Doing.Walking && Near(target, 0.9f, person) && person.Doing == Doing.Going)
        {
            Hold(person, seconds);
            return;
        }
        var speed = person.Doing == Doing.Dodging ? DodgeSpeed : person.Pace * (person.Hurry > 0f ? 2f : 1f);
        var offset = Flat(target - person.Position);
        var distance = offset.Length();
        var step = speed * seconds;
        if (distance > 1e-4f) person.Facing = offset / distance;
        person.Speed = speed;
        person.Stuck = 0f;
        person.Animate(FigureClip.Walk, speed / 1.3f);
        if (distance > step)
        {
            var at = person.Position + offset / distance * step;
            person.Position = at with { Y = GroundHeight(at) };
            return;
        }
        person.Position = target with { Y = GroundHeight(target) };
        person.NextPoint++;
        if (person.NextPoint < person.PointCount) return;
        if (person.Doing == Doing.Dodging) return;
        Arrive(person);
    }

    private const float DodgeSpeed = 3.2f;

    private static void Hold(Pedestrian person, float seconds)
    {
        person.Speed = 0f;
        person.Stuck += seconds;
        person.Animate(FigureClip.Idle, 1f);
    }

    private void Arrive(Pedestrian person)
    {
        person.Doing = person.Then;
        person.RoadPoint = -1;
        switch (person.Then)
        {
            case Doing.Walking:
                person.Crossing = -1;
                break;
            case Doing.Waiting:
                person.Facing = person.Side == 0 ? Pavements.Crossings[person.Crossing].Across : -Pavements.Crossings[person.Crossing].Across;
                break;
        }
    }

    private float GroundHeight(Vector3 point) => Pavements.Map.At(point) == WalkMap.Ground.Road ? 0f : StreetGrid.KerbHeight;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
