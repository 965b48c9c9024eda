using System.Globalization;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Game.Components;

/// <summary>Counts a red label down from 10 game seconds to 0 in whole seconds, then holds it at 0.</summary>
public sealed class Countdowntimer : Component
{
    private static readonly Rgba PureRed = new(255, 0, 0, 255);

    /// <summary>Seconds left.</summary>
    public float currentTime;

    private readonly float startTime = 10f;

    /// <summary>The label that shows the seconds left.</summary>
    public UiText countdownText = null!;

    protected override void OnBeforeFirstFrame() => currentTime = startTime;

    protected override void OnFrame()
    {
        currentTime -= Engine.Clock.DeltaTime;
        // Written before the clamp: the frame that crosses zero shows the value just below it.
        countdownText.Text = WholeSeconds(currentTime);
        countdownText.Color = PureRed;
        if (currentTime <= 0) currentTime = 0;
    }

    /// <summary>The "0" numeric format, except that a value rounding to zero from below reads "0", not "-0".</summary>
    private static string WholeSeconds(float seconds)
    {
        var whole = MathF.Round(seconds, MidpointRounding.AwayFromZero);
        return (whole == 0 ? 0f : whole).ToString("0", CultureInfo.InvariantCulture);
    }
}
