using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>The horn's object: each time it is switched on it honks once and switches itself off, ready for the next press.</summary>
public sealed class HornPlayer : Component
{
    protected override void OnFrame()
    {
        AudioWorld.Of(Owner.Scene).PlayOneShot(AudioClips.Horn, 0.9f);
        Owner.SetActive(false);
    }
}
