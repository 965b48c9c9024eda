/*
 * Drives the car-following model in fixed steps, without a scene, to check its gaps, its top speed
 * and its braking limit. In each step AccelerationFor turns speed, gap and leader speed into an
 * acceleration, and Advance turns that into a distance moved and a new speed. The tests keep the
 * gap themselves from the distances both vehicles cover.
 */
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Traffic;

public sealed class IntelligentDriverTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(6f, 2f)]
    [InlineData(9f, 2f)]
    [InlineData(13f, 2f)]
    [InlineData(13f, 4f)]
    [InlineData(16f, 6f)]
    public void A_follower_keeps_its_gap_behind_a_leader_braking_to_a_standstill(float speed, float leaderBraking)
    {
        // The desired speed is 10% above the leader's, so it is the leader that holds the follower
        // back and a steady gap can form.
        var driver = new IntelligentDriver(DesiredSpeed: speed * 1.1f);
        // Cruising behind the leader at its own speed, at the gap the model settles at.
        var gap = Settle(driver, speed);
        var (leader, follower) = (speed, speed);
        var smallest = gap;
        for (var t = 0f; t < 40f; t += Step)
        {
            leader = MathF.Max(0f, leader - leaderBraking * Step);
            var (moved, next) = IntelligentDriver.Advance(follower, driver.AccelerationFor(follower, gap, leader), Step);
            // The gap grows by what the leader covers and shrinks by what the follower covers.
            gap += leader * Step - moved;
            follower = next;
            smallest = MathF.Min(smallest, gap);
        }

        Assert.True(smallest >= driver.MinimumGap * 0.9f, $"the gap fell to {smallest:0.00} m");
        Assert.True(follower < 0.05f, $"the follower still drives at {follower:0.00} m/s");
        Assert.InRange(gap, driver.MinimumGap * 0.9f, driver.MinimumGap + 1f);
    }

    [Fact]
    public void On_a_free_road_it_speeds_up_to_its_desired_speed_and_no_further()
    {
        var driver = new IntelligentDriver(DesiredSpeed: 12f);
        var speed = 0f;
        for (var t = 0f; t < 60f; t += Step)
        {
            speed = IntelligentDriver.Advance(speed, driver.AccelerationFor(speed, IntelligentDriver.FreeRoad, 0f), Step).Speed;
            Assert.True(speed <= 12f, $"it reached {speed} m/s");
        }
        Assert.InRange(speed, 11.5f, 12f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void Braking_never_goes_beyond_the_limit_or_rolls_backwards(float gap)
    {
        var driver = new IntelligentDriver(DesiredSpeed: 14f);
        var acceleration = driver.AccelerationFor(14f, gap, 0f);
        Assert.InRange(acceleration, -IntelligentDriver.MaxBraking, 0f);
        // Stopping from 0.1 m/s within 1/60 s takes only 6 m/s², so full braking would overshoot
        // into reverse if Advance did not stop at zero.
        var (moved, speed) = IntelligentDriver.Advance(0.1f, -IntelligentDriver.MaxBraking, Step);
        Assert.Equal(0f, speed);
        Assert.InRange(moved, 0f, 0.1f * Step);
    }

    /// <summary>The gap a follower keeps behind a leader at a steady <paramref name="speed"/>.</summary>
    private static float Settle(IntelligentDriver driver, float speed)
    {
        // Starts well apart and runs 120 simulated seconds, long enough for the gap to stop
        // changing.
        var gap = 50f;
        var follower = speed;
        for (var t = 0f; t < 120f; t += Step)
        {
            var (moved, next) = IntelligentDriver.Advance(follower, driver.AccelerationFor(follower, gap, speed), Step);
            gap += speed * Step - moved;
            follower = next;
        }
        return gap;
    }
}
