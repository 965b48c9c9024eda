using System.Globalization;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Components;

/// <summary>
/// Counts frames in windows of just over one second of game time since the scene loaded, and draws the count of the
/// last closed window as an immediate-mode label near the top of the screen (0 until the first window closes).
/// The window stretches with the time scale: at 0 it never closes and the number shown stays.
/// </summary>
public sealed class FPSDisplayScript : Component
{
    /// <summary>Start of the current window, in seconds since the scene was loaded.</summary>
    public float timeA;

    /// <summary>Frames counted in the current window.</summary>
    public int fps;

    /// <summary>Frames counted in the last closed window: the number shown.</summary>
    public int lastFPS;

    /// <summary>Size and colour of the label.</summary>
    public GuiStyle textStyle = new(18, Rgba.White);

    /// <summary>Where the label is drawn, in screen pixels; a scene that must keep it clear of its screens moves it.</summary>
    public GuiRect labelRect = new(450, 5, 30, 30);

    private int _shownValue;
    private string _shownText = "0";

    protected override void OnBeforeFirstFrame() => timeA = (float)Engine.Clock.TimeSinceSceneLoad;

    protected override void OnFrame()
    {
        var n = fps + 1;
        var now = (float)Engine.Clock.TimeSinceSceneLoad;
        if (now - timeA > 1f)
        {
            lastFPS = n;
            timeA = now;
            fps = 0;
        }
        else
        {
            fps = n;
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (lastFPS != _shownValue)
        {
            _shownValue = lastFPS;
            _shownText = lastFPS.ToString(CultureInfo.InvariantCulture);
        }
        gui.Label(labelRect.X, labelRect.Y, labelRect.Width, labelRect.Height, _shownText, textStyle);
    }
}
