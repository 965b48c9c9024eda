using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// Overtaking the player's vehicle where it stands or crawls in a driver's lane, and only where the lane beside
/// (<see cref="LaneNetwork.PassLaneOf"/>) is free for the whole manoeuvre: nothing on it or coming along it that could
/// reach the stretch in the time the pass takes, no one already passing into it or out of it, the whole pass (back in
/// lane included) short of the junction's stop line and clear of the zebra behind, of every bay and route volume, and
/// the own lane free beyond the player. The driver indicates right, pulls out, passes, indicates left and pulls back in;
/// while it is out, the lane it uses is held: nothing appears on it and no one turns into it, and those on it treat the
/// driver as in their way.
/// </summary>
public sealed partial class TrafficSimulation
{
    /// <summary>What counts as standing or crawling, m/s.</summary>
    private const float PassSlowerThan = 1.5f;

    /// <summary>The gap to the player within which a driver thinks of passing, metres.</summary>
    private const float PassLookAhead = 25f;

    /// <summary>How far past the player's front its rear must be before it pulls back in, and the length that takes, metres.</summary>
    private const float ReturnGap = 3f, PullInLength = 10f;

    /// <summary>Back in its lane this far before the stop line; its rear this far past its lane's start (the zebra there), metres.</summary>
    private const float JunctionMargin = 8f, LaneStartMargin = 6f;

    /// <summary>Seconds of indicating before pulling out; seconds before trying again after giving up.</summary>
    private const float SignalBefore = 1.2f, GiveUpFor = 4f;

    /// <summary>Sideways speed and acceleration while changing lane, m/s and m/s²; the most the body turns from its lane, radians.</summary>
    private const float MaxShiftSpeed = 1.1f, ShiftAcceleration = 1.5f, MaxYaw = 0.2f;

    /// <summary>Acceleration assumed when timing a pass, m/s² (below the model's own, so the estimate is long).</summary>
    private const float PassAcceleration = 1.2f;

    private bool[] _passClaimed = [];
    private readonly List<TrafficVehicle> _overtakers = new(PoolSize);

    /// <summary>Starts, carries on or gives up a pass before the vehicle decides how to drive.</summary>
    private void Overtake(TrafficVehicle vehicle, float seconds)
    {
        if (vehicle.PassCooldown > 0f) vehicle.PassCooldown -= seconds;
        if (vehicle.PassLane < 0)
        {
            if (vehicle.PassCooldown <= 0f && WantsToPass(vehicle, out var end) && PassClear(vehicle, Network.PassLaneOf(vehicle.Lane), end)) StartPass(vehicle, end);
            return;
        }
        if (vehicle.SignalSeconds > 0f)
        {
            // Indicating: it pulls out only if the way is still clear when it has indicated long enough.
            if (!WantsToPass(vehicle, out var end) || !PassClear(vehicle, vehicle.PassLane, end))
            {
                EndPass(vehicle, gaveUp: true);
                return;
            }
            vehicle.PassEnd = end;
            vehicle.SignalSeconds -= seconds;
            return;
        }
        var lane = Network.Lanes[vehicle.Lane];
        var (playerRear, playerFront) = PlayerExtentAlong(lane);
        if (!vehicle.PullingIn)
        {
            var past = vehicle.Along - vehicle.Kind.Length >= playerFront + ReturnGap;
            // The player drove off before the driver drew level: back in behind it.
            var goneOff = vehicle.Along < playerRear && _playerVelocity.Length() > 2f * PassSlowerThan;
            if (past || goneOff) vehicle.PullingIn = true;
        }
        SteerAcross(vehicle, vehicle.PullingIn ? 0f : lane.Edge!.LaneWidth, seconds);
        if (vehicle.PullingIn && vehicle.Shift <= 0f) EndPass(vehicle, gaveUp: false);
    }

