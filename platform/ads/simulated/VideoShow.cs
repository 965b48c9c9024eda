using Rickshaw.Platform.Ads.Video;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>A placement playing on the video network: a countdown the player can always skip.</summary>
public sealed class VideoShow
{
    private volatile bool _skipRequested;
    private volatile bool _clicked;

    internal VideoShow(string placementId, IVideoShowListener listener, double startedAt, double seconds, bool testMode, HouseAd art)
    {
        PlacementId = placementId;
        Listener = listener;
        StartedAt = startedAt;
        Seconds = seconds;
        IsTestAd = testMode;
        Art = art;
    }

    public string PlacementId { get; }

    public HouseAd Art { get; }

    /// <summary>The network was initialized in test mode: drawn as a test ad.</summary>
    public bool IsTestAd { get; }

    /// <summary>Length of the video in real seconds.</summary>
    public double Seconds { get; }

    /// <summary>Real seconds left, as of the last frame.</summary>
    public double RemainingSeconds { get; private set; }

    internal IVideoShowListener Listener { get; }

    internal double StartedAt { get; }

    /// <summary>Leaves the video (the skip button or Esc); the network reports it as skipped in the next frame.</summary>
    public void Skip() => _skipRequested = true;

    /// <summary>A click on the video; reported in the next frame.</summary>
    public void Click() => _clicked = true;

    internal bool SkipRequested => _skipRequested;

    internal bool TakeClick()
    {
        var clicked = _clicked;
        _clicked = false;
        return clicked;
    }

    internal void Advance(double realTime) => RemainingSeconds = Math.Max(0, Seconds - (realTime - StartedAt));
}
