using System.Globalization;
using Rickshaw.Desktop.Ads;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Presses buttons named by object path, in order, each in the first frame it is shown and interactable (at most one
/// a frame); <see cref="CloseAd"/> closes (or skips) the full-screen ad once one shows and "wait:N" lets N frames pass: a
/// screenshot run reaches a panel the way a player would. A step still waiting when the run ends fails the run.
/// </summary>
internal sealed class ScriptedClicks(IEnumerable<string> paths)
{
    /// <summary>The step that presses a full-screen ad's CLOSE, or a video's SKIP.</summary>
    public const string CloseAd = "ad:close";

    /// <summary>The step "wait:N" lets N frames pass.</summary>
    public const string WaitPrefix = "wait:";

    private readonly Queue<string> _pending = new(paths);
    private uint _waited;

    /// <summary>Takes the next step if it can be taken now; runs between frames, like a click from the pointer.</summary>
    public void Step(Engine engine, AdOverlay ads)
    {
        if (!_pending.TryPeek(out var path)) return;
        if (path.StartsWith(WaitPrefix, StringComparison.Ordinal))
        {
            if (++_waited <= uint.Parse(path.AsSpan(WaitPrefix.Length), CultureInfo.InvariantCulture)) return;
            _waited = 0;
        }
        else if (path == CloseAd)
        {
            if (ads.Video?.Showing is { } video) video.Skip();
            else if (ads.Primary?.Showing is not null) ads.Primary.CloseShowing();
            else return;
        }
        else
        {
            if (engine.Scenes.Active?.Find(path) is not { ActiveInHierarchy: true } target) return;
            if (target.GetComponent<Button>() is not { Interactable: true } button) return;
            button.Click();
        }
        _pending.Dequeue();
    }

    /// <summary>The first step still waiting when the run ends, as one line that says why; null when every step was taken.</summary>
    public string? Untaken()
    {
        if (!_pending.TryPeek(out var step)) return null;
        var why = step == CloseAd ? "no full-screen ad showed"
            : step.StartsWith(WaitPrefix, StringComparison.Ordinal) ? "the run ended before the frames passed"
            : "no interactable button was ever shown at that path";
        var later = _pending.Count - 1;
        return $"--click {step}: {why}" + (later > 0 ? $"; the {later} step(s) after it were not taken either" : "");
    }
}
