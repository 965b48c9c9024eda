using Rickshaw.Game.Ads;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Engine;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Ads;

/// <summary>A scene holding one ad manager over simulated networks (or networks a test supplies), on the manual clock.</summary>
internal sealed class AdsFixture
{
    /// <summary>Real seconds the simulated networks take to answer.</summary>
    public const double Latency = 0.2;

    public AdsFixture(
        int memoryMB = 4096,
        bool online = true,
        IReadOnlyDictionary<string, int>? saved = null,
        Action<AdsManager>? configure = null,
        AdBehaviour? primary = null,
        AdBehaviour? video = null,
        DevicePlatform platform = DevicePlatform.Linux,
        IPrimaryAdNetwork? primaryNetwork = null,
        IVideoAdNetwork? videoNetwork = null)
    {
        Primary = new SimulatedPrimaryNetwork(primary ?? Quick);
        Video = new SimulatedVideoNetwork(video ?? Quick);
        void Build(Scene scene)
        {
            var manager = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
            configure?.Invoke(manager);
        }
        Driver = new GameDriver(scenes => scenes.Add("Ads", Build), saved, memoryMB, new AdNetworks(primaryNetwork ?? Primary, videoNetwork ?? Video));
        Driver.Engine.Device.InternetReachable = online;
        Driver.Engine.Device.Platform = platform;
        Driver.Load("Ads");
        Ads = AdsManager.Instance!;
    }

    // Eager: the ad tests follow the manager's calls, so every full-screen ad answers as it did before the networks capped them.
    public static AdBehaviour Quick { get; } = AdBehaviour.Eager with { LatencySeconds = Latency, VideoSeconds = 2 };

    public GameDriver Driver { get; }

    public SimulatedPrimaryNetwork Primary { get; }

    public SimulatedVideoNetwork Video { get; }

    public AdsManager Ads { get; }

    public List<string> Log => Driver.Recorded.LogLines;

    public float TimeScale => Driver.Clock.TimeScale;

    /// <summary>Lets every pending answer arrive and be handled, on both networks.</summary>
    public AdsFixture Settle()
    {
        Driver.AdvanceReal(Latency * 3);
        Primary.WaitIdle();
        return this;
    }

    public SimulatedBannerView? Banner(AdPosition position) => Primary.Banners.SingleOrDefault(b => b.Position == position);

    public bool Visible(AdPosition position) => Banner(position)?.IsVisible ?? false;

    /// <summary>Runs frames until a video placement is playing.</summary>
    public VideoShow StartedShow()
    {
        Driver.Until(() => Video.Showing is not null, 5, "a video show to start");
        return Video.Showing!;
    }
}
