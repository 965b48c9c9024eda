namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Car-following by the Intelligent Driver Model (Treiber, Hennecke and Helbing, 2000): the acceleration a driver
/// chooses from its own speed, the gap to whatever is ahead and how fast that gap closes. It keeps a safe time gap in
/// a queue, brakes comfortably towards a standstill and only harder when the situation calls for it.
/// </summary>
/// <param name="DesiredSpeed">Speed on a free road, m/s.</param>
/// <param name="TimeGap">Safe time headway to the vehicle ahead, s.</param>
/// <param name="MinimumGap">Bumper-to-bumper gap kept at a standstill, m.</param>
/// <param name="Acceleration">Most the driver speeds up by, m/s².</param>
/// <param name="ComfortableBraking">Braking the driver is happy to use, m/s² (positive).</param>
public readonly record struct IntelligentDriver(float DesiredSpeed, float TimeGap = 1.5f, float MinimumGap = 2f, float Acceleration = 1.5f, float ComfortableBraking = 2f)
{
    /// <summary>No driver brakes harder than this, m/s² (positive).</summary>
    public const float MaxBraking = 9f;

    /// <summary>A gap that counts as a free road.</summary>
    public const float FreeRoad = float.PositiveInfinity;

    /// <summary>
    /// The acceleration at <paramref name="speed"/> with <paramref name="gap"/> metres to the obstacle ahead moving at
    /// <paramref name="leaderSpeed"/> along the way (pass <see cref="FreeRoad"/> for none), clamped to
    /// [−<see cref="MaxBraking"/>, <see cref="Acceleration"/>].
    /// </summary>
    public float AccelerationFor(float speed, float gap, float leaderSpeed)
    {
        var free = DesiredSpeed <= 0f ? (speed > 0f ? -MaxBraking : 0f) : Acceleration * (1f - Pow4(speed / DesiredSpeed));
        if (float.IsPositiveInfinity(gap)) return Math.Clamp(free, -MaxBraking, Acceleration);
        var closing = speed - leaderSpeed;
        var wanted = MinimumGap + MathF.Max(0f, speed * TimeGap + speed * closing / (2f * MathF.Sqrt(Acceleration * ComfortableBraking)));
        var interaction = gap <= 0.01f ? float.PositiveInfinity : wanted / gap;
        var accel = free - Acceleration * interaction * interaction;
        return float.IsFinite(accel) ? Math.Clamp(accel, -MaxBraking, Acceleration) : -MaxBraking;
    }

    /// <summary>
    /// Advances a driver at <paramref name="speed"/> by <paramref name="seconds"/> under <paramref name="acceleration"/>,
    /// never rolling backwards: the distance covered and the new speed.
    /// </summary>
    public static (float Distance, float Speed) Advance(float speed, float acceleration, float seconds)
    {
        var next = speed + acceleration * seconds;
        if (next >= 0f) return (speed * seconds + 0.5f * acceleration * seconds * seconds, next);
        return (acceleration < 0f ? -speed * speed / (2f * acceleration) : 0f, 0f);
    }

    private static float Pow4(float x)
    {
        var square = x * x;
        return square * square;
    }
}
