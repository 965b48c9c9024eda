using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// A scene's short messages to the player, in one small area: a message shown for a few real seconds
/// (<see cref="Show"/>), or one that stays until it is cleared (<see cref="ShowSticky"/>). A timed message goes over
/// the sticky one for its seconds, then the sticky one is back. Times are real seconds, so messages run out while
/// the game is paused too. Find a scene's board with <see cref="Of"/>.
/// </summary>
public sealed class NoticeBoard : Component
{
    /// <summary>How long <see cref="Show"/> keeps a message by default, real seconds.</summary>
    public const float DefaultSeconds = 4;

    private string? _sticky;
    private string? _timed;
    private double _timedUntil;

    /// <summary>The element shown while there is a message (wired by the scene).</summary>
    public SceneObject? Area { get; set; }

    /// <summary>The text the message goes into (wired by the scene).</summary>
    public UiText? Text { get; set; }

    /// <summary>The message on screen, or null.</summary>
    public string? Shown => _timed ?? _sticky;

    /// <summary>The board of <paramref name="scene"/>, or null in a scene built without one.</summary>
    public static NoticeBoard? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindFeature<NoticeBoard>();
    }

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> real seconds, over any sticky message.</summary>
    public void Show(string message, float seconds = DefaultSeconds)
    {
        ArgumentNullException.ThrowIfNull(message);
        _timed = message;
        _timedUntil = Engine.Clock.RealTime + seconds;
        Refresh();
    }

    /// <summary>Shows <paramref name="message"/> until <see cref="ClearSticky"/> (or another sticky message).</summary>
    public void ShowSticky(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _sticky = message;
        Refresh();
    }

    /// <summary>Takes the sticky message away.</summary>
    public void ClearSticky()
    {
        _sticky = null;
        Refresh();
    }

    protected internal override void OnCreated() => Refresh();

    protected internal override void OnFrame()
    {
        if (_timed is null || Engine.Clock.RealTime < _timedUntil) return;
        _timed = null;
        Refresh();
    }

    private void Refresh()
    {
        if (Text is not null) Text.Text = Shown ?? "";
        Area?.SetActive(Shown is not null);
    }
}
