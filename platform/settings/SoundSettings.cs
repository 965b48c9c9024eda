namespace Rickshaw.Platform.Settings;

/// <summary>Loudness per kind of sound, per cent, on top of the game's own music and sound-effect switches.</summary>
public sealed record SoundSettings
{
    public int Master { get; set; } = 100;

    public int Music { get; set; } = 100;

    /// <summary>Horn, clicks and every other sound that is neither music nor the engine.</summary>
    public int Effects { get; set; } = 100;

    public int Engine { get; set; } = 100;

    public bool MuteWhenUnfocused { get; set; }

    internal void Normalize()
    {
        Master = Percent(Master);
        Music = Percent(Music);
        Effects = Percent(Effects);
        Engine = Percent(Engine);
    }

    private static int Percent(int value) => Math.Clamp(value, 0, 100);
}
