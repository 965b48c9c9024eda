namespace Rickshaw.Platform.Engine;

/// <summary>A plug-in service whose pending work falls due on the engine's real time, handed to it once per frame.</summary>
public interface IFrameDelivered
{
    /// <summary>Hands out everything due by <paramref name="realTime"/> (real seconds since the program started).</summary>
    void Deliver(double realTime);
}
