namespace Rickshaw.Platform.Ads.Video;

/// <summary>The video network's one banner slot.</summary>
public interface IVideoBanner
{
    void SetPosition(VideoBannerPosition position);

    /// <summary>Loads <paramref name="placementId"/>; exactly one of the callbacks follows (the error one with a message).</summary>
    void Load(string placementId, Action onLoaded, Action<string> onError);

    void Show(string placementId);
}