    /// <summary>
    /// The player stands or crawls just ahead in the vehicle's lane, leaving the lane beside free, on a straight with
    /// room to pass and pull back in before the junction ahead and nobody else in between; <paramref name="end"/> is how
    /// far along the front may go before it is back in.
    /// </summary>
    private bool WantsToPass(TrafficVehicle vehicle, out float end)
    {
        end = 0f;
        var lane = Network.Lanes[vehicle.Lane];
        if (lane.IsConnector || vehicle.ShakenSeconds > 0f) return false;
        var pass = Network.PassLaneOf(vehicle.Lane);
        if (pass < 0 || !_open[pass] || vehicle.Along - vehicle.Kind.Length < LaneStartMargin) return false;
        if (_playerVelocity.Length() > PassSlowerThan) return false;
        if (!PlayerOn(vehicle.Lane, -vehicle.Along, vehicle.Along, vehicle, out var gap, out _) || gap > PassLookAhead || gap < 1f) return false;
        var (playerRear, playerFront) = PlayerExtentAlong(lane);
        // The player's right side must leave the lane beside for the whole of the vehicle.
        var laneWidth = lane.Edge!.LaneWidth;
        var (_, side) = SideOf(lane, _player.Centre);
        var playerRight = side + _player.ExtentAlong(RightOf(lane));
        if (playerRight > laneWidth - vehicle.Kind.Width / 2 - 0.5f) return false;
        end = playerFront + ReturnGap + vehicle.Kind.Length + PullInLength;
        if (end > lane.StopLine - JunctionMargin) return false;
        // Nobody between it and the player, and the lane free beyond the player to where it pulls in.
        if (LeaderOn(vehicle.Lane, vehicle.Along, vehicle, out var rear) is not null && rear < end + 4f) return false;
        return playerRear > vehicle.Along - 0.5f;
    }

