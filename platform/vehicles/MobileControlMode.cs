namespace Rickshaw.Platform.Vehicles;

/// <summary>Which on-screen control set drives the vehicle; the numbers are the saved values of the setting.</summary>
public enum MobileControlMode
{
    /// <summary>Left, right, gas and brake buttons.</summary>
    TouchScreen = 0,

    /// <summary>Steering by tilt (the pointer's horizontal position or a gamepad stick), gas and brake buttons.</summary>
    Tilt = 1,

    /// <summary>A steering wheel dragged with the pointer, plus pedals.</summary>
    SteeringWheel = 2,
}
