using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The scene's driving-control state: the global mobile control mode and what the on-screen control set of that mode
/// holds this frame (written each frame by the shown set, read and released by <see cref="PlayerDriver"/>, so
/// a hidden set holds nothing).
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

    /// <summary>
    /// The mobile control mode (touch screen 0, tilt 1, steering wheel 2): one value for the whole program run,
    /// kept across scene loads.
    /// </summary>
    public static MobileControlMode Mode { get; set; } = MobileControlMode.SteeringWheel;

    /// <summary>Puts the mode back to its program-start value.</summary>
    public static void ResetMode() => Mode = MobileControlMode.SteeringWheel;

    /// <summary>Steering held by the on-screen controls, −1 left … 1 right.</summary>
    public float ScreenSteer { get; set; }

    /// <summary>The on-screen gas control is held.</summary>
    public bool ScreenGas { get; set; }

    /// <summary>The on-screen brake control is held.</summary>
    public bool ScreenBrake { get; set; }

    /// <summary>Lets go of every on-screen control until a shown set writes again.</summary>
    public void Release()
    {
        ScreenSteer = 0f;
        ScreenGas = false;
        ScreenBrake = false;
    }
}
