using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The short hint of how a control scheme is driven, shown over the driving controls the first time each scheme is
/// shown (once per player, kept in the player's settings), for <see cref="Seconds"/> of real time. It sits on the
/// driving-controls canvas, so it hides with the controls and waits while they are hidden.
/// </summary>
public sealed class SchemeHint : Component
{
    private MobileControlMode? _showing;
    private float _shownFor;

    /// <summary>The panel shown while a hint is up.</summary>
    public SceneObject? Panel { get; set; }

    public UiText? Text { get; set; }

    /// <summary>How long a hint stays up, real seconds.</summary>
    public float Seconds { get; set; } = 8f;

    /// <summary>How <paramref name="mode"/> is driven, in a sentence or two (the settings' help shows the same).</summary>
    public static string For(MobileControlMode mode) => mode switch
    {
        MobileControlMode.SteeringWheel => "Drag the wheel round to steer. Hold GAS, or the right mouse button, to drive; BRAKE slows and reverses.",
        MobileControlMode.TouchScreen => "Hold LEFT or RIGHT to steer. Hold GAS, or the right mouse button, to drive; BRAKE slows and reverses.",
        MobileControlMode.Tilt => "Hold the mouse button over the road and move it left or right to tilt, or drag the bar's marker. The right mouse button holds the gas.",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "no such control scheme"),
    };

    /// <summary>The hint of <paramref name="mode"/> has been shown to this player.</summary>
    public bool Seen(MobileControlMode mode) => (Engine.Settings.Controls.SchemeHintsSeen & (1 << (int)mode)) != 0;

    protected internal override void OnFrame()
    {
        var mode = DrivingControls.Mode;
        if (_showing != mode)
        {
            if (_showing is { } before) MarkSeen(before);
            _showing = Seen(mode) ? null : mode;
            _shownFor = 0f;
            if (Text is not null && _showing is not null) Text.Text = For(mode);
        }
        if (_showing is { } shown && (_shownFor += Engine.Clock.UnscaledDeltaTime) >= Seconds)
        {
            MarkSeen(shown);
            _showing = null;
        }
        Panel?.SetActive(_showing is not null);
    }

    private void MarkSeen(MobileControlMode mode)
    {
        if (Seen(mode)) return;
        Engine.Settings.Controls.SchemeHintsSeen |= 1 << (int)mode;
        Engine.Settings.MarkChanged();
    }
}
