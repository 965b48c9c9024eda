using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>The touch-screen control set: left, right, gas and brake buttons, each held while pressed.</summary>
public sealed class TouchScreenControls : Component
{
    public Button? Left { get; set; }

    public Button? Right { get; set; }

    public Button? Gas { get; set; }

    public Button? Brake { get; set; }

    protected internal override void OnFrame()
    {
        var controls = DrivingControls.Of(Owner.Scene);
        if (DrivingControls.Mode != MobileControlMode.TouchScreen) return;
        controls.ScreenSteer = (Held(Right) ? 1f : 0f) - (Held(Left) ? 1f : 0f);
        controls.ScreenGas = Held(Gas);
        controls.ScreenBrake = Held(Brake);
    }

    internal static bool Held(Button? button) => button is { Pressed: true } && button.IsActiveAndEnabled;
}
