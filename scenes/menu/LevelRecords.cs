using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// What the level list shows of the player's progress, once per scene load as the list first shows: under each
/// completed level's number its best time ("DONE" when it was completed untimed), and a "NEXT" mark on the next
/// level to play.
/// </summary>
public sealed class LevelRecords : Component
{
    /// <summary>The caption under each level's number on its open face, by level number.</summary>
    public UiText[] Captions { get; set; } = [];

    /// <summary>The "NEXT" mark of each level's button, by level number.</summary>
    public SceneObject[] NextMarks { get; set; } = [];

    protected override void OnBeforeFirstFrame()
    {
        var progress = Progress.Of(Engine);
        for (var level = 0; level < Captions.Length; level++)
        {
            if (!progress.IsCompleted(level)) continue;
            Captions[level].Text = progress.BestTime(level) is { } best ? "BEST " + TimeText.Of(best) : "DONE";
            Captions[level].Color = UiPalette.Title;
        }
        var next = progress.NextLevel;
        for (var level = 0; level < NextMarks.Length; level++) NextMarks[level].SetActive(level == next);
    }
}
