using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Records, while enabled, the input its vehicle is driven by at every physics step (whoever drives: player,
/// autopilot) and hashes the vehicle's pose at each, for a <see cref="DriveReplay"/>. Add it to a vehicle of a
/// freshly loaded scene, so that a replay can start from the same state.
/// </summary>
public sealed class DriveRecorder : Component, IDriveInputTap
{
    private readonly List<DriveInput> _steps = [];
    private PoseHash _hash;
    private RigidBody _body = null!;
    private long _firstStep = -1;

    /// <summary>Loads <paramref name="scene"/> and records the vehicle at <paramref name="vehicle"/> from the world's first step.</summary>
    public static DriveRecorder Start(Engine.Engine engine, string scene, string vehicle) =>
        DriveReplay.LoadForDrive(engine, scene, vehicle).AddComponent<DriveRecorder>();

    /// <summary>Steps recorded so far.</summary>
    public int Steps => _steps.Count;

    /// <summary>The hash of the poses the recorded steps started from.</summary>
    public ulong PoseHash => _hash.Value;

    /// <summary>What has been recorded so far, as a replay.</summary>
    public DriveReplay ToReplay() => new(Owner.Scene.Name, Owner.Path, Math.Max(0, _firstStep), [.. _steps], _hash.Value);

    protected internal override void OnCreated()
    {
        var controller = Owner.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a vehicle controller to record");
        controller.StepInput = this;
        _body = controller.Body;
    }

    DriveInput IDriveInputTap.Take(DriveInput live, long step)
    {
        if (!IsActiveAndEnabled) return live;
        if (_firstStep < 0) _firstStep = step;
        _hash.AddWorld(_body);
        _steps.Add(live);
        return live;
    }
}
