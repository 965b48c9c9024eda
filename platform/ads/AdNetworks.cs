using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Ads.Video;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ads;

/// <summary>
/// The two ad networks the game reaches, an engine plug-in: whoever composes the engine's services plugs them in, and
/// each frame's real time is passed on to the networks that need it.
/// </summary>
public sealed class AdNetworks(IPrimaryAdNetwork primary, IVideoAdNetwork video) : IFrameDelivered
{
    public IPrimaryAdNetwork Primary { get; } = primary;

    public IVideoAdNetwork Video { get; } = video;

    /// <summary>Both networks simulated with one behaviour, pacing their full-screen ads against one impression log.</summary>
    public static AdNetworks Simulated(AdBehaviour behaviour)
    {
        var impressions = new ImpressionLog();
        return new(new SimulatedPrimaryNetwork(behaviour, impressions), new SimulatedVideoNetwork(behaviour, impressions));
    }

    public void Deliver(double realTime)
    {
        if (Primary is IFrameDelivered primaryNetwork) primaryNetwork.Deliver(realTime);
        if (Video is IFrameDelivered videoNetwork) videoNetwork.Deliver(realTime);
    }
}
