using System.Numerics;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The player's vehicle in traffic: traffic brakes for it when it is on its way, gives it the junction it is in, and
/// reacts to it: a knock stops the vehicle it hit (hazard lights, a honk) before it drives on, and the horn hurries
/// the vehicle ahead.
/// </summary>
public sealed partial class TrafficSimulation
{
    /// <summary>Seconds a knocked vehicle stands before it drives on.</summary>
    public const float ShakenFor = 3f;

    private VehicleController? _playerVehicle;
    private Footprint _player;
    private Vector3 _playerVelocity;
    private int _playerJunction = -1;
    private int _playerClaim = -1;
    private float _playerWaiting;
    private bool _hornHeld;

    /// <summary>Seconds the player's vehicle stands at a junction's edge before traffic leaves the junction to it.</summary>
    private const float ClaimAfter = 1.5f;

    /// <summary>A hard hit of the player's vehicle this close in time to a knock is that knock's blow, seconds.</summary>
    private const float SameBlow = 0.25f;

    private int _playerHits;
    private float _sinceUnmatchedKnock = float.PositiveInfinity;
    private float _sinceUnmatchedHit = float.PositiveInfinity;

    /// <summary>Knocks the player's vehicle has given traffic: each contact counts once, as it begins.</summary>
    public int Knocks { get; private set; }

    /// <summary>
    /// The player's vehicle's hard hits that were the blow of a knock (within <see cref="SameBlow"/> of it, one each):
    /// the same contact, which whoever deducts for knocks should not deduct again as a hit.
    /// </summary>
    public int HardHitsInKnocks { get; private set; }

    /// <summary>The junction the player's vehicle waits at the edge of and traffic leaves to it, −1 for none.</summary>
    public int PlayerClaim => _playerClaim;

    /// <summary>The player's vehicle on the ground plane after the last step.</summary>
    public Footprint Player => _player;

    /// <summary>The junction the player's vehicle is in, −1 for none.</summary>
    public int PlayerJunction => _playerJunction;

    /// <summary>Finds the participant that is on and reads its pose; false when none is.</summary>
    private bool FindPlayer(float seconds)
    {
        if (_playerVehicle is null || !_playerVehicle.Owner.ActiveInHierarchy)
        {
            _playerVehicle = null;
            for (var i = 0; i < Participants.Count && _playerVehicle is null; i++)
                if (Participants[i].ActiveInHierarchy) _playerVehicle = Participants[i].GetComponent<VehicleController>();
            if (_playerVehicle is null) return false;
            _playerHits = _playerVehicle.HardHits;
        }
        var owner = _playerVehicle.Owner;
        var heading = Flat(owner.Forward);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var (halfLength, halfWidth, offset) = HalfExtents(_playerVehicle.Body);
        _player = new Footprint(Flat(owner.Position) + heading * offset, heading, halfLength, halfWidth);
        _playerVelocity = Flat(_playerVehicle.Body.Velocity);
        _playerJunction = -1;
        var roads = Network.Roads;
        for (var n = 0; n < roads.Nodes.Count; n++)
            if (Network.JunctionArea(n).Inset(-2f).Contains(_player.Centre.X, _player.Centre.Z))
            {
                _playerJunction = n;
                break;
            }
        Claim(seconds);
        return true;
    }

    /// <summary>
    /// A player standing at the edge of a junction, facing into it with no vehicle queued in front (at a signal, on its
    /// green), has it once traffic has cleared it (as long as it stands there).
    /// </summary>
    private void Claim(float seconds)
    {
        var front = _player.Centre + _player.Heading * _player.HalfLength;
        var ahead = -1;
        var entry = float.PositiveInfinity;
        if (_playerJunction < 0)
            for (var n = 0; n < Network.Roads.Nodes.Count && ahead < 0; n++)
            {
                entry = EntryDistance(Network.JunctionArea(n), front, _player.Heading);
                if (entry < 12f) ahead = n;
            }
        var standing = ahead >= 0 && _playerVelocity.Length() < 1f && !QueuedInFront(front, entry);
        _playerWaiting = standing ? _playerWaiting + seconds : 0f;
        // At a signal, only on the player's green.
        _playerClaim = standing && _playerWaiting > ClaimAfter && (!Signals.IsSignalled(ahead) || PlayerHasGreen(ahead)) ? ahead : -1;
    }

