using System.Numerics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// How traffic drives: along its lanes by the Intelligent Driver Model behind whatever is ahead on its way (a vehicle,
/// the player's vehicle, a stop line), never closer than the gap it leaves; into a junction only once it holds the
/// right of way: no vehicle on a connector that would touch its own, room for it beyond the junction, no vehicle of
/// the main road coming when it joins from a side road where there is no signal, the player's vehicle not in the junction, and no driver who has
/// waited long for a crossing way still waiting (so every queue gets its turn), and for a right turn no oncoming driver
/// about to go; at a signal, only on a green it can make.
/// </summary>
public sealed partial class TrafficSimulation
{
    /// <summary>Metres looked ahead for a leader.</summary>
    private const float LookAhead = 80f;

    /// <summary>
    /// Metres more than the model's gap a driver leaves behind the player's vehicle, so that it stops short of the chase
    /// camera (6 m behind the vehicle at the default zoom, up to 9.6 m zoomed out) instead of under it.
    /// </summary>
    private const float CameraStandoff = 6f;

    /// <summary>Braking assumed when deciding whether a junction can still be entered, m/s².</summary>
    private const float DecisionBraking = 4.5f;

    /// <summary>Seconds a side-road driver waits for a gap in the main road before it edges out anyway (when nothing is in the junction).</summary>
    private const float Patience = 10f;

    /// <summary>Seconds at a signal's line after which a driver goes before those who came later.</summary>
    private const float SignalPatience = 3f;

    /// <summary>Seconds to the stop line within which a main-road vehicle counts as coming.</summary>
    private const float ComingWithin = 4f;

    private List<TrafficVehicle>[] _onLane = [];
    private List<TrafficVehicle>[] _tailOn = [];
    private List<TrafficVehicle>[] _holders = [];
    private readonly List<int> _usedLanes = [];
    private float[] _accelerations = new float[PoolSize];
    private float[] _room = new float[PoolSize];

    private void AllocateLaneLists(int count)
    {
        _onLane = new List<TrafficVehicle>[count];
        _tailOn = new List<TrafficVehicle>[count];
        _holders = new List<TrafficVehicle>[count];
        for (var i = 0; i < count; i++)
        {
            // As long as the pool, so that no queue ever grows a list mid-drive.
            _onLane[i] = new List<TrafficVehicle>(_vehicles.Count);
            _tailOn[i] = new List<TrafficVehicle>(_vehicles.Count);
            _holders[i] = new List<TrafficVehicle>(_vehicles.Count);
        }
        _accelerations = new float[_vehicles.Count];
        _room = new float[_vehicles.Count];
        _passClaimed = new bool[count];
    }

