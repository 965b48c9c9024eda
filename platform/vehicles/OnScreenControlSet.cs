using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// One on-screen control set: while its <see cref="Mode"/> is the control mode it writes what it holds into the
/// scene's <see cref="DrivingControls"/> each frame, and mirrors what drives (its pedals drawn pressed while the
/// keyboard or gamepad holds them, its steering shown turned by them).
/// </summary>
public abstract class OnScreenControlSet : Component
{
    /// <summary>The control mode this set serves.</summary>
    public abstract MobileControlMode Mode { get; }

    public Button? Gas { get; set; }

    public Button? Brake { get; set; }

    protected internal sealed override void OnFrame()
    {
        if (DrivingControls.Mode != Mode) return;
        var controls = DrivingControls.Of(Owner.Scene);
        var devices = DriverInputMapper.Devices(Engine.Input, Engine.Settings.Controls);
        controls.ScreenSteer = ReadSteer(devices, controls.SteerInEffect);
        controls.ScreenSteerDirect = SteersDirectly;
        // The right mouse button holds the gas, so one mouse can steer or brake with the left at the same time.
        controls.ScreenGas = Held(Gas) || Engine.Input.SecondaryDown;
        controls.ScreenBrake = Held(Brake);
        ShowPressed(Gas, controls.ScreenGas || devices.Throttle > 0f);
        ShowPressed(Brake, controls.ScreenBrake || devices.Brake > 0f || devices.Handbrake);
    }

    /// <summary>
    /// This frame's on-screen steering, −1 … 1; also shows the steering in effect given what the keyboard and gamepad
    /// hold (<paramref name="inEffect"/> is what the vehicle got last frame).
    /// </summary>
    protected abstract float ReadSteer(DriveInput devices, float inEffect);

    /// <summary>The steering just read is set directly by the pointer (it drives as it is, not calmed like a held button).</summary>
    protected virtual bool SteersDirectly => false;

    /// <summary>The pointer went down on <paramref name="button"/>, is still down, and the button is shown.</summary>
    protected static bool Held(Button? button) => button is { Pressed: true } && button.IsActiveAndEnabled;

    protected static void ShowPressed(Button? button, bool held)
    {
        if (button is not null) button.ShownPressed = held;
    }
}
