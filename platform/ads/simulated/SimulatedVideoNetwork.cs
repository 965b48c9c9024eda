using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>
/// The video network without a server. Every answer and notification runs inside <see cref="Deliver"/>, which the
/// engine calls once per frame on the main thread. A load serves one show; a show plays for the behaviour's video
/// length unless skipped. While the behaviour's frequency cap is reached (<see cref="Impressions"/>) a placement's load
/// answers no fill and its show is refused as not ready; the banner is not capped. The program draws
/// <see cref="Showing"/> and the banner.
/// </summary>
public sealed class SimulatedVideoNetwork(AdBehaviour behaviour, ImpressionLog? impressions = null) : IVideoAdNetwork, IVideoBanner, IFrameDelivered
{
    /// <summary>Real seconds into a show at which a breaking behaviour breaks it off.</summary>
    public const double BreakAfterSeconds = 1;

    private readonly DueQueue _due = new();
    private readonly List<Action> _dueNow = [];
    private readonly HashSet<string> _loaded = [];
    private string? _bannerLoaded;
    private int _nextHouseAd;

    /// <summary>The full-screen impressions the cap is judged against (shared with the primary network by <see cref="AdNetworks.Simulated"/>).</summary>
    public ImpressionLog Impressions { get; } = impressions ?? new ImpressionLog();

    /// <summary>How the network answers from now on; tests change it part-way.</summary>
    public AdBehaviour Behaviour { get; set; } = behaviour;

    public bool IsInitialized { get; private set; }

    /// <summary>Initialized in test mode: every placement fills and is drawn as a test ad.</summary>
    public bool IsTestMode { get; private set; }

    /// <summary>The game identifier the network was initialized with.</summary>
    public string? GameId { get; private set; }

    /// <summary>The placement playing, if any.</summary>
    public VideoShow? Showing { get; private set; }

    public IVideoBanner Banner => this;

    public VideoBannerPosition BannerPosition { get; private set; } = VideoBannerPosition.BottomCenter;

    /// <summary>The banner placement on the screen, if any.</summary>
    public string? BannerShown { get; private set; }

    public HouseAd BannerArt { get; } = HouseAd.MetroCard;

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IVideoInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var behaviour = Behaviour;
        _due.Schedule(behaviour.LatencySeconds, () =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                listener.OnInitializationFailed(InitializationError.INVALID_ARGUMENT, "the game identifier is empty");
                return;
            }
            if (behaviour.InitializationFails)
            {
                listener.OnInitializationFailed(InitializationError.INTERNAL_ERROR, "the network could not start");
                return;
            }
            GameId = gameId;
            IsTestMode = testMode;
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IVideoLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var behaviour = Behaviour;
        _due.Schedule(behaviour.LatencySeconds, () =>
        {
            var (error, message) = LoadRefusal(behaviour, placementId, fullScreen: true);
            if (error is { } refused)
            {
                listener.OnAdFailedToLoad(placementId, refused, message);
                return;
            }
            _loaded.Add(placementId);
            listener.OnAdLoaded(placementId);
        });
    }

    public void Show(string placementId, IVideoShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var behaviour = Behaviour;
        _due.Schedule(0, () =>
        {
            var (error, message) = !IsInitialized ? (ShowError.NOT_INITIALIZED, "the network is not initialized")
                : Showing is not null ? (ShowError.ALREADY_SHOWING, "another placement is playing")
                : !_loaded.Contains(placementId) ? (ShowError.NOT_READY, $"placement {placementId} is not loaded")
                : behaviour.ShowFails ? (ShowError.INTERNAL_ERROR, "the show could not start")
                : Capped(behaviour) ? (ShowError.NOT_READY, $"no fill for placement {placementId}: its frequency cap is reached")
                : ((ShowError?)null, "");
            if (error is { } refused)
            {
                listener.OnShowFailure(placementId, refused, message);
                return;
            }
            _loaded.Remove(placementId);
            Impressions.Record(_due.Now);
            Showing = new VideoShow(placementId, listener, _due.Now, behaviour.VideoSeconds, IsTestMode, NextHouseAd());
            Showing.Advance(_due.Now);
            listener.OnShowStart(placementId);
        });
    }

    public void SetPosition(VideoBannerPosition position) => BannerPosition = position;

    public void Load(string placementId, Action onLoaded, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        ArgumentNullException.ThrowIfNull(onError);
        var behaviour = Behaviour;
        _due.Schedule(behaviour.LatencySeconds, () =>
        {
            var (error, message) = LoadRefusal(behaviour, placementId, fullScreen: false);
            if (error is not null)
            {
                onError(message);
                return;
            }
            _bannerLoaded = placementId;
            onLoaded();
        });
    }

    void IVideoBanner.Show(string placementId)
    {
        if (placementId == _bannerLoaded) BannerShown = placementId;
    }

    public void Deliver(double realTime)
    {
        // Every due answer runs even when a listener throws; the first fault is passed on afterwards.
        Exception? fault = null;
        _due.TakeDue(realTime, _dueNow);
        foreach (var work in _dueNow)
        {
            try
            {
                work();
            }
            catch (Exception thrown)
            {
                fault ??= thrown;
            }
        }
        if (Showing is { } show) Play(show, realTime);
        if (fault is not null) throw new InvalidOperationException("a video network listener failed", fault);
    }

    private void Play(VideoShow show, double realTime)
    {
        show.Advance(realTime);
        if (show.TakeClick()) show.Listener.OnShowClick(show.PlacementId);
        if (show.SkipRequested) End(show, ShowCompletionState.SKIPPED);
        else if (Behaviour.ShowBreaksAfterStart && realTime - show.StartedAt >= BreakAfterSeconds)
        {
            Showing = null;
            show.Listener.OnShowFailure(show.PlacementId, ShowError.VIDEO_PLAYER_ERROR, "the video stopped playing");
        }
        else if (show.RemainingSeconds <= 0) End(show, ShowCompletionState.COMPLETED);
    }

    private void End(VideoShow show, ShowCompletionState state)
    {
        Showing = null;
        show.Listener.OnShowComplete(show.PlacementId, state);
    }

    private (LoadError? Error, string Message) LoadRefusal(AdBehaviour behaviour, string placementId, bool fullScreen) =>
        !IsInitialized ? (LoadError.INITIALIZE_FAILED, "the network is not initialized")
        : string.IsNullOrEmpty(placementId) ? (LoadError.INVALID_ARGUMENT, "no placement named")
        : IsTestMode ? (null, "")
        : behaviour.LoadFails ? (LoadError.INTERNAL_ERROR, "internal error")
        : !behaviour.Fill ? (LoadError.NO_FILL, $"no fill for placement {placementId}")
        : fullScreen && Capped(behaviour) ? (LoadError.NO_FILL, $"no fill for placement {placementId}: its frequency cap is reached")
        : (null, "");

    private bool Capped(AdBehaviour behaviour) => !IsTestMode && !Impressions.Allows(behaviour.FullScreenCap, _due.Now);

    private HouseAd NextHouseAd() => (HouseAd)(_nextHouseAd++ % Enum.GetValues<HouseAd>().Length);
}
