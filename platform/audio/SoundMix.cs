using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Audio;

/// <summary>
/// How loud the program plays a clip: the game's own volume (the source's, or a one-shot's) times the listener
/// volume, times the player's master volume and the volume of the clip's kind (music, engine or effects).
/// The game's switches work on the first two, the player's levels on the rest, so each works whatever the other says.
/// </summary>
public static class SoundMix
{
    /// <summary>The player's gain for <paramref name="clip"/>, 0..1, from master and its kind's volume.</summary>
    public static float PlayerGain(SoundSettings sound, string clip)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var kind = clip switch
        {
            AudioClips.MenuMusic or AudioClips.DrivingMusic => sound.Music,
            AudioClips.EngineLoop => sound.Engine,
            _ => sound.Effects,
        };
        return sound.Master / 100f * (kind / 100f);
    }

    /// <summary>The program's output level: silent while the window is unfocused if the player asked for that, else full.</summary>
    public static float OutputLevel(SoundSettings sound, bool focused)
    {
        ArgumentNullException.ThrowIfNull(sound);
        return !focused && sound.MuteWhenUnfocused ? 0f : 1f;
    }

    /// <summary>What <paramref name="source"/> sounds at now: 0 when it is not playing or is off.</summary>
    public static float VolumeOf(AudioSource source, SoundSettings sound)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source.IsPlaying || !source.IsActiveAndEnabled || source.Clip is null) return 0f;
        return source.Volume * AudioListener.Volume * PlayerGain(sound, source.Clip);
    }
}
