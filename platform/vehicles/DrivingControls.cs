using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The scene's driving-control state: the global mobile control mode, the on-screen controls' canvas, what the shown
/// control set holds this frame (written each frame by the shown set, read and released by <see cref="PlayerDriver"/>,
/// so a hidden set holds nothing) and the speed the speedometer shows.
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
    /// The mobile control mode (touch screen 0, tilt 1, steering wheel 2): one value for the whole run, kept across
    /// scene loads (held by the run's <see cref="RunScope"/>).
    /// </summary>
    public static MobileControlMode Mode
    {
        get => RunScope.Current.Get<ControlModeChoice>().Mode;
        set => RunScope.Current.Get<ControlModeChoice>().Mode = value;
    }

    /// <summary>Puts the mode back to its run-start value.</summary>
    public static void ResetMode() => Mode = MobileControlMode.SteeringWheel;

    private sealed class ControlModeChoice
    {
        public MobileControlMode Mode { get; set; } = MobileControlMode.SteeringWheel;
    }

    /// <summary>The canvas of the on-screen controls (set by <see cref="DrivingControlsCanvas.Build"/>); null in a scene without one.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>
    /// The on-screen controls are on screen, or the scene has none. While they are hidden (a stop, a panel) the player
    /// drives nothing, with any device: on the phone they are the only controls.
    /// </summary>
    public bool Shown => Canvas is null || Canvas.IsActiveAndEnabled;

    /// <summary>Steering held by the on-screen controls, −1 left … 1 right.</summary>
    public float ScreenSteer { get; set; }

    /// <summary>The on-screen steering is set directly by the pointer (a wheel held, tilt), not a button held.</summary>
    public bool ScreenSteerDirect { get; set; }

    /// <summary>The steering the player's vehicle got last frame, for the on-screen controls to show (written by <see cref="PlayerDriver"/>).</summary>
    public float SteerInEffect { get; set; }

    /// <summary>The on-screen gas control is held.</summary>
    public bool ScreenGas { get; set; }

    /// <summary>The on-screen brake control is held.</summary>
    public bool ScreenBrake { get; set; }

    /// <summary>Speed of the player's vehicle in km/h, for the speedometer (written by <see cref="PlayerDriver"/>).</summary>
    public float SpeedKmh { get; set; }

    /// <summary>Lets go of every on-screen control until a shown set writes again.</summary>
    public void Release()
    {
        ScreenSteer = 0f;
        ScreenSteerDirect = false;
        ScreenGas = false;
        ScreenBrake = false;
    }
}
