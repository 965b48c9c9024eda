/*
 * Checks the samples ClipSynth generates for the game's clips, and the byte layout WavEncoder
 * gives to a short run of samples.
 */
using System.Buffers.Binary;
using Rickshaw.Desktop.Audio;
using Rickshaw.Platform.Audio;

namespace Rickshaw.Tests.Desktop;

public sealed class ClipSynthTests
{
    public static TheoryData<string> Clips => [.. AudioClips.All];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_made_the_same_each_run_audible_and_unclipped(string clip)
    {
        var first = ClipSynth.Make(clip);
        var again = ClipSynth.Make(clip);

        // The samples are compared one by one, so unseeded randomness in the synth would fail
        // here.
        Assert.Equal(first, again);
        // Below 0.05 a clip counts as inaudible; above 1 it would exceed full scale.
        var peak = first.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void The_music_loops_last_a_few_bars()
    {
        // Samples divided by samples per second give the length in seconds.
        Assert.InRange(ClipSynth.Make(AudioClips.MenuMusic).Length / (float)ClipSynth.SampleRate, 10f, 40f);
        Assert.InRange(ClipSynth.Make(AudioClips.DrivingMusic).Length / (float)ClipSynth.SampleRate, 10f, 40f);
    }

    [Fact]
    public void Wav_files_hold_mono_16_bit_samples_with_a_correct_header()
    {
        var wav = WavEncoder.Encode([0f, 1f, -1f, 0.5f], 22050);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Four samples of two bytes make 8 bytes of data, starting at offset 44; 46 and 48 are
        // thus the second and third sample, 1 and -1.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}
