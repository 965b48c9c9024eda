using Rickshaw.Platform.Ads.Primary;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>
/// A simulated full-screen ad: one load serves one show, which lasts until <see cref="Close"/>; inside the network's
/// frequency cap a load gets no fill and a show of an ad loaded before is refused.
/// </summary>
public abstract class SimulatedFullScreenAd : IFullScreenAd
{
    private volatile bool _loaded;
    private double _shownAt;

    private protected SimulatedFullScreenAd(SimulatedPrimaryNetwork network, string adUnitId, HouseAd art)
    {
        Network = network;
        AdUnitId = adUnitId;
        Art = art;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public HouseAd Art { get; }

    public bool IsTestAd => SampleAdUnits.IsSample(AdUnitId);

    /// <summary>Real seconds this show has been on the screen.</summary>
    public double SecondsShown => Network.Now - _shownAt;

    private protected SimulatedPrimaryNetwork Network { get; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Network.AnswerLoad(AdUnitId, fullScreen: true,
            () =>
            {
                _loaded = true;
                Network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            },
            reason => Network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(reason))));
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        var behaviour = Network.Behaviour;
        var refusal = !_loaded ? "the ad is not loaded"
            : behaviour.ShowFails ? "the ad could not be shown"
            : !IsTestAd && !Network.Impressions.Allows(behaviour.FullScreenCap, Network.Now) ? SimulatedPrimaryNetwork.CappedReason
            : null;
        if (refusal is null && !Network.TryCover(this)) refusal = "another ad is on the screen";
        if (refusal is not null)
        {
            Network.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(refusal)));
            return;
        }
        _loaded = false;
        _shownAt = Network.Now;
        Network.Impressions.Record(_shownAt);
        Network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Takes the ad off the screen and says so; nothing when it is not the one showing.</summary>
    public void Close()
    {
        if (!ReferenceEquals(Network.Showing, this)) return;
        var watched = SecondsShown;
        Network.Uncover(this);
        Network.Raise(() =>
        {
            Closing(watched);
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Runs on the worker thread just before the closed notification, with the seconds the show was watched.</summary>
    private protected virtual void Closing(double secondsWatched) { }
}
