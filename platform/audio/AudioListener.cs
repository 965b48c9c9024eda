namespace Rickshaw.Platform.Audio;

/// <summary>The one listener: a global volume over every source (0 mutes the game).</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Global volume in 0..1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
