using Rickshaw.Platform.Ads.Primary;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>A simulated banner: on the screen while loaded and shown; a show before the load takes effect when it loads.</summary>
public sealed class SimulatedBannerView : IBannerView
{
    private readonly SimulatedPrimaryNetwork _network;
    private volatile bool _loaded;
    private volatile bool _shown = true;

    internal SimulatedBannerView(SimulatedPrimaryNetwork network, string adUnitId, AdSize size, AdPosition position, HouseAd art)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        Art = art;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public HouseAd Art { get; }

    /// <summary>Served from a sample unit: drawn as a test ad.</summary>
    public bool IsTestAd => SampleAdUnits.IsSample(AdUnitId);

    public bool IsLoaded => _loaded;

    /// <summary>On the screen: loaded and not hidden.</summary>
    public bool IsVisible => _loaded && _shown;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _network.AnswerLoad(AdUnitId, fullScreen: false,
            () =>
            {
                _loaded = true;
                _network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            },
            reason => _network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(reason))));
    }

    public void Show() => _shown = true;

    public void Hide() => _shown = false;

    public void Destroy()
    {
        _shown = false;
        OnAdLoaded = null;
        OnAdFailedToLoad = null;
        _network.Forget(this);
    }
}
