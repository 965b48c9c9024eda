/*
 * Checks a component that turns its object at a set speed, with a forward and a reverse flag for
 * each own axis. ForwardX has a second effect: each frame it is set queues a sequence that waits
 * 1.8 real seconds and then turns the object about the world's X axis. Spinning creates a prop
 * with a quarter-turn yaw and sets the flags before the first frame; TurnSinceStart measures the
 * turn from that pose. The tests use the engine's count of pending sequences to follow the delayed
 * turns.
 */
using System.Numerics;
using Rickshaw.Game.Components;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Components;

public sealed class RotatorTests
{
    // Yawed a quarter turn, so the object's own X axis is the world's −Z and own and world turns tell apart.
    private static readonly Quaternion Yawed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private static (GameDriver Driver, Rotator Rotator) Spinning(Action<Rotator> configure)
    {
        Rotator rotator = null!;
        var driver = UiFixture.Scene(scene =>
        {
            var prop = scene.CreateObject("Prop");
            prop.Rotation = Yawed;
            rotator = prop.AddComponent<Rotator>();
            configure(rotator);
        });
        return (driver, rotator);
    }

    /// <summary>The turn since the start, as an axis in world space and an angle in degrees.</summary>
    private static (Vector3 Axis, float Degrees) TurnSinceStart(Rotator rotator)
    {
        // Multiplying by the inverse start on the right leaves the turn in world space, since the
        // right-hand factor is applied first.
        var delta = Quaternion.Normalize(rotator.Owner.Rotation * Quaternion.Inverse(Yawed));
        // A quaternion and its negative are the same rotation; keeping W at or above zero gives
        // the shorter one, so angles read from 0 to 180°.
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var sine = new Vector3(delta.X, delta.Y, delta.Z);
        var degrees = 2 * MathF.Atan2(sine.Length(), delta.W) * 180 / MathF.PI;
        // Below this length there is practically no turn and no direction to normalise, so the
        // axis is given as zero.
        return (sine.Length() < 1e-6f ? Vector3.Zero : Vector3.Normalize(sine), degrees);
    }

    /// <summary>
    /// The rows cover all flags at speed 0, ForwardX alone at speed 0, and speed 90 with no flag
    /// set.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true, true, true, true, true)]
    [InlineData(0f, true, false, false, false, false, false)]
    [InlineData(90f, false, false, false, false, false, false)]
    public void Without_speed_or_flags_the_object_stays_still(float speed, bool fx, bool fy, bool fz, bool rx, bool ry, bool rz)
    {
        var (driver, rotator) = Spinning(r => (r.speed, r.ForwardX, r.ForwardY, r.ForwardZ, r.ReverseX, r.ReverseY, r.ReverseZ) = (speed, fx, fy, fz, rx, ry, rz));

        // Four seconds is well past the 1.8 s wait, so delayed turns would show as well.
        driver.AdvanceReal(4);

        Assert.Equal(0f, TurnSinceStart(rotator).Degrees, 3);
    }

    // Own axes of the yawed prop in world space: X → −Z, Y → Y, Z → X.
    [Theory]
    [InlineData("ForwardY", 0f, 1f, 0f)]
    [InlineData("ForwardZ", 1f, 0f, 0f)]
    [InlineData("ReverseX", 0f, 0f, 1f)]
    [InlineData("ReverseY", 0f, -1f, 0f)]
    [InlineData("ReverseZ", -1f, 0f, 0f)]
    [InlineData("ForwardX", 0f, 0f, -1f)]
    public void Each_flag_turns_about_its_own_axis_at_speed_degrees_per_game_second(string flag, float x, float y, float z)
    {
        var (driver, rotator) = Spinning(r =>
        {
            r.speed = 30;
            // The flag is a public field picked by name, so renaming one breaks the test data at
            // run time, not at compile time.
            typeof(Rotator).GetField(flag)!.SetValue(r, true);
        });
        var before = driver.Clock.Time;

        driver.AdvanceReal(1.5); // inside the 1.8 s before the delayed world-X turns begin

        var (axis, degrees) = TurnSinceStart(rotator);
        // The added DeltaTime stands for the frame that had already turned the prop before the
        // clock was read: 30 × (1.5 + 1/60) is about 45.5°.
        Assert.Equal(30 * (driver.Clock.Time - before + driver.Clock.DeltaTime), degrees, 0.1);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), axis) < 1e-3f, $"turned about {axis}");
    }

    [Fact]
    public void ForwardX_with_ReverseX_leaves_only_the_world_X_turn_that_starts_1_8_seconds_late()
    {
        // Equal forward and reverse turns about the own X axis cancel out, which leaves the
        // delayed world turn to be measured alone.
        var (driver, rotator) = Spinning(r => (r.speed, r.ForwardX, r.ReverseX) = (60, true, true));

        driver.AdvanceReal(1.7);
        Assert.Equal(0f, TurnSinceStart(rotator).Degrees, 2);

        driver.AdvanceReal(1.3);
        var (axis, degrees) = TurnSinceStart(rotator);
        Assert.True(Vector3.Distance(Vector3.UnitX, axis) < 1e-3f, $"turned about {axis}");
        // Three seconds less the 1.8 s wait leave 1.2 s of turning at 60° per second: 72°.
        Assert.Equal(60 * 1.2, degrees, 60.0 / 30); // one frame either way of the wake-ups
        // One sequence starts each frame and waits 1.8 s, so about 1.8 × 60 = 108 are waiting at
        // any moment.
        Assert.InRange(driver.Engine.PendingSequences, 107, 109);
    }

    [Fact]
    public void World_X_turning_goes_on_for_1_8_real_seconds_after_ForwardX_is_cleared()
    {
        var (driver, rotator) = Spinning(r => (r.speed, r.ForwardX, r.ReverseX) = (60, true, true));
        driver.AdvanceReal(3);
        // Clearing the flag stops new sequences, but those already waiting still wake one per
        // frame: 60° after one second, then 1.8 × 60 = 108° in total, with none left.
        rotator.ForwardX = rotator.ReverseX = false;
        var cleared = TurnSinceStart(rotator).Degrees;

        driver.AdvanceReal(1);
        var midway = TurnSinceStart(rotator).Degrees;
        driver.AdvanceReal(1);

        Assert.Equal(cleared + 60, midway, 60.0 / 30);
        Assert.Equal(cleared + 108, TurnSinceStart(rotator).Degrees, 60.0 / 30);
        Assert.Equal(0, driver.Engine.PendingSequences);
    }

    [Fact]
    public void Time_scale_zero_stops_every_turn_while_the_real_waits_run_out()
    {
        var (driver, rotator) = Spinning(r => (r.speed, r.ForwardX, r.ForwardY) = (45, true, true));
        driver.AdvanceReal(2.5);
        driver.Clock.TimeScale = 0;
        var frozen = rotator.Owner.Rotation;

        driver.AdvanceReal(1);
        // ForwardX stays set for the first second at time scale zero, so sequences are still being
        // queued then. The 1.9 s that follow outlast the 1.8 s wait of the last one.
        rotator.ForwardX = false;
        driver.AdvanceReal(1.9);

        Assert.Equal(0, driver.Engine.PendingSequences);
        // A dot product of 1 between unit quaternions means the same orientation; the small
        // allowance is for rounding.
        Assert.True(Quaternion.Dot(frozen, rotator.Owner.Rotation) > 1 - 1e-6f, "the object turned at time scale 0");
    }
}