    private bool PlayerHasGreen(int junction)
    {
        var approach = ApproachOf(junction);
        return approach >= 0 && Signals.LightFor(approach, Time) == SignalLight.Green;
    }

    /// <summary>A traffic vehicle going the player's way stands between the player's front and the junction <paramref name="entry"/> metres ahead.</summary>
    private bool QueuedInFront(Vector3 front, float entry)
    {
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (!vehicle.OnRoad || Vector3.Dot(vehicle.Heading, _player.Heading) < 0.7f) continue;
            var offset = Flat(vehicle.Centre - front);
            var along = Vector3.Dot(offset, _player.Heading);
            var across = MathF.Abs(offset.X * _player.Heading.Z - offset.Z * _player.Heading.X);
            if (along > -vehicle.Kind.Length / 2 && along < entry + vehicle.Kind.Length / 2 && across < 2.5f) return true;
        }
        return false;
    }

    /// <summary>Distance along <paramref name="direction"/> (unit, ground plane) from <paramref name="origin"/> to where it enters <paramref name="area"/>; infinity if it misses, 0 if inside.</summary>
    internal static float EntryDistance(City.GroundRect area, Vector3 origin, Vector3 direction) => EntryDistance(area, origin, direction, out _);

    /// <summary>As <see cref="EntryDistance(City.GroundRect, Vector3, Vector3)"/>, with the distance at which the line leaves the area.</summary>
    internal static float EntryDistance(City.GroundRect area, Vector3 origin, Vector3 direction, out float exit)
    {
        float near = 0f, far = float.PositiveInfinity;
        exit = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, area.MinX, area.MaxX, ref near, ref far) || !Slab(origin.Z, direction.Z, area.MinZ, area.MaxZ, ref near, ref far)) return float.PositiveInfinity;
        exit = far;
        return near;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-6f) return origin >= min && origin <= max;
        var (t0, t1) = ((min - origin) / direction, (max - origin) / direction);
        if (t0 > t1) (t0, t1) = (t1, t0);
        near = MathF.Max(near, t0);
        far = MathF.Min(far, t1);
        return near <= far;
    }

    /// <summary>Half length and width of a body's boxes on the ground, and how far ahead of the origin their middle is.</summary>
    private static (float HalfLength, float HalfWidth, float Offset) HalfExtents(RigidBody body)
    {
        float minZ = 0, maxZ = 0, halfWidth = 0;
        var boxes = body.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            var (size, centre) = boxes[i];
            minZ = MathF.Min(minZ, centre.Z - size.Z / 2);
            maxZ = MathF.Max(maxZ, centre.Z + size.Z / 2);
            halfWidth = MathF.Max(halfWidth, MathF.Abs(centre.X) + size.X / 2);
        }
        return boxes.Count == 0 ? (0.5f, 0.5f, 0f) : ((maxZ - minZ) / 2, halfWidth, (maxZ + minZ) / 2);
    }

    /// <summary>
    /// Whether the player's vehicle is on <paramref name="segment"/> ahead of <paramref name="from"/>, in the way of
    /// <paramref name="vehicle"/>: the gap to it (the segment starting <paramref name="distance"/> from the vehicle's
    /// front) and its speed along the way.
    /// </summary>
    private bool PlayerOn(int segment, float distance, float from, TrafficVehicle vehicle, out float gap, out float speed)
    {
        gap = 0f;
        speed = 0f;
        var lane = Network.Lanes[segment];
        if (Flat(_player.Centre - vehicle.Centre).LengthSquared() > (LookAhead + 10f) * (LookAhead + 10f)) return false;
        var (along, off) = lane.Locate(_player.Centre);
        var point = lane.PointAt(along, out var direction);
        var across = new Vector3(direction.Z, 0, -direction.X);
        var ownHalfWidth = vehicle.Kind.Width / 2;
        if (segment == vehicle.Lane && (vehicle.Shift > 0f || vehicle.ShiftSpeed != 0f))
        {
            // Out passing: the player counts only where it is beside where the vehicle has moved to.
            off = MathF.Abs(Vector3.Dot(Flat(_player.Centre - point), -across) - vehicle.Shift);
            ownHalfWidth = FootprintOf(vehicle).ExtentAlong(across);
        }
        if (off > ownHalfWidth + _player.ExtentAlong(across) + 0.4f) return false;
        var near = along - _player.ExtentAlong(direction);
        if (along < from - vehicle.Kind.Length * 0.5f) return false;
        gap = distance + near;
        speed = MathF.Max(0f, Vector3.Dot(_playerVelocity, direction));
        return true;
    }

    /// <summary>Knocks between the player's vehicle and traffic, and the player's horn; true when the horn has just sounded.</summary>
    private bool MeetPlayer(float seconds)
    {
        var knocks = 0;
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (!vehicle.OnRoad) continue;
            if (Flat(vehicle.Centre - _player.Centre).LengthSquared() > 15f * 15f)
            {
                vehicle.Touching = false;
                continue;
            }
            var footprint = new Footprint(vehicle.Centre, vehicle.Heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);
            var touching = footprint.Overlaps(_player, 0.1f);
            // A new knock stops it; one that goes on lets it drive away once its fright is over.
            if (touching && !vehicle.Touching)
            {
                knocks++;
                if (vehicle.ShakenSeconds <= 0f) vehicle.Horn.Play();
                vehicle.ShakenSeconds = ShakenFor;
                vehicle.Speed = 0f;
            }
            vehicle.Touching = touching;
        }
        CountKnocks(knocks, seconds);
        var horn = _playerVehicle!.AppliedInput.Horn;
        var sounded = horn && !_hornHeld;
        if (sounded) HurryAhead();
        _hornHeld = horn;
        return sounded;
    }

    /// <summary>
    /// Counts this step's new knocks and pairs each with the player's hard hit that came with it, in whichever order
    /// the two were seen (the hit may show a step before the footprints meet, or after).
    /// </summary>
    private void CountKnocks(int knocks, float seconds)
    {
        _sinceUnmatchedKnock += seconds;
        _sinceUnmatchedHit += seconds;
        var hits = _playerVehicle!.HardHits - _playerHits;
        _playerHits = _playerVehicle.HardHits;
        for (var i = 0; i < knocks; i++)
        {
            Knocks++;
            if (_sinceUnmatchedHit <= SameBlow) (HardHitsInKnocks, _sinceUnmatchedHit) = (HardHitsInKnocks + 1, float.PositiveInfinity);
            else _sinceUnmatchedKnock = 0f;
        }
        for (var i = 0; i < hits; i++)
        {
            if (_sinceUnmatchedKnock <= SameBlow) (HardHitsInKnocks, _sinceUnmatchedKnock) = (HardHitsInKnocks + 1, float.PositiveInfinity);
            else _sinceUnmatchedHit = 0f;
        }
    }

    /// <summary>The horn: a vehicle just ahead of the player hurries on, one standing after a knock sets off.</summary>
    private void HurryAhead()
    {
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (!vehicle.OnRoad) continue;
            var offset = Flat(vehicle.Centre - _player.Centre);
            var along = Vector3.Dot(offset, _player.Heading);
            var across = MathF.Abs(offset.X * _player.Heading.Z - offset.Z * _player.Heading.X);
            if (along <= 0f || along > 30f || across > 3f) continue;
            vehicle.HurrySeconds = 4f;
            vehicle.ShakenSeconds = MathF.Min(vehicle.ShakenSeconds, 0.5f);
        }
    }
}
