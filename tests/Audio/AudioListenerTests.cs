/*
 * Checks that AudioListener.Volume clamps what is assigned.
 */
using Rickshaw.Platform.Audio;

namespace Rickshaw.Tests.Audio;

public sealed class AudioListenerTests
{
    [Fact]
    public void The_listener_volume_is_clamped_to_0_through_1()
    {
        AudioListener.Volume = 2;
        Assert.Equal(1f, AudioListener.Volume);
        AudioListener.Volume = -0.5f;
        Assert.Equal(0f, AudioListener.Volume);
        // Volume is static and outlives the test, so it goes back to 1.
        AudioListener.Volume = 1;
    }
}
