using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>The touch-screen control set: left, right, gas and brake buttons, each held while pressed.</summary>
public sealed class TouchScreenControls : OnScreenControlSet
{
    public override MobileControlMode Mode => MobileControlMode.TouchScreen;

    public Button? Left { get; set; }

    public Button? Right { get; set; }

    protected override float ReadSteer(DriveInput devices, float inEffect)
    {
        var steer = (Held(Right) ? 1f : 0f) - (Held(Left) ? 1f : 0f);
        var shown = devices.Steer != 0f ? devices.Steer : steer;
        ShowPressed(Left, shown < 0f);
        ShowPressed(Right, shown > 0f);
        return steer;
    }
}
