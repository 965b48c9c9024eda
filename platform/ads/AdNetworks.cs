using Rickshaw.Platform.Ads.Primary;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Ads.Video;

namespace Rickshaw.Platform.Ads;

/// <summary>The two ad networks the game reaches. The engine hands each frame's real time to those that need it.</summary>
public sealed class AdNetworks(IPrimaryAdNetwork primary, IVideoAdNetwork video)
{
    public IPrimaryAdNetwork Primary { get; } = primary;

    public IVideoAdNetwork Video { get; } = video;

    /// <summary>Both networks simulated with one behaviour.</summary>
    public static AdNetworks Simulated(AdBehaviour behaviour) => new(new SimulatedPrimaryNetwork(behaviour), new SimulatedVideoNetwork(behaviour));

    /// <summary>Called by the engine once per frame with the real seconds since the program started.</summary>
    internal void Deliver(double realTime)
    {
        if (Primary is IFrameDelivered primaryNetwork) primaryNetwork.Deliver(realTime);
        if (Video is IFrameDelivered videoNetwork) videoNetwork.Deliver(realTime);
    }
}
