using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Audio;

/// <summary>
/// Plays a named clip (see <see cref="AudioClips"/>) at a volume and pitch, once or looping. It sounds only while
/// playing and active and enabled: switching the object off silences it, switching it back on resumes a loop.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public string? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Volume in 0..1, multiplied by the listener volume.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate: 1 is the clip as made, 2 an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    /// <summary>Starts playing before the first frame in which the source is on.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Playing, as far as the game knows (a one-shot the host finished reports false).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Rises with every <see cref="Play"/>, so the host restarts the clip even if it was already playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The host reports that a one-shot clip ran to its end.</summary>
    public void Finished()
    {
        if (!Loop) IsPlaying = false;
    }

    protected internal override void OnCreated() => AudioWorld.Of(Owner.Scene).Add(this);

    protected internal override void OnBeforeFirstFrame()
    {
        if (PlayOnStart) Play();
    }
}
