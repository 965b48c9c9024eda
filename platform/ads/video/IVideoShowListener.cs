namespace Rickshaw.Platform.Ads.Video;

/// <summary>Hears a placement show: its start, clicks, and its end (completed, skipped or failed).</summary>
public interface IVideoShowListener
{
    void OnShowFailure(string placementId, ShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, ShowCompletionState state);
}
