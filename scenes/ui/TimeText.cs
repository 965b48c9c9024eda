using System.Globalization;

namespace Rickshaw.Scenes.Ui;

/// <summary>A level time as the player reads it: minutes, seconds and tenths ("1:23.4"), the tenths cut, never rounded up.</summary>
public static class TimeText
{
    public static string Of(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        var tenths = milliseconds / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
