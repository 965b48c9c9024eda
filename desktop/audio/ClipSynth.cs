using Rickshaw.Platform.Audio;

namespace Rickshaw.Desktop.Audio;

/// <summary>
/// Makes the game's sounds in code at start-up, deterministically: a two-stroke engine putter (a seamless loop),
/// a bright double honk, a soft click, a dull thump for hard hits, and two light music loops of melody, drone and hand drum.
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>Samples of the clip named <paramref name="clip"/> (see <see cref="AudioClips"/>), in −1..1.</summary>
    public static float[] Make(string clip) => clip switch
    {
        AudioClips.EngineLoop => Engine(),
        AudioClips.Horn => Horn(),
        AudioClips.Click => Click(),
        AudioClips.Thump => Thump(),
        AudioClips.MenuMusic => Music(bpm: 96, scale: [0, 2, 4, 7, 9, 12, 14], seed: 7, root: 220f),
        AudioClips.DrivingMusic => Music(bpm: 118, scale: [0, 3, 5, 7, 10, 12, 15], seed: 3, root: 196f),
        _ => throw new ArgumentException($"no clip named '{clip}'", nameof(clip)),
    };

    /// <summary>
    /// One second of firing pulses at 30 Hz (a whole number of cycles, so the loop is seamless); each pulse a
    /// decaying low thump with a rasp of harmonics, its strength varied over a four-stroke pattern.
    /// </summary>
    private static float[] Engine()
    {
        const int firings = 30;
        var samples = new float[SampleRate];
        var period = samples.Length / firings;
        float[] strength = [1f, 0.72f, 0.9f, 0.64f];
        var noise = new Random(11);
        var hiss = new float[period];
        for (var i = 0; i < hiss.Length; i++) hiss[i] = (float)(noise.NextDouble() * 2 - 1);
        for (var f = 0; f < firings; f++)
        {
            var a = strength[f % strength.Length];
            for (var i = 0; i < period; i++)
            {
                var t = i / (float)SampleRate;
                var envelope = MathF.Exp(-t * 55f);
                var thump = MathF.Sin(2 * MathF.PI * 62f * t) + 0.45f * MathF.Sin(2 * MathF.PI * 124f * t + 0.7f) + 0.2f * MathF.Sin(2 * MathF.PI * 251f * t);
                samples[f * period + i] = 0.42f * a * envelope * (thump + 0.18f * hiss[i]);
            }
        }
        return samples;
    }

    /// <summary>Two short honks of a bright two-tone reed.</summary>
    private static float[] Horn()
    {
        var samples = new float[(int)(SampleRate * 0.52f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var local = t < 0.2f ? t : t - 0.28f;
            if (local < 0 || local > 0.2f) continue;
            var envelope = MathF.Min(1, local * 80) * MathF.Min(1, (0.2f - local) * 40);
            var tone = Reed(440f, t) * 0.5f + Reed(554f, t) * 0.5f;
            samples[i] = 0.5f * envelope * tone;
        }
        return samples;
    }

    /// <summary>A short, soft tick.</summary>
    private static float[] Click()
    {
        var samples = new float[(int)(SampleRate * 0.04f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = 0.4f * MathF.Exp(-t * 220f) * MathF.Sin(2 * MathF.PI * 1900f * t);
        }
        return samples;
    }

    /// <summary>A low knock whose pitch drops, over a short rattle of panels.</summary>
    private static float[] Thump()
    {
        var samples = new float[(int)(SampleRate * 0.4f)];
        Drum(samples, 0, 58f, 13f, 0.75f);
        var rattle = new Random(5);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] += 0.22f * MathF.Exp(-t * 38f) * (float)(rattle.NextDouble() * 2 - 1);
        }
        return samples;
    }

    /// <summary>
    /// Eight bars of 4/4: a plucked melody walking a fixed scale, a soft drone on the root and fifth, and a hand-drum
    /// pattern (a low open stroke, high slaps). The melody is seeded, so every run plays the same tune.
    /// </summary>
    private static float[] Music(int bpm, int[] scale, int seed, float root)
    {
        const int bars = 8;
        var beat = 60f / bpm;
        var length = (int)(SampleRate * beat * 4 * bars);
        var samples = new float[length];
        var random = new Random(seed);

        // Melody: eighth notes, the degree wandering by small steps; a rest now and then.
        var degree = 2;
        for (var n = 0; n < bars * 8; n++)
        {
            if (random.NextDouble() < 0.22) continue;
            degree = Math.Clamp(degree + random.Next(-2, 3), 0, scale.Length - 1);
            if (n % 16 == 15) degree = 0;
            var frequency = root * 2 * MathF.Pow(2, scale[degree] / 12f);
            Pluck(samples, (int)(n * beat / 2 * SampleRate), frequency, beat * 0.9f, 0.16f);
        }

        // Drone on root and fifth with a slow swell, continuous across the loop point.
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var swell = 0.75f + 0.25f * MathF.Sin(2 * MathF.PI * t / (beat * 16));
            samples[i] += 0.05f * swell * (MathF.Sin(2 * MathF.PI * root / 2 * t) + 0.6f * MathF.Sin(2 * MathF.PI * root * 0.75f * t));
        }

        // Hand drum: open low strokes on 1 and the "and" of 2, slaps on 3 and on the off-beats of 4.
        float[] low = [0f, 1.5f];
        float[] high = [2f, 3.5f, 3.75f];
        for (var bar = 0; bar < bars; bar++)
        {
            foreach (var at in low) Drum(samples, (int)((bar * 4 + at) * beat * SampleRate), 95f, 18f, 0.32f);
            foreach (var at in high) Drum(samples, (int)((bar * 4 + at) * beat * SampleRate), 340f, 45f, 0.16f);
        }
        return samples;
    }

    /// <summary>A plucked string: a few harmonics under a fast decay.</summary>
    private static void Pluck(float[] samples, int start, float frequency, float seconds, float volume)
    {
        var count = (int)(seconds * SampleRate);
        for (var i = 0; i < count && start + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1, t * 400) * MathF.Exp(-t * 6f);
            var tone = MathF.Sin(2 * MathF.PI * frequency * t) + 0.35f * MathF.Sin(4 * MathF.PI * frequency * t) + 0.12f * MathF.Sin(6 * MathF.PI * frequency * t);
            samples[start + i] += volume * envelope * tone;
        }
    }

    /// <summary>A drum stroke: a sine whose pitch drops, under an exponential decay.</summary>
    private static void Drum(float[] samples, int start, float frequency, float decay, float volume)
    {
        var count = (int)(0.35f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count && start + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            phase += 2 * MathF.PI * frequency * (1 + 0.6f * MathF.Exp(-t * 30f)) / SampleRate;
            samples[start + i] += volume * MathF.Exp(-t * decay) * MathF.Sin(phase);
        }
    }

    /// <summary>A bright reed: a band-limited sawtooth of six harmonics.</summary>
    private static float Reed(float frequency, float t)
    {
        var sum = 0f;
        for (var h = 1; h <= 6; h++) sum += MathF.Sin(2 * MathF.PI * frequency * h * t) / h;
        return sum * 0.6f;
    }
}
