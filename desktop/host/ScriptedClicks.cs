using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Desktop.Host;

/// <summary>
/// Presses buttons named by object path, in order, each in the first frame it is shown and interactable (at most one
/// a frame): a screenshot run reaches a panel the way a player would.
/// </summary>
internal sealed class ScriptedClicks(IEnumerable<string> paths)
{
    private readonly Queue<string> _pending = new(paths);

    /// <summary>Presses the next button if it is there to press; runs between frames, like a click from the pointer.</summary>
    public void Step(Engine engine)
    {
        if (!_pending.TryPeek(out var path) || engine.Scenes.Active?.Find(path) is not { ActiveInHierarchy: true } target) return;
        if (target.GetComponent<Button>() is not { Interactable: true } button) return;
        _pending.Dequeue();
        button.Click();
    }
}