    /// <summary>Files every vehicle under the lane its front is on, in order along it, and under the lane its rear still overhangs.</summary>
    private void SortOntoLanes()
    {
        for (var i = 0; i < _usedLanes.Count; i++)
        {
            _onLane[_usedLanes[i]].Clear();
            _tailOn[_usedLanes[i]].Clear();
        }
        _usedLanes.Clear();
        for (var i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].OnRoad) AddToLane(_vehicles[i]);
    }

    private void AddToLane(TrafficVehicle vehicle)
    {
        Insert(_onLane, vehicle.Lane, vehicle);
        if (vehicle.Along >= vehicle.Kind.Length || vehicle.PreviousLane < 0) return;
        Insert(_tailOn, vehicle.PreviousLane, vehicle);
        if (vehicle.EarlierLane >= 0 && FrontOn(vehicle.PreviousLane, vehicle) < vehicle.Kind.Length) Insert(_tailOn, vehicle.EarlierLane, vehicle);
    }

    private void Insert(List<TrafficVehicle>[] lists, int lane, TrafficVehicle vehicle)
    {
        var list = lists[lane];
        if (_onLane[lane].Count == 0 && _tailOn[lane].Count == 0) _usedLanes.Add(lane);
        var at = list.Count;
        while (at > 0 && list[at - 1].Along > vehicle.Along) at--;
        list.Insert(at, vehicle);
    }

    /// <summary>Where the front of <paramref name="vehicle"/> counts as being on <paramref name="lane"/> (its rear may overhang it from a stretch or two on).</summary>
    private float FrontOn(int lane, TrafficVehicle vehicle)
    {
        if (vehicle.Lane == lane) return vehicle.Along;
        var onPrevious = Network.Lanes[vehicle.PreviousLane].Length + vehicle.Along;
        return lane == vehicle.PreviousLane ? onPrevious : Network.Lanes[lane].Length + onPrevious;
    }

    /// <summary>The nearest vehicle ahead of <paramref name="from"/> on <paramref name="lane"/> (by its rear), other than <paramref name="self"/>.</summary>
    private TrafficVehicle? LeaderOn(int lane, float from, TrafficVehicle? self, out float rear)
    {
        TrafficVehicle? best = null;
        rear = float.PositiveInfinity;
        foreach (var list in (ReadOnlySpan<List<TrafficVehicle>>)[_onLane[lane], _tailOn[lane]])
            for (var i = 0; i < list.Count; i++)
            {
                var other = list[i];
                if (other == self) continue;
                if (self is not null && lane == self.Lane && Beside(self, other)) continue;
                var front = FrontOn(lane, other);
                if (front <= from) continue;
                var back = front - other.Kind.Length;
                if (back >= rear) continue;
                rear = back;
                best = other;
            }
        return best;
    }

    /// <summary>One of the two is out passing and far enough across that neither is in the other's way.</summary>
    private bool Beside(TrafficVehicle self, TrafficVehicle other)
    {
        if (self.Shift <= 0f && other.Shift <= 0f) return false;
        var right = RightOf(Network.Lanes[self.Lane]);
        return MathF.Abs(self.Shift - other.Shift) > FootprintOf(self).ExtentAlong(right) + FootprintOf(other).ExtentAlong(right) + 0.3f;
    }

    private float GapAheadOnLane(int lane, float along) =>
        LeaderOn(lane, along, null, out var rear) is null ? float.PositiveInfinity : rear - along;

    private bool ClearToSpawn(int lane, float along, float length)
    {
        foreach (var list in (ReadOnlySpan<List<TrafficVehicle>>)[_onLane[lane], _tailOn[lane]])
            for (var i = 0; i < list.Count; i++)
            {
                var front = FrontOn(lane, list[i]);
                if (front > along - length - 12f && front - list[i].Kind.Length < along + 12f) return false;
            }
        return true;
    }

    private void Drive(float seconds)
    {
        for (var i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].OnRoad) Decide(_vehicles[i], seconds);
        for (var i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].OnRoad) Move(_vehicles[i], seconds);
    }

    /// <summary>The vehicle's acceleration for this step and how far it may go at most, from everything on its way ahead.</summary>
    private void Decide(TrafficVehicle vehicle, float seconds)
    {
        var lanes = Network.Lanes;
        var lane = lanes[vehicle.Lane];
        if (vehicle.HurrySeconds > 0f) vehicle.HurrySeconds -= seconds;
        if (vehicle.ShakenSeconds > 0f)
        {
            vehicle.ShakenSeconds -= seconds;
            _accelerations[vehicle.Slot] = -IntelligentDriver.MaxBraking;
            _room[vehicle.Slot] = 0f;
            return;
        }
        Overtake(vehicle, seconds);
        StopAtRed(vehicle);
        var hurry = vehicle.HurrySeconds > 0f;
        var limit = lane.SpeedLimit;
        if (!lane.IsConnector && vehicle.Planned >= 0)
        {
            // Slow in time for the turn ahead.
            var toTurn = MathF.Max(0f, lane.Length - vehicle.Along);
            var turnLimit = lanes[vehicle.Planned].SpeedLimit * vehicle.Kind.SpeedFactor;
            limit = MathF.Min(limit, MathF.Sqrt(turnLimit * turnLimit + 2f * 1.5f * toTurn) / vehicle.Kind.SpeedFactor);
        }
        var driver = vehicle.Kind.Driver(limit, vehicle.Temper * (hurry ? 1.2f : 1f)) with { TimeGap = hurry ? 1.0f : 1.5f };
        var acceleration = driver.AccelerationFor(vehicle.Speed, IntelligentDriver.FreeRoad, 0f);
        var room = float.PositiveInfinity;
        vehicle.WaitsForPlayer = false;

        if (!lane.IsConnector && vehicle.Reserved < 0)
        {
            var toLine = lane.StopLine - vehicle.Along;
            if (vehicle.Planned >= 0 && toLine <= vehicle.Speed * vehicle.Speed / (2f * DecisionBraking) + 4f) TryReserve(vehicle);
            if (vehicle.Reserved < 0)
            {
                // Waiting counts at the line only: who has stood there longest goes first.
                if (vehicle.Speed < 0.5f && toLine < 3f) vehicle.WaitingSeconds += seconds;
                acceleration = MathF.Min(acceleration, driver.AccelerationFor(vehicle.Speed, MathF.Max(0f, toLine), 0f));
                room = MathF.Max(0f, toLine);
            }
        }

        // Along the way: this stretch, then the connector it holds and the lane beyond.
        var segment = vehicle.Lane;
        var from = vehicle.Along;
        var distance = -vehicle.Along;
        for (var hop = 0; hop < 3 && segment >= 0 && distance < LookAhead; hop++)
        {
            if (LeaderOn(segment, from, vehicle, out var rear) is { } leader)
            {
                var gap = distance + rear;
                acceleration = MathF.Min(acceleration, driver.AccelerationFor(vehicle.Speed, MathF.Max(0f, gap), leader.Speed));
                room = MathF.Min(room, MathF.Max(0f, gap - 0.3f));
            }
            if (PlayerOn(segment, distance, from, vehicle, out var playerGap, out var playerSpeed))
            {
                // Behind the player it keeps out from under the chase camera.
                var kept = Vector3.Dot(_player.Heading, vehicle.Heading) > 0.5f ? MathF.Max(0f, playerGap - CameraStandoff) : playerGap;
                acceleration = MathF.Min(acceleration, driver.AccelerationFor(vehicle.Speed, kept, playerSpeed));
                room = MathF.Min(room, MathF.Max(0f, playerGap - 0.3f));
                vehicle.WaitsForPlayer |= kept < 4f && vehicle.Speed < 1f;
            }
            if (OvertakerOn(segment, distance, from, vehicle, out var passerGap, out var passerSpeed, out var passerHeadOn))
                Follow(vehicle, driver, passerGap, passerSpeed, passerHeadOn, ref acceleration, ref room);
            if (segment == vehicle.Lane && vehicle.PassLane >= 0 && vehicle.Shift > 0f)
            {
                if (OnPassLaneAhead(vehicle, out var passGap, out var passSpeed, out var passHeadOn))
                    Follow(vehicle, driver, passGap, passSpeed, passHeadOn, ref acceleration, ref room);
                // Never on into the junction's reach while still out of its lane.
                room = MathF.Min(room, MathF.Max(0f, vehicle.PassEnd - vehicle.Along));
            }
            var crossing = OccupiedCrossingOn(segment, from);
            if (crossing < float.PositiveInfinity) Follow(vehicle, driver, distance + crossing - CrossingStop, 0f, false, ref acceleration, ref room);
            var stretch = lanes[segment];
            distance += stretch.Length;
            from = float.NegativeInfinity;
            segment = stretch.IsConnector ? stretch.Next[0] : segment == vehicle.Lane ? vehicle.Reserved : -1;
        }
        var swept = SweptAhead(vehicle);
        if (swept < float.PositiveInfinity)
        {
            acceleration = MathF.Min(acceleration, driver.AccelerationFor(vehicle.Speed, swept, 0f));
            room = MathF.Min(room, swept);
        }
        _accelerations[vehicle.Slot] = acceleration;
        _room[vehicle.Slot] = room;
    }

    /// <summary>Metres ahead on its lane to where a long vehicle turning beside swings its body over <paramref name="vehicle"/>'s way (infinity for none).</summary>
    private float SweptAhead(TrafficVehicle vehicle)
    {
        var lane = Network.Lanes[vehicle.Lane];
        if (lane.IsConnector) return float.PositiveInfinity;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var other = _vehicles[i];
            if (other == vehicle || !other.OnRoad || other.Kind.Length < LongVehicle || other.Clearing < 0 && !Network.Lanes[other.Lane].IsConnector) continue;
            if (Flat(other.Centre - vehicle.Centre).LengthSquared() > 25f * 25f) continue;
            for (var ahead = 0.5f; ahead < MathF.Min(best, 10f); ahead += 1f)
                if (other.Covers(lane.PointAt(vehicle.Along + ahead, out _), vehicle.Kind.Width / 2 + 0.3f)) best = MathF.Max(0f, ahead - 0.8f);
        }
        return best;
    }

    /// <summary>A vehicle this long or longer swings its ends wide of its way in a turn, metres.</summary>
    private const float LongVehicle = 6f;

    /// <summary>Follows something <paramref name="gap"/> ahead; one coming the other way keeps to its own half of the gap, so the two never meet.</summary>
    private static void Follow(TrafficVehicle vehicle, Platform.Vehicles.IntelligentDriver driver, float gap, float speed, bool headOn, ref float acceleration, ref float room)
    {
        var share = headOn ? gap / 2f : gap;
        acceleration = MathF.Min(acceleration, driver.AccelerationFor(vehicle.Speed, MathF.Max(0f, share), speed));
        room = MathF.Min(room, MathF.Max(0f, share - 0.3f));
    }

    private void Move(TrafficVehicle vehicle, float seconds)
    {
        var lanes = Network.Lanes;
        var (distance, speed) = IntelligentDriver.Advance(vehicle.Speed, _accelerations[vehicle.Slot], seconds);
        var room = _room[vehicle.Slot];
        if (distance > room)
        {
            distance = room;
            speed = MathF.Min(speed, room / seconds);
        }
        vehicle.Acceleration = (speed - vehicle.Speed) / seconds;
        vehicle.Speed = speed;
        vehicle.Along += distance;
        vehicle.StoppedSeconds = speed < 0.1f ? vehicle.StoppedSeconds + seconds : 0f;
        while (vehicle.Along > lanes[vehicle.Lane].Length)
        {
            var lane = lanes[vehicle.Lane];
            int next;
            if (lane.IsConnector) next = lane.Next[0];
            else if (vehicle.Reserved >= 0)
            {
                ReleaseClearing(vehicle);
                (vehicle.Clearing, vehicle.Reserved, next) = (vehicle.Reserved, -1, vehicle.Reserved);
                vehicle.WaitingSeconds = 0f;
            }
            else
            {
                vehicle.Along = lane.Length;
                break;
            }
            vehicle.Along -= lane.Length;
            vehicle.EarlierLane = vehicle.PreviousLane;
            vehicle.PreviousLane = vehicle.Lane;
            vehicle.Lane = next;
            vehicle.Planned = lanes[next].IsConnector ? -1 : PlanFrom(next, vehicle.Kind);
        }
        if (vehicle.Clearing >= 0 && vehicle.Lane == lanes[vehicle.Clearing].Next[0] && vehicle.Along >= vehicle.Kind.Length + 0.5f) ReleaseClearing(vehicle);
        var current = lanes[vehicle.Lane];
        var turn = vehicle.ShakenSeconds > 0f ? 2
            : current.IsConnector ? TurnSignal(current.Turn)
            : vehicle.Planned >= 0 && current.Length - vehicle.Along < 40f ? TurnSignal(lanes[vehicle.Planned].Turn) : 0;
        if (vehicle.PassLane >= 0 && vehicle.ShakenSeconds <= 0f) turn = vehicle.PullingIn ? -1 : 1;
        vehicle.Indicating = turn;
        vehicle.Braking = vehicle.Acceleration < -0.6f || speed < 0.3f;
    }

    private static int TurnSignal(Turn turn) => turn switch { Turn.Left => -1, Turn.Right => 1, _ => 0 };

    /// <summary>Takes the right of way into the planned connector if nothing forbids it.</summary>
    private void TryReserve(TrafficVehicle vehicle)
    {
        var lanes = Network.Lanes;
        var connector = lanes[vehicle.Planned];
        if (connector.Junction == _playerJunction || connector.Junction == _playerClaim || _passClaimed[connector.Next[0]]) return;
        if (Signals.IsSignalled(connector.Junction) && !CanMakeTheGreen(vehicle)) return;

        for (var i = 0; i < connector.Conflicts.Count; i++)
            if (InTheWay(connector.Conflicts[i], connector)) return;
        if (RoomBeyond(connector.Next[0]) < vehicle.Kind.Length + 2.5f || ExitCrossingTaken(connector)) return;
        var signalled = Signals.IsSignalled(connector.Junction);
        if (!signalled && !lanes[vehicle.Lane].MainRoad && vehicle.WaitingSeconds < Patience && MainRoadComing(connector)) return;
        if (LongerWaiting(vehicle, connector)) return;
        if (connector.Turn == Turn.Right && vehicle.WaitingSeconds < Patience && OncomingFirst(vehicle, connector)) return;
        _holders[connector.Index].Add(vehicle);
        vehicle.Reserved = connector.Index;
    }

    /// <summary>A main-road vehicle that has not yet taken the junction (and is not standing at it) is about to reach a connector that crosses <paramref name="connector"/>.</summary>
    private bool MainRoadComing(TrafficLane connector)
    {
        var lanes = Network.Lanes;
        var into = Network.LanesInto(connector.Junction);
        for (var i = 0; i < into.Count; i++)
        {
            var lane = lanes[into[i]];
            var queue = _onLane[lane.Index];
            if (!lane.MainRoad || queue.Count == 0) continue;
            var first = queue[^1];
            if (first.Reserved >= 0 || first.Planned < 0 || first.Speed < 0.5f || !connector.Conflicts.Contains(first.Planned)) continue;
            if ((lane.StopLine - first.Along) / MathF.Max(first.Speed, 1f) < ComingWithin) return true;
        }
        return false;
    }

    /// <summary>The light is green and stays green (or amber) long enough for <paramref name="vehicle"/> to reach its stop line.</summary>
    private bool CanMakeTheGreen(TrafficVehicle vehicle)
    {
        var lane = Network.Lanes[vehicle.Lane];
        if (Signals.LightFor(lane.Index, Time, out var left) != SignalLight.Green) return false;
        var toLine = MathF.Max(0f, lane.StopLine - vehicle.Along);
        return toLine / MathF.Max(vehicle.Speed, 1.5f) < left + TrafficSignals.Amber - 1f;
    }

    /// <summary>
    /// At red, a vehicle that has the junction but has not reached its stop line gives the junction back and stops at
    /// the line: a red light is never run.
    /// </summary>
    private void StopAtRed(TrafficVehicle vehicle)
    {
        if (vehicle.Reserved < 0) return;
        var lane = Network.Lanes[vehicle.Lane];
        if (lane.IsConnector || !Signals.IsSignalled(lane.Junction) || vehicle.Along >= lane.StopLine) return;
        if (Signals.LightFor(lane.Index, Time) != SignalLight.Red) return;
        _holders[vehicle.Reserved].Remove(vehicle);
        vehicle.Reserved = -1;
    }

    /// <summary>
    /// A vehicle holding <paramref name="held"/> has not yet left behind the stretch of it that comes near
    /// <paramref name="wanted"/>: one still to enter, or one whose rear is short of where the two ways part.
    /// </summary>
    private bool InTheWay(int held, TrafficLane wanted)
    {
        var holders = _holders[held];
        if (holders.Count == 0) return false;
        var connector = Network.Lanes[held];
        var clear = connector.ClearOf[wanted.Index];
        for (var i = 0; i < holders.Count; i++)
        {
            var holder = holders[i];
            if (holder.Reserved == held) return true;
            var rear = (holder.Lane == held ? holder.Along : connector.Length + holder.Along) - holder.Kind.Length;
            if (rear < clear) return true;
        }
        return false;
    }

    /// <summary>
    /// Another driver at the front of its queue has waited past <see cref="Patience"/> (<see cref="SignalPatience"/> at a signal), and longer than
    /// <paramref name="vehicle"/>, for a connector that crosses <paramref name="connector"/> (or joins its lane): it goes first.
    /// </summary>
    private bool LongerWaiting(TrafficVehicle vehicle, TrafficLane connector)
    {
        var into = Network.LanesInto(connector.Junction);
        // At a signal everyone at the line has waited out a red: the longest goes first from the start of the green.
        var patience = Signals.IsSignalled(connector.Junction) ? SignalPatience : Patience;
        for (var i = 0; i < into.Count; i++)
        {
            var queue = _onLane[into[i]];
            if (queue.Count == 0) continue;
            var first = queue[^1];
            if (first == vehicle || first.Reserved >= 0 || first.Planned < 0 || first.WaitingSeconds <= patience || first.WaitingSeconds <= vehicle.WaitingSeconds) continue;
            // One held by its red light cannot go first.
            if (Signals.IsSignalled(connector.Junction) && Signals.LightFor(into[i], Time) != SignalLight.Green) continue;
            if (connector.Conflicts.Contains(first.Planned)) return true;
        }
        return false;
    }

    /// <summary>
    /// A right turn crosses the oncoming lanes: it gives way to an oncoming driver at or near its line whose way it
    /// would cross (and who, at a signal, has the same green).
    /// </summary>
    private bool OncomingFirst(TrafficVehicle vehicle, TrafficLane connector)
    {
        var lanes = Network.Lanes;
        var heading = Vector3.Normalize(lanes[vehicle.Lane].End - lanes[vehicle.Lane].Start);
        var into = Network.LanesInto(connector.Junction);
        for (var i = 0; i < into.Count; i++)
        {
            var lane = lanes[into[i]];
            var queue = _onLane[lane.Index];
            if (queue.Count == 0 || Vector3.Dot(Vector3.Normalize(lane.End - lane.Start), heading) > -0.7f) continue;
            var first = queue[^1];
            if (first.Reserved >= 0 || first.Planned < 0 || lanes[first.Planned].Turn == Turn.Right || !connector.Conflicts.Contains(first.Planned)) continue;
            if (Signals.IsSignalled(connector.Junction) && Signals.LightFor(lane.Index, Time) != SignalLight.Green) continue;
            if ((lane.StopLine - first.Along) / MathF.Max(first.Speed, 1f) < ComingWithin) return true;
        }
        return false;
    }

    /// <summary>Metres free at the start of <paramref name="lane"/>, less what vehicles already bound for it will take.</summary>
    private float RoomBeyond(int lane)
    {
        var lanes = Network.Lanes;
        var room = LeaderOn(lane, float.NegativeInfinity, null, out var rear) is null ? lanes[lane].Length : rear;
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var other = _vehicles[i];
            if (!other.OnRoad || other.Lane == lane) continue;
            if (other.Reserved >= 0 && lanes[other.Reserved].Next[0] == lane) room -= other.Kind.Length + 2f;
            else if (other.Clearing >= 0 && lanes[other.Clearing].Next[0] == lane) room -= other.Kind.Length + 2f;
        }
        return room;
    }

    private void Release(TrafficVehicle vehicle)
    {
        if (vehicle.Reserved >= 0) _holders[vehicle.Reserved].Remove(vehicle);
        vehicle.Reserved = -1;
        ReleaseClearing(vehicle);
    }

    private void ReleaseClearing(TrafficVehicle vehicle)
    {
        if (vehicle.Clearing >= 0) _holders[vehicle.Clearing].Remove(vehicle);
        vehicle.Clearing = -1;
    }

    /// <summary>Why <paramref name="vehicle"/> has not got the junction ahead, for a test that finds it waiting too long.</summary>
    internal string WhyWaiting(TrafficVehicle vehicle)
    {
        var ahead = new List<string>();
        var (segment, from, distance) = (vehicle.Lane, vehicle.Along, -vehicle.Along);
        for (var hop = 0; hop < 3 && segment >= 0; hop++)
        {
            if (LeaderOn(segment, from, vehicle, out var rear) is { } leader) ahead.Add($"{leader.Object.Name} {distance + rear:0.0} m ahead on {segment}");
            if (PlayerOn(segment, distance, from, vehicle, out var gap, out _)) ahead.Add($"the player {gap:0.0} m ahead on {segment}");
            distance += Network.Lanes[segment].Length;
            from = float.NegativeInfinity;
            segment = Network.Lanes[segment].IsConnector ? Network.Lanes[segment].Next[0] : segment == vehicle.Lane ? vehicle.Reserved : -1;
        }
        if (vehicle.Reserved >= 0 || vehicle.Planned < 0) return $"lane {vehicle.Lane} (exits {string.Join(",", Network.Lanes[vehicle.Lane].Next.Select(c => $"{c}:{_open[c]}/{Network.Lanes[c].Radius:0.0}"))}), reserved {vehicle.Reserved}, planned {vehicle.Planned}, accel {_accelerations[vehicle.Slot]:0.00}, room {_room[vehicle.Slot]:0.00}, speed {vehicle.Speed:0.00}, shaken {vehicle.ShakenSeconds:0.0}, ahead: {string.Join("; ", ahead)}";
        var connector = Network.Lanes[vehicle.Planned];
        var holders = _vehicles.Where(v => v.OnRoad && (connector.Conflicts.Contains(v.Reserved) || connector.Conflicts.Contains(v.Clearing)) && InTheWay(v.Reserved >= 0 ? v.Reserved : v.Clearing, connector))
            .Select(v => $"{v.Object.Name} (lane {v.Lane} at {v.Along:0.0}, speed {v.Speed:0.0}, reserved {v.Reserved}, clearing {v.Clearing})");
        return $"junction {connector.Junction} (player in {_playerJunction}, claims {_playerClaim}), room beyond {RoomBeyond(connector.Next[0]):0.0}, " +
            $"main road coming {MainRoadComing(connector)}, longer waiting {LongerWaiting(vehicle, connector)}, waited {vehicle.WaitingSeconds:0.0} s, held by: {string.Join("; ", holders)}, " +
            $"people on the crossing ahead at {OccupiedCrossingOn(vehicle.Lane, vehicle.Along):0.0}, on the way out {ExitCrossingTaken(connector)}, " +
            $"light {(Signals.IsSignalled(connector.Junction) ? Signals.LightFor(vehicle.Lane, Time).ToString() : "none")}";
    }
}
