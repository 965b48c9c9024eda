namespace Rickshaw.Platform.Settings;

/// <summary>Key and gamepad bindings and how strongly the on-screen wheel and tilt steer.</summary>
public sealed class ControlSettings
{
    public const int MinSensitivity = 50;
    public const int MaxSensitivity = 200;

    public InputBindings Bindings { get; set; } = new();

    /// <summary>Steering-wheel sensitivity, per cent: 200 reaches full steer at half the wheel's turn.</summary>
    public int WheelSensitivity { get; set; } = 100;

    /// <summary>Tilt sensitivity, per cent.</summary>
    public int TiltSensitivity { get; set; } = 100;

    /// <summary>The control schemes whose driving hint has been shown: bit n for the scheme numbered n.</summary>
    public int SchemeHintsSeen { get; set; }

    internal void Normalize()
    {
        Bindings ??= new();
        Bindings.Actions ??= InputBindings.Defaults();
        Bindings.Complete();
        WheelSensitivity = Math.Clamp(WheelSensitivity, MinSensitivity, MaxSensitivity);
        TiltSensitivity = Math.Clamp(TiltSensitivity, MinSensitivity, MaxSensitivity);
    }
}
