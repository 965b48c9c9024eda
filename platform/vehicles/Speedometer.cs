using System.Globalization;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>Shows the player's vehicle's speed in whole km/h on <see cref="Value"/>; the text changes only when the figure does.</summary>
public sealed class Speedometer : Component
{
    private int _shown = -1;

    public UiText? Value { get; set; }

    protected internal override void OnFrame()
    {
        if (Value is null) return;
        var speed = (int)MathF.Round(DrivingControls.Of(Owner.Scene).SpeedKmh);
        if (speed == _shown) return;
        _shown = speed;
        Value.Text = speed.ToString(CultureInfo.InvariantCulture);
    }
}
