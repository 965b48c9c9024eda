using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Hands the player's controls to the vehicle controller on the same object each frame, unless an enabled
/// <see cref="Autopilot"/> on that object is driving. While the on-screen controls are hidden the vehicle is held
/// (brakes on, whatever keys or pad say); once they are shown again, whatever is held drives from that frame on.
/// Steering from keys, pad and touch buttons goes through <see cref="KeySteering"/> (calm at speed); a dragged wheel
/// or the tilt steers directly.
/// </summary>
public sealed class PlayerDriver : Component
{
    /// <summary>What the vehicle gets while the on-screen controls are hidden: feet off the gas, brakes on.</summary>
    private static readonly DriveInput Held = new(0f, 0f, 1f, Handbrake: true);

    private VehicleController _controller = null!;
    private Autopilot? _autopilot;
    private DrivingControls _controls = null!;

    /// <summary>How keys, pad and touch buttons steer at speed.</summary>
    public KeySteering Steering { get; } = new();

    protected internal override void OnCreated()
    {
        _controller = Owner.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a vehicle controller for its player driver");
        _autopilot = Owner.GetComponent<Autopilot>();
        _controls = DrivingControls.Of(Owner.Scene);
    }

    protected internal override void OnFrame()
    {
        _controls.SpeedKmh = _controller.SpeedKmh;
        if (_autopilot is { IsActiveAndEnabled: true }) return;
        _controller.Input = _controls.Shown ? Drive() : Held;
        _controls.SteerInEffect = _controller.Input.Steer;
        _controls.Release();
    }

    private DriveInput Drive()
    {
        var settings = Engine.Settings.Controls;
        var mapped = DriverInputMapper.Map(Engine.Input, _controls, settings);
        var direct = _controls.ScreenSteerDirect && DriverInputMapper.Devices(Engine.Input, settings).Steer == 0f;
        return mapped with { Steer = Steering.Follow(mapped.Steer, direct, _controller.SpeedKmh, Engine.Clock.DeltaTime) };
    }
}
