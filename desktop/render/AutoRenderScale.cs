using Rickshaw.Platform.Settings;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Chooses the 3D view's scale so the frame keeps the display's rate, one step of <see cref="DisplaySettings.RenderScales"/>
/// at a time, judged on whole seconds of frames so no change follows another within a second. A second that runs
/// slower than the rate steps down; once the rate has held for a while it tries a step up, and a step up that falls
/// below the rate again makes the next try wait twice as long, so the scale settles instead of pumping. A step down
/// that does not make the frame faster (a frame bound by something other than its pixels) is taken back, and the
/// next step down waits likewise: the picture is never made coarser for nothing. The first seconds, and those after a
/// hitch such as a scene loading, are the scene warming up (uploads, shaders) and are not judged.
/// </summary>
internal sealed class AutoRenderScale
{
    /// <summary>Seconds of frames judged together; also the shortest time between two changes.</summary>
    public const double Window = 1.0;

    /// <summary>A second is slow when its mean frame is this much longer than the display's.</summary>
    public const double SlowFactor = 1.04;

    /// <summary>A second holds the rate when its mean frame is at most this much longer than the display's.</summary>
    public const double HeldFactor = 1.02;

    /// <summary>Seconds the rate must hold before the first try of a step up; doubled by each try that fails, up to <see cref="LongestWait"/>.</summary>
    public const double FirstWait = 3, LongestWait = 48;

    /// <summary>A step down gains when the mean frame after it is at most this share of the one before.</summary>
    public const double GainFactor = 0.95;

    /// <summary>A frame this long is a hitch (a scene loading, the window moved), not the drawing's cost: left out, and <see cref="Settle"/> follows.</summary>
    public const double Hitch = 0.25;

    /// <summary>Seconds after the start and after a hitch that are not judged: a new scene's first frames upload and compile.</summary>
    public const double Settle = 2;

    private static readonly IReadOnlyList<int> Steps = DisplaySettings.RenderScales;
    private readonly double _target;
    private int _step;
    private double _windowStart = double.NaN;
    private double _windowSeconds;
    private int _windowFrames;
    private double _heldSeconds;
    private double _wait = FirstWait;
    private bool _triedUp;
    private double _beforeDown = double.NaN;
    private double _downWait = FirstWait;
    private double _downBlockedUntil = double.NegativeInfinity;
    private double _settledAt = double.NaN;

    /// <summary>Starts at full scale, aiming at <paramref name="displayRate"/> frames a second.</summary>
    public AutoRenderScale(double displayRate) => _target = 1 / displayRate;

    /// <summary>The scale now, per cent of the window.</summary>
    public int Percent => Steps[_step];

    /// <summary>Takes one frame's length at the time <paramref name="now"/> (seconds, any clock) and answers the scale for the next frame.</summary>
    public int Observe(double frameSeconds, double now)
    {
        if (double.IsNaN(_settledAt) || frameSeconds >= Hitch)
        {
            _settledAt = now + Settle;
            _windowStart = double.NaN;
            _windowSeconds = 0;
            _windowFrames = 0;
        }
        if (now < _settledAt) return Percent;
        if (double.IsNaN(_windowStart)) _windowStart = now;
        if (frameSeconds > 0)
        {
            _windowSeconds += frameSeconds;
            _windowFrames++;
        }
        if (now - _windowStart < Window) return Percent;
        if (_windowFrames > 0) Judge(_windowSeconds / _windowFrames, now);
        _windowStart = now;
        _windowSeconds = 0;
        _windowFrames = 0;
        return Percent;
    }

    private void Judge(double meanFrame, double now)
    {
        var beforeDown = _beforeDown;
        _beforeDown = double.NaN;
        if (meanFrame > _target * SlowFactor)
        {
            if (meanFrame > beforeDown * GainFactor)
            {
                // The last step down bought nothing: back up, and the next step down waits, twice as long each time.
                _step--;
                _downBlockedUntil = now + _downWait;
                _downWait = Math.Min(_downWait * 2, LongestWait);
                _heldSeconds = 0;
                return;
            }
            // A step up that could not hold the rate: the next one waits longer. Any other slow second is a new load.
            _wait = _triedUp ? Math.Min(_wait * 2, LongestWait) : FirstWait;
            _triedUp = false;
            _heldSeconds = 0;
            if (_step == Steps.Count - 1 || now < _downBlockedUntil) return;
            _step++;
            _beforeDown = meanFrame;
            return;
        }
        if (!double.IsNaN(beforeDown)) _downWait = FirstWait;
        if (meanFrame > _target * HeldFactor) return;
        _heldSeconds += Window;
        if (_heldSeconds < _wait) return;
        // Held long enough at this scale: a try that held is no longer suspect.
        _triedUp = false;
        if (_step == 0) return;
        _step--;
        _triedUp = true;
        _heldSeconds = 0;
    }
}
