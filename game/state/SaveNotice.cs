using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Game.State;

/// <summary>
/// Tells the player, on the scene's <see cref="NoticeBoard"/>, while progress cannot be saved (a sticky message), and
/// for a few seconds when it is saved again.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string CannotSave = "Progress cannot be saved right now";
    public const string SavedAgain = "Progress is saved again";

    private bool _shown;

    /// <summary>The board the messages go to (wired by the scene).</summary>
    public NoticeBoard? Board { get; set; }

    protected override void OnCreated() => OnFrame();

    protected override void OnFrame()
    {
        if (Board is null || Engine.Store.CannotSave == _shown) return;
        _shown = !_shown;
        if (_shown)
        {
            Board.ShowSticky(CannotSave);
            return;
        }
        Board.ClearSticky();
        Board.Show(SavedAgain);
    }
}
