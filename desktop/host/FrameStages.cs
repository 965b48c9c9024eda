using System.Diagnostics;

namespace Rickshaw.Desktop.Host;

/// <summary>Where the time of drawn frames goes, stage by stage, summed over the frames since the last <see cref="Reset"/> (the benchmark's per-stage table).</summary>
internal sealed class FrameStages(params string[] names)
{
    private readonly long[] _ticks = new long[names.Length];
    private long _last;
    private int _stage;

    public IReadOnlyList<string> Names => names;

    public int Frames { get; private set; }

    /// <summary>A frame begins: its first stage runs from now.</summary>
    public void Begin()
    {
        _last = Stopwatch.GetTimestamp();
        _stage = 0;
        Frames++;
    }

    /// <summary>The running stage ends now, and the next one begins.</summary>
    public void Next()
    {
        var now = Stopwatch.GetTimestamp();
        _ticks[Math.Min(_stage++, _ticks.Length - 1)] += now - _last;
        _last = now;
    }

    /// <summary>Mean milliseconds a frame spent in stage <paramref name="stage"/>.</summary>
    public double Milliseconds(int stage) => Frames == 0 ? 0 : _ticks[stage] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }
}
