namespace Rickshaw.Platform.Ads;

/// <summary>A network whose pending work falls due on the engine's real time, advanced once per frame.</summary>
public interface IFrameDelivered
{
    /// <summary>Hands out everything due by <paramref name="realTime"/> (real seconds since the program started).</summary>
    void Deliver(double realTime);
}
