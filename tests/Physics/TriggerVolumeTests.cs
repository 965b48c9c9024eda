/*
 * Checks when a trigger volume reports a body as entering. Most of the tests place a box outside,
 * move it by setting its position, step the driver so the world notices, and read the tags an
 * EntryRecorder on the body has collected. Fixture builds the common scene; the tests that need
 * other volumes load their own. Gravity is off throughout, so a body stays where a test puts it.
 */
using System.Numerics;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Tests.Physics;

public class TriggerVolumeTests
{
    /// <summary>
    /// Volumes in these tests that are 4 m wide and centred on the origin reach from -2 to 2, so
    /// this point is well within them and Outside is well clear.
    /// </summary>
    private static readonly Vector3 Inside = new(0f, 1f, 0f);
    private static readonly Vector3 Outside = new(10f, 1f, 0f);

    /// <summary>
    /// Returns the driver with the objects made inside the load callback. The body starts outside,
    /// so the recorder holds no entry from the setup.
    /// </summary>
    private static (Tests.Driver.GameDriver Driver, RigidBody Body, EntryRecorder Recorder, TriggerVolume Volume) Fixture()
    {
        RigidBody body = null!;
        EntryRecorder recorder = null!;
        TriggerVolume volume = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            body = PhysicsScene.Box(scene, "Box", Outside);
            recorder = body.Owner.AddComponent<EntryRecorder>();
            volume = PhysicsScene.Volume(scene, "Gate", Vector3.Zero, new Vector3(4f, 4f, 4f));
        });
        driver.World().Gravity = Vector3.Zero;
        return (driver, body, recorder, volume);
    }

    [Fact]
    public void An_entry_is_reported_once_and_again_only_after_leaving()
    {
        var (driver, body, recorder, _) = Fixture();

        body.Owner.Position = Inside;
        driver.Step(30);
        Assert.Equal(["Gate"], recorder.Entered);

        // A jump from one place inside to another is not a departure, so no second entry may
        // follow.
        body.Owner.Position = Inside + new Vector3(0.5f, 0f, 0f);
        driver.Step(5);
        Assert.Single(recorder.Entered);

        body.Owner.Position = Outside;
        // The steps spent outside let the world see the body gone; without them the two moves
        // would look like one stay.
        driver.Step(5);
        body.Owner.Position = Inside;
        driver.Step(5);
        Assert.Equal(["Gate", "Gate"], recorder.Entered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volume_switched_off_takes_no_part(bool disableComponent)
    {
        var (driver, body, recorder, volume) = Fixture();
        if (disableComponent) volume.Enabled = false;
        else volume.Owner.SetActive(false);

        body.Owner.Position = Inside;
        driver.Step(10);
        body.Owner.Position = Outside;
        driver.Step(10);

        Assert.Empty(recorder.Entered);
    }

    [Fact]
    public void A_volume_switched_on_around_a_body_reports_the_body_as_entering()
    {
        var (driver, body, recorder, volume) = Fixture();
        body.Owner.Position = Inside;
        driver.Step(3);
        // The body never moves here. Switching the volume off ends the stay, so switching it on
        // again counts as a second entry.
        volume.Owner.SetActive(false);
        driver.Step(3);
        volume.Owner.SetActive(true);
        driver.Step(3);

        Assert.Equal(["Gate", "Gate"], recorder.Entered);
    }

    [Fact]
    public void A_body_passes_through_without_contact_response()
    {
        var (driver, body, recorder, _) = Fixture();
        body.Owner.Position = new Vector3(-6f, 0f, 0f);
        body.Velocity = new Vector3(8f, 0f, 0f);

        driver.AdvanceGame(1.5);

        Assert.Equal(["Gate"], recorder.Entered);
        Assert.Equal(8f, body.Velocity.X, 4);
        // From -6, 1.5 s at 8 m/s leads to about 6, on the far side of the volume.
        Assert.True(body.Owner.Position.X > 5f);
    }

    [Fact]
    public void A_body_moved_by_an_entry_handler_meets_the_later_volumes_of_the_step_at_its_new_place()
    {
        var far = new Vector3(50f, 1f, 0f);
        RigidBody body = null!;
        EntryRecorder recorder = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            PhysicsWorld.Of(scene).Gravity = Vector3.Zero;
            body = PhysicsScene.Box(scene, "Box", Outside);
            recorder = body.Owner.AddComponent<EntryRecorder>();
            var teleporter = body.Owner.AddComponent<Teleporter>();
            (teleporter.Trigger, teleporter.Destination) = ("Portal", far);
            // The order matters: Portal moves the body away before Overlapping is looked at, and
            // Arrival comes after both so that the moved body can still be met.
            PhysicsScene.Volume(scene, "Portal", Vector3.Zero, new Vector3(4f, 4f, 4f));
            PhysicsScene.Volume(scene, "Overlapping", Vector3.Zero, new Vector3(4f, 4f, 4f));
            PhysicsScene.Volume(scene, "Arrival", far, new Vector3(4f, 4f, 4f));
        });

        body.Owner.Position = Inside;
        driver.Step();

        // Overlapping is absent because the body had left by its turn, although it was inside when
        // the step began.
        Assert.Equal(["Portal", "Arrival"], recorder.Entered);
        Assert.Equal(far, body.Owner.Position);
    }

    [Fact]
    public void A_rotated_volume_confirms_overlap_with_its_own_shape_not_its_bounds()
    {
        RigidBody body = null!;
        EntryRecorder recorder = null!;
        var driver = PhysicsScene.Load(scene =>
        {
            body = PhysicsScene.Box(scene, "Box", Outside);
            recorder = body.Owner.AddComponent<EntryRecorder>();
            var volume = PhysicsScene.Volume(scene, "Diagonal", Vector3.Zero, new Vector3(20f, 2f, 1f));
            // An eighth of a turn about Y points the long axis along (1, 0, -1). The box around
            // the turned shape reaches about 7.4 m each way in X and Z, so both positions below
            // fall within it.
            volume.Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        });
        driver.World().Gravity = Vector3.Zero;

        // Within the bounds but about 7 m from the bar's axis. The next position, with Z negated,
        // lies on that axis.
        body.Owner.Position = new Vector3(5f, 0f, 5f);
        driver.Step(3);
        Assert.Empty(recorder.Entered);

        body.Owner.Position = new Vector3(5f, 0f, -5f);
        driver.Step(3);
        Assert.Equal(["Diagonal"], recorder.Entered);
    }
}
