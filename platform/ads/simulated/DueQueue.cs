namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>Work that falls due on real time, safe to fill from any thread; entries due together keep their order.</summary>
internal sealed class DueQueue
{
    private readonly Lock _gate = new();
    private readonly List<(double Due, Action Work)> _pending = [];
    private double _now;

    public double Now
    {
        get { lock (_gate) return _now; }
    }

    public void Schedule(double delaySeconds, Action work)
    {
        lock (_gate) _pending.Add((_now + Math.Max(0, delaySeconds), work));
    }

    /// <summary>
    /// Moves the clock to <paramref name="realTime"/> and moves what is due into <paramref name="due"/> (cleared first),
    /// in the order it was scheduled. Allocates nothing: the engine asks every frame.
    /// </summary>
    public void TakeDue(double realTime, List<Action> due)
    {
        due.Clear();
        lock (_gate)
        {
            _now = realTime;
            var kept = 0;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= realTime) due.Add(_pending[i].Work);
                else _pending[kept++] = _pending[i];
            }
            _pending.RemoveRange(kept, _pending.Count - kept);
        }
    }
}
