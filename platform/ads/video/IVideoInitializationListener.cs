namespace Rickshaw.Platform.Ads.Video;

/// <summary>Hears how the video network's initialization ended.</summary>
public interface IVideoInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(InitializationError error, string message);
}
