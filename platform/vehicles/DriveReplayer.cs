using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Drives its vehicle with a <see cref="DriveReplay"/>'s inputs, one per physics step from the replay's first step,
/// hashing the poses as the recording did; after the last step it holds the brakes. Whatever else writes the
/// vehicle's input (player, autopilot) is overridden for the steps it replays.
/// </summary>
public sealed class DriveReplayer(DriveReplay replay) : Component, IDriveInputTap
{
    private PoseHash _hash;
    private RigidBody _body = null!;
    private int _next;

    /// <summary>Loads the replay's scene as its recording did and starts replaying on its vehicle.</summary>
    public static DriveReplayer Start(Engine.Engine engine, DriveReplay replay) =>
        DriveReplay.LoadForDrive(engine, replay.Scene, replay.Vehicle).AddComponent(new DriveReplayer(replay));

    /// <summary>Steps replayed so far.</summary>
    public int Replayed => _next;

    /// <summary>True once every step of the replay has been driven.</summary>
    public bool Finished => _next >= replay.Steps.Count;

    /// <summary>The hash of the poses the replayed steps started from; equal to the replay's once finished if the drive repeated bit for bit.</summary>
    public ulong PoseHash => _hash.Value;

    /// <summary>True once finished with every pose as recorded.</summary>
    public bool Matches => Finished && PoseHash == replay.PoseHash;

    protected internal override void OnCreated()
    {
        var controller = Owner.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a vehicle controller to replay");
        controller.StepInput = this;
        _body = controller.Body;
    }

    DriveInput IDriveInputTap.Take(DriveInput live, long step)
    {
        if (!IsActiveAndEnabled || step < replay.FirstStep + _next) return live;
        if (Finished) return new DriveInput(0f, 0f, 1f, Handbrake: true);
        if (step > replay.FirstStep + _next)
            throw new InvalidOperationException($"the replay of '{replay.Vehicle}' resumes at step {replay.FirstStep + _next} but the world is at step {step}");
        _hash.AddWorld(_body);
        return replay.Steps[_next++];
    }
}
