using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The scene's driving-control state: the mobile control mode and what the on-screen controls of that mode
/// hold right now (written by the control widgets, read by <see cref="PlayerDriver"/>).
/// </summary>
public sealed class DrivingControls
{
    private static readonly Func<Scene, DrivingControls> Create = static _ => new DrivingControls();

    /// <summary>The driving controls of <paramref name="scene"/>, made on first use.</summary>
    public static DrivingControls Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Feature(Create);
    }

    /// <summary>The mobile control mode (touch screen 0, tilt 1, steering wheel 2).</summary>
    public MobileControlMode Mode { get; set; } = MobileControlMode.SteeringWheel;

    /// <summary>Steering held by the on-screen controls, −1 left … 1 right.</summary>
    public float ScreenSteer { get; set; }

    /// <summary>The on-screen gas control is held.</summary>
    public bool ScreenGas { get; set; }

    /// <summary>The on-screen brake control is held.</summary>
    public bool ScreenBrake { get; set; }

    /// <summary>Lets go of every on-screen control (the controls were hidden).</summary>
    public void Release()
    {
        ScreenSteer = 0f;
        ScreenGas = false;
        ScreenBrake = false;
    }
}
