/*
 * Checks the play state of an AudioSource, the limits on its volume and pitch, and the one-shot
 * queue that AudioWorld keeps for a scene. The sources are driven by direct calls to Play,
 * Finished and Stop, so the tests follow the state and not any sound.
 */
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Play_on_start_plays_before_the_first_frame_and_each_play_restarts_the_clip()
    {
        AudioSource music = null!, horn = null!;
        UiFixture.Scene(scene =>
        {
            music = scene.CreateObject("Music").AddComponent(new AudioSource { Clip = AudioClips.MenuMusic, Loop = true, PlayOnStart = true });
            horn = scene.CreateObject("Horn").AddComponent(new AudioSource { Clip = AudioClips.Horn });
        });

        // No step has been taken since the scene was set up, so PlayOnStart must already have
        // acted by now.
        Assert.True(music.IsPlaying);
        Assert.Equal(1, music.PlayCount);
        Assert.False(horn.IsPlaying);

        horn.Play();
        horn.Play();
        Assert.Equal(2, horn.PlayCount);
        // Finished clears IsPlaying on the horn, but on the looping music it must change nothing;
        // that needs Stop.
        horn.Finished();
        Assert.False(horn.IsPlaying);
        music.Finished();
        Assert.True(music.IsPlaying, "a loop never finishes by itself");
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// Values outside the range land on its nearest end, 0 to 1 for volume and 0.05 to 4 for pitch.
    /// NaN has no nearest end and becomes 0 for volume and 1 for pitch.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f, 1.5f, 1.5f)]
    [InlineData(-1f, 0f, 0f, 0.05f)]
    [InlineData(3f, 1f, 9f, 4f)]
    [InlineData(float.NaN, 0f, float.NaN, 1f)]
    public void Volume_and_pitch_stay_in_range(float volume, float expectedVolume, float pitch, float expectedPitch)
    {
        var source = new AudioSource { Volume = volume, Pitch = pitch };

        Assert.Equal(expectedVolume, source.Volume);
        Assert.Equal(expectedPitch, source.Pitch);
    }

    [Fact]
    public void A_click_queues_the_button_sound_and_the_queue_keeps_only_the_newest()
    {
        Button button = null!;
        var driver = UiFixture.Scene(scene => button = UiFixture.ButtonAt(UiFixture.Canvas(scene, "Canvas"), "Go", new(100, 100), new(50, 50)));
        var world = AudioWorld.Of(driver.Scene);

        button.Click();
        Assert.True(world.TryTakeOneShot(out var clip, out _));
        Assert.Equal(AudioClips.Click, clip);

        // Five more sounds than fit are queued, so "0" to "4" are pushed out and "5" is the oldest
        // left.
        for (var i = 0; i < AudioWorld.MaxPendingOneShots + 5; i++) world.PlayOneShot(i.ToString());
        Assert.Equal(AudioWorld.MaxPendingOneShots, world.PendingOneShots);
        Assert.True(world.TryTakeOneShot(out var oldest, out _));
        Assert.Equal("5", oldest);
    }
}
