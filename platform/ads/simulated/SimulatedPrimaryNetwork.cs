using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>
/// The primary network without a server: loads answer after the behaviour's latency (on the engine's real time), and
/// every notification is raised on a worker thread. Full-screen units answer no fill while the behaviour's frequency
/// cap is reached (<see cref="Impressions"/>). The program draws <see cref="Banners"/> and <see cref="Showing"/>.
/// </summary>
public sealed class SimulatedPrimaryNetwork(AdBehaviour behaviour, ImpressionLog? impressions = null) : IPrimaryAdNetwork, IFrameDelivered
{
    internal const string CappedReason = "no fill: the unit's frequency cap is reached";

    private readonly DueQueue _due = new();
    private readonly List<Action> _dueNow = [];
    private readonly WorkerQueue _worker = new();
    private readonly Lock _gate = new();
    private volatile SimulatedBannerView[] _banners = [];
    private volatile SimulatedFullScreenAd? _showing;
    private volatile bool _ready;
    private int _nextHouseAd;

    /// <summary>How the network answers from now on; tests change it part-way.</summary>
    public AdBehaviour Behaviour { get; set; } = behaviour;

    /// <summary>The full-screen impressions the cap is judged against (shared with the video network by <see cref="AdNetworks.Simulated"/>).</summary>
    public ImpressionLog Impressions { get; } = impressions ?? new ImpressionLog();

    /// <summary>Initialization has completed successfully.</summary>
    public bool IsReady => _ready;

    /// <summary>Every banner view created and not destroyed, in creation order (a snapshot: the program reads it each frame).</summary>
    public IReadOnlyList<SimulatedBannerView> Banners => _banners;

    /// <summary>The full-screen ad on the screen, if any.</summary>
    public SimulatedFullScreenAd? Showing => _showing;

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var fails = Behaviour.InitializationFails;
        _due.Schedule(Behaviour.LatencySeconds, () =>
        {
            _ready = !fails;
            _worker.Post(() => onComplete(new InitializationStatus(!fails, fails ? "the network could not start" : "ready")));
        });
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new SimulatedBannerView(this, adUnitId, size, position, NextHouseAd());
        lock (_gate) _banners = [.. _banners, banner];
        return banner;
    }

    internal void Forget(SimulatedBannerView banner)
    {
        lock (_gate) _banners = [.. _banners.Where(kept => kept != banner)];
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId, NextHouseAd());

    public IRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedRewardedAd(this, adUnitId, NextHouseAd());

    /// <summary>Closes the full-screen ad on the screen (its close button or Esc).</summary>
    public void CloseShowing() => _showing?.Close();

    public void Deliver(double realTime)
    {
        _due.TakeDue(realTime, _dueNow);
        foreach (var work in _dueNow) work();
    }

    /// <summary>Blocks until every notification raised so far has been handled (tests read the game's state after it).</summary>
    public void WaitIdle() => _worker.WaitIdle();

    internal double Now => _due.Now;

    /// <summary>
    /// Answers a load after the latency: <paramref name="loaded"/> on a fill, else <paramref name="failed"/> with the
    /// reason; a <paramref name="fullScreen"/> unit gets no fill while its cap is reached.
    /// </summary>
    internal void AnswerLoad(string adUnitId, bool fullScreen, Action loaded, Action<string> failed)
    {
        var behaviour = Behaviour;
        _due.Schedule(behaviour.LatencySeconds, () =>
        {
            // A sample unit always fills: test mode works however the network behaves.
            var reason = !_ready ? "the network is not initialized"
                : SampleAdUnits.IsSample(adUnitId) ? null
                : behaviour.LoadFails ? "internal error"
                : !behaviour.Fill ? "no fill"
                : fullScreen && !Impressions.Allows(behaviour.FullScreenCap, Now) ? CappedReason
                : null;
            if (reason is null) loaded();
            else failed(reason);
        });
    }

    /// <summary>Puts <paramref name="ad"/> on the screen unless another is there; false when refused.</summary>
    internal bool TryCover(SimulatedFullScreenAd ad) => Interlocked.CompareExchange(ref _showing, ad, null) is null;

    internal void Uncover(SimulatedFullScreenAd ad) => Interlocked.CompareExchange(ref _showing, null, ad);

    internal void Raise(Action notification) => _worker.Post(notification);

    private HouseAd NextHouseAd() => (HouseAd)((Interlocked.Increment(ref _nextHouseAd) - 1) % Enum.GetValues<HouseAd>().Length);
}
