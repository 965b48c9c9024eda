using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Desktop.Host;

/// <summary>The 3D view's scale for each frame: the setting's, or on auto the one that holds the display's rate, each change of it said on the debug log.</summary>
internal sealed class RenderScaleChoice(int displayRate, IDebugLog log)
{
    private readonly AutoRenderScale _auto = new(displayRate);
    private int _last = 100;

    /// <summary>The scale for the next frame, given the setting and the last frame's length at the time <paramref name="now"/>.</summary>
    public int Next(int setting, double lastFrameSeconds, double now)
    {
        var percent = setting == DisplaySettings.AutoRenderScale ? _auto.Observe(lastFrameSeconds, now) : setting;
        if (percent != _last) log.Log($"render scale: {percent} %");
        _last = percent;
        return percent;
    }
}
