using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Hands the player's controls to the vehicle controller on the same object each frame, unless an enabled
/// <see cref="Autopilot"/> on that object is driving.
/// </summary>
public sealed class PlayerDriver : Component
{
    private VehicleController _controller = null!;
    private Autopilot? _autopilot;
    private DrivingControls _controls = null!;

    protected internal override void OnCreated()
    {
        _controller = Owner.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a vehicle controller for its player driver");
        _autopilot = Owner.GetComponent<Autopilot>();
        _controls = DrivingControls.Of(Owner.Scene);
    }

    protected internal override void OnFrame()
    {
        if (_autopilot is { IsActiveAndEnabled: true }) return;
        _controller.Input = DriverInputMapper.Map(Engine.Input, _controls, Engine.Settings.Controls);
        _controls.Release();
    }
}
