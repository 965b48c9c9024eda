namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Calms steering that is all-or-nothing (keys, touch buttons) or nearly so (a flicked stick) at speed: above walking
/// pace the steering ramps towards what is held, and back when let go, and the largest share of lock it reaches falls
/// with speed. At walking pace it follows at once, so the vehicle turns as tightly and as quickly as it always did.
/// Steering the player sets directly (a dragged wheel, tilt) passes through: <see cref="Follow"/> with direct set.
/// </summary>
public sealed class KeySteering
{
    /// <summary>At or below this speed (km/h) the steering follows the keys at once, at full lock.</summary>
    public float WalkingPace { get; set; } = 8f;

    /// <summary>Speed (km/h) at which the ramp and the lock limit reach their slowest and smallest; they hold beyond it.</summary>
    public float CruisingSpeed { get; set; } = 40f;

    /// <summary>Ramp towards a held key just above walking pace, full locks per second (faster than the vehicle's own steering).</summary>
    public float RampAtWalkingPace { get; set; } = 6f;

    /// <summary>Ramp towards a held key at <see cref="CruisingSpeed"/>, full locks per second.</summary>
    public float RampAtCruise { get; set; } = 1.6f;

    /// <summary>Share of full lock a key reaches at <see cref="CruisingSpeed"/>.</summary>
    public float LockAtCruise { get; set; } = 0.55f;

    /// <summary>How fast the steering comes back once let go, full locks per second.</summary>
    public float ReturnRate { get; set; } = 5f;

    /// <summary>The steering in effect now, −1 full left … 1 full right.</summary>
    public float Steer { get; private set; }

    /// <summary>
    /// The steering for this frame given what is <paramref name="held"/> (−1 … 1) at <paramref name="speedKmh"/>;
    /// <paramref name="direct"/> takes <paramref name="held"/> as it is (and ramps from there once it is no longer direct).
    /// </summary>
    public float Follow(float held, bool direct, float speedKmh, float seconds)
    {
        var pace = Math.Clamp((speedKmh - WalkingPace) / (CruisingSpeed - WalkingPace), 0f, 1f);
        if (direct || speedKmh <= WalkingPace) return Steer = held;
        var limit = 1f + (LockAtCruise - 1f) * pace;
        var target = Math.Clamp(held, -limit, limit);
        // Steering over to the other side comes back to the centre first, then ramps out again.
        var across = MathF.Sign(target) == -MathF.Sign(Steer);
        var goal = across ? 0f : target;
        var rate = across || MathF.Abs(target) < MathF.Abs(Steer) ? ReturnRate : RampAtWalkingPace + (RampAtCruise - RampAtWalkingPace) * pace;
        var step = rate * seconds;
        return Steer = MathF.Abs(goal - Steer) <= step ? goal : Steer + MathF.Sign(goal - Steer) * step;
    }
}
