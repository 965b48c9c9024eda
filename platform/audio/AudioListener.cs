using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Audio;

/// <summary>The one listener: a global volume over every source (0 mutes the game), one value per run.</summary>
public static class AudioListener
{
    /// <summary>Global volume in 0..1, 1 at the start of each run (held by the run's <see cref="RunScope"/>).</summary>
    public static float Volume
    {
        get => RunScope.Current.Get<ListenerVolume>().Value;
        set => RunScope.Current.Get<ListenerVolume>().Value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private sealed class ListenerVolume
    {
        public float Value { get; set; } = 1f;
    }
}