    /// <summary>
    /// The lane beside is free for the pass: no one else passing into it or out of it, nothing on it or about to turn
    /// into it that could reach the stretch the pass takes in the time it takes, and the stretch clear of bays and volumes.
    /// </summary>
    private bool PassClear(TrafficVehicle vehicle, int pass, float end)
    {
        if (_passClaimed[vehicle.Lane] || (_passClaimed[pass] && vehicle.PassLane != pass)) return false;
        var lanes = Network.Lanes;
        var lane = lanes[vehicle.Lane];
        var laneWidth = lane.Edge!.LaneWidth;
        var seconds = PassSeconds(vehicle, end - vehicle.Along, laneWidth);
        var (from, to) = (vehicle.Along - vehicle.Kind.Length - 2f, end + 2f);
        var corridor = new Footprint(lane.PointAt((from + to) / 2, out var direction) + RightOf(lane) * laneWidth, direction, (to - from) / 2, laneWidth / 2 + 0.5f);
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var other = _vehicles[i];
            if (!other.OnRoad || other == vehicle) continue;
            var reach = lanes[other.Lane].SpeedLimit * other.Kind.SpeedFactor * 1.1f * seconds;
            var swept = new Footprint(other.Centre + other.Heading * (reach / 2), other.Heading, other.Kind.Length / 2 + reach / 2, other.Kind.Width / 2 + 0.3f);
            if (swept.Overlaps(corridor, 0f)) return false;
            // About to come into the lane beside from the junction at its start.
            if (Into(other.Reserved, pass) || Into(other.Clearing, pass)) return false;
        }
        var box = Bounds(corridor);
        for (var i = 0; i < _keepOuts.Count; i++)
            if (box.Overlaps(_keepOuts[i].Inset(-2f))) return false;
        var bays = Network.BayKeepOuts;
        for (var i = 0; i < bays.Count; i++)
            if (box.Overlaps(bays[i].Inset(-2f))) return false;
        return true;
    }

    private bool Into(int connector, int lane) => connector >= 0 && Network.Lanes[connector].Next[0] == lane;

    /// <summary>A long estimate of the seconds a pass over <paramref name="distance"/> metres takes, indicating and pulling out included.</summary>
    private float PassSeconds(TrafficVehicle vehicle, float distance, float laneWidth)
    {
        var top = Network.Lanes[vehicle.Lane].SpeedLimit * vehicle.Kind.SpeedFactor;
        var v = MathF.Min(vehicle.Speed, top);
        var speedUp = (top - v) / PassAcceleration;
        var speedUpDistance = (v + top) / 2 * speedUp;
        var driving = distance <= speedUpDistance
            ? (MathF.Sqrt(v * v + 2f * PassAcceleration * distance) - v) / PassAcceleration
            : speedUp + (distance - speedUpDistance) / top;
        return 1.25f * (driving + SignalBefore + laneWidth / MaxShiftSpeed);
    }

    private void StartPass(TrafficVehicle vehicle, float end)
    {
        var pass = Network.PassLaneOf(vehicle.Lane);
        (vehicle.PassLane, vehicle.PassEnd, vehicle.SignalSeconds, vehicle.PullingIn) = (pass, end, SignalBefore, false);
        _passClaimed[pass] = true;
        _overtakers.Add(vehicle);
    }

    private void EndPass(TrafficVehicle vehicle, bool gaveUp)
    {
        if (vehicle.PassLane < 0) return;
        _passClaimed[vehicle.PassLane] = false;
        _overtakers.Remove(vehicle);
        (vehicle.PassLane, vehicle.Shift, vehicle.ShiftSpeed, vehicle.SignalSeconds, vehicle.PullingIn) = (-1, 0f, 0f, 0f, false);
        if (gaveUp) vehicle.PassCooldown = GiveUpFor;
    }

    /// <summary>Moves the vehicle across towards <paramref name="target"/> metres right of its lane, holding still where that would touch anyone.</summary>
    private void SteerAcross(TrafficVehicle vehicle, float target, float seconds)
    {
        var wanted = Math.Clamp((target - vehicle.Shift) * 1.2f, -MaxShiftSpeed, MaxShiftSpeed);
        var speed = vehicle.ShiftSpeed + Math.Clamp(wanted - vehicle.ShiftSpeed, -ShiftAcceleration * seconds, ShiftAcceleration * seconds);
        var shift = vehicle.Shift + speed * seconds;
        if ((target - vehicle.Shift) * (target - shift) <= 0f) (shift, speed) = (target, 0f);
        if (MathF.Abs(target - vehicle.Shift) < 0.01f) (shift, speed) = (target, 0f);
        if (shift != vehicle.Shift && Touches(vehicle, FootprintAt(vehicle, shift, speed)))
        {
            vehicle.ShiftSpeed = 0f;
            return;
        }
        (vehicle.Shift, vehicle.ShiftSpeed) = (shift, speed);
    }

    /// <summary>True when <paramref name="footprint"/> comes near another vehicle or the player's.</summary>
    private bool Touches(TrafficVehicle vehicle, Footprint footprint)
    {
        if (footprint.Overlaps(_player, 0.2f)) return true;
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var other = _vehicles[i];
            if (!other.OnRoad || other == vehicle || Flat(other.Centre - footprint.Centre).LengthSquared() > 400f) continue;
            if (footprint.Overlaps(FootprintOf(other), 0.2f)) return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest vehicle on the lane <paramref name="vehicle"/> passes in that is ahead of it and beside where it is:
    /// the gap, its speed along the way, and whether it comes the other way (each then keeps to half the gap).
    /// </summary>
    private bool OnPassLaneAhead(TrafficVehicle vehicle, out float gap, out float speed, out bool headOn)
    {
        var nearest = Nearest.None;
        var lane = Network.Lanes[vehicle.Lane];
        var own = FootprintOf(vehicle).ExtentAlong(RightOf(lane));
        foreach (var list in (ReadOnlySpan<List<TrafficVehicle>>)[_onLane[vehicle.PassLane], _tailOn[vehicle.PassLane]])
            for (var i = 0; i < list.Count; i++) nearest = nearest.With(list[i], lane, vehicle.Shift, own, vehicle.Along, -vehicle.Along);
        (gap, speed, headOn) = nearest;
        return nearest.Found;
    }

    /// <summary>
    /// A driver out on <paramref name="segment"/> passing someone, ahead of <paramref name="from"/> and in the way of
    /// <paramref name="vehicle"/> (the segment starting <paramref name="distance"/> from its front).
    /// </summary>
    private bool OvertakerOn(int segment, float distance, float from, TrafficVehicle vehicle, out float gap, out float speed, out bool headOn)
    {
        var nearest = Nearest.None;
        var lane = Network.Lanes[segment];
        if (!lane.IsConnector)
            for (var i = 0; i < _overtakers.Count; i++)
            {
                var other = _overtakers[i];
                if (other.PassLane == segment && other.Shift > 0f && other != vehicle) nearest = nearest.With(other, lane, 0f, vehicle.Kind.Width / 2, from, distance);
            }
        (gap, speed, headOn) = nearest;
        return nearest.Found;
    }

    /// <summary>The nearest thing found ahead along a lane: the gap to its rear, its speed along the lane, and whether it comes the other way.</summary>
    private readonly record struct Nearest(float Gap, float Speed, bool HeadOn)
    {
        public static Nearest None => new(float.PositiveInfinity, 0f, false);

        public bool Found => !float.IsPositiveInfinity(Gap);

        /// <summary>
        /// This or <paramref name="other"/>, if it is nearer, beside <paramref name="side"/> metres right of
        /// <paramref name="lane"/> (within <paramref name="ownExtent"/> and its own width) and ahead of
        /// <paramref name="from"/> on it; <paramref name="distance"/> is where the lane starts from the one looking.
        /// </summary>
        public Nearest With(TrafficVehicle other, TrafficLane lane, float side, float ownExtent, float from, float distance)
        {
            var footprint = FootprintOf(other);
            var (along, otherSide) = SideOf(lane, other.Centre);
            if (MathF.Abs(otherSide - side) > ownExtent + footprint.ExtentAlong(RightOf(lane)) + 0.4f) return this;
            var rear = along - footprint.ExtentAlong(lane.Direction);
            if (rear <= from || distance + rear >= Gap) return this;
            var towards = Vector3.Dot(other.Heading, lane.Direction);
            return new Nearest(distance + rear, MathF.Max(0f, towards * other.Speed), towards < 0f);
        }
    }

    /// <summary>Where the player's vehicle reaches from and to along <paramref name="lane"/>.</summary>
    private (float Rear, float Front) PlayerExtentAlong(TrafficLane lane)
    {
        var (along, _) = SideOf(lane, _player.Centre);
        var extent = _player.ExtentAlong(lane.Direction);
        return (along - extent, along + extent);
    }

    /// <summary>How far along a straight <paramref name="lane"/> <paramref name="point"/> lies and how far to its right (negative: left).</summary>
    private static (float Along, float Right) SideOf(TrafficLane lane, Vector3 point)
    {
        var offset = Flat(point - lane.Start);
        return (Vector3.Dot(offset, lane.Direction), Vector3.Dot(offset, RightOf(lane)));
    }

    private static Vector3 RightOf(TrafficLane lane) => -RoadGraph.Left(lane.Direction);

    private static Footprint FootprintOf(TrafficVehicle vehicle) => new(vehicle.Centre, vehicle.Heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);

    /// <summary>The vehicle's footprint on its lane moved <paramref name="shift"/> to the right, its body turned by how fast it moves across.</summary>
    private Footprint FootprintAt(TrafficVehicle vehicle, float shift, float shiftSpeed)
    {
        var (centre, heading) = ShiftedPose(vehicle, shift, shiftSpeed);
        return new Footprint(centre, heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);
    }

    /// <summary>Centre and heading of a vehicle wholly on its (straight) lane, moved across by <paramref name="shift"/>.</summary>
    private (Vector3 Centre, Vector3 Heading) ShiftedPose(TrafficVehicle vehicle, float shift, float shiftSpeed)
    {
        var lane = Network.Lanes[vehicle.Lane];
        var centre = lane.PointAt(vehicle.Along - vehicle.Kind.Length / 2, out var direction);
        var right = RightOf(lane);
        var yaw = Math.Clamp(MathF.Atan2(shiftSpeed, vehicle.Speed + 3f), -MaxYaw, MaxYaw);
        return (centre + right * shift, Vector3.Normalize(direction * MathF.Cos(yaw) + right * MathF.Sin(yaw)));
    }

    private static GroundRect Bounds(Footprint footprint)
    {
        var x = footprint.ExtentAlong(Vector3.UnitX);
        var z = footprint.ExtentAlong(Vector3.UnitZ);
        return new GroundRect(footprint.Centre.X - x, footprint.Centre.Z - z, footprint.Centre.X + x, footprint.Centre.Z + z);
    }
}
