using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// Times the drive of a level: game seconds from the first time the driving controls show (the start button) to the
/// completion panel, leaving out the time a pause or settings panel is open (a pause freezes the vehicles, not time,
/// and a video ad stops game time by itself). When the completion panel opens it keeps the time as the level's best if
/// it beats the one kept, and shows the time and the best.
/// </summary>
public sealed class LevelTimer : Component
{
    private double _seconds;
    private bool _started;
    private bool _done;

    /// <summary>The driving controls: the drive has started once they show.</summary>
    public SceneObject Driving { get; set; } = null!;

    public SceneObject Completion { get; set; } = null!;

    /// <summary>Panels that hold the drive while open (pause, settings).</summary>
    public SceneObject[] Holds { get; set; } = [];

    public UiText Time { get; set; } = null!;

    public UiText Best { get; set; } = null!;

    /// <summary>Game seconds of driving so far.</summary>
    public double Seconds => _seconds;

    // After the due sequences, in which the mission completes the level: the panel shows its times from its first frame.
    protected override void OnAfterFrame()
    {
        if (_done) return;
        if (Completion.ActiveSelf)
        {
            _done = true;
            Record();
            return;
        }
        _started |= Driving.ActiveSelf;
        if (_started && !Held()) _seconds += Engine.Clock.DeltaTime;
    }

    private bool Held()
    {
        foreach (var panel in Holds)
            if (panel.ActiveSelf) return true;
        return false;
    }

    private void Record()
    {
        var milliseconds = (int)Math.Min(int.MaxValue, Math.Round(_seconds * 1000));
        if (milliseconds < 1)
        {
            // Completed without a drive (nothing pressed start): there is no time to keep.
            Time.Text = "";
            Best.Text = "";
            return;
        }
        var progress = Progress.Of(Engine);
        var level = RunSession.Of(Engine).Level;
        Time.Text = "TIME " + TimeText.Of(milliseconds);
        var newBest = progress.RecordTime(level, milliseconds);
        Best.Text = newBest ? "NEW BEST!" : "BEST " + TimeText.Of(progress.BestTime(level)!.Value);
        Best.Color = newBest ? UiPalette.Saffron : UiPalette.Text;
    }
}
