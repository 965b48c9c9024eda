namespace Rickshaw.Platform.Ui;

/// <summary>Icons the host draws in code with one stroke weight, fitted into their image's rectangle.</summary>
public enum UiIcon
{
    None,
    MusicNote,
    Speaker,
    SpeakerMuted,
    SteeringWheel,
    Hand,
    PhoneTilt,
    Lock,
    Coin,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Play,
    Pause,
    Home,
    Close,
    Check,
    Star,
    Gear,
    Retry,
    Grid,

    /// <summary>An exclamation mark in a ring: something the player should know.</summary>
    Notice,
}
