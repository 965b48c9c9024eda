using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Audio;

/// <summary>The scene's sound data as the host reads it: every source created in the scene, and one-shot sounds to fire.</summary>
public sealed class AudioWorld
{
    /// <summary>One-shots kept until the host takes them; older ones drop when the queue is full (no host, as in tests).</summary>
    public const int MaxPendingOneShots = 32;

    private readonly List<AudioSource> _sources = [];
    private readonly Queue<(string Clip, float Volume)> _oneShots = new(MaxPendingOneShots);

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>One-shots waiting for the host.</summary>
    public int PendingOneShots => _oneShots.Count;

    /// <summary>The sound data of <paramref name="scene"/>, made on first use.</summary>
    public static AudioWorld Of(Scene scene) => scene.Feature(static _ => new AudioWorld());

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (times the listener volume), not tied to a source.</summary>
    public void PlayOneShot(string clip, float volume = 1f)
    {
        if (_oneShots.Count == MaxPendingOneShots) _oneShots.Dequeue();
        _oneShots.Enqueue((clip, Math.Clamp(volume, 0f, 1f)));
    }

    /// <summary>The host takes the next one-shot to play.</summary>
    public bool TryTakeOneShot(out string clip, out float volume)
    {
        if (_oneShots.TryDequeue(out var next))
        {
            (clip, volume) = next;
            return true;
        }
        clip = "";
        volume = 0;
        return false;
    }

    internal void Add(AudioSource source) => _sources.Add(source);
}
