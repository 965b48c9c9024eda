/*
 * Answers the showcase buttons: Play toggles the figure's clip and honks, Sound toggles the
 * listener's volume, and both write the outcome to the UI parts that ShowcaseScene assigns after
 * adding the component.
 */
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Dev.Showcase;

/// <summary>The showcase panel's handlers.</summary>
public sealed class ShowcasePanel : Component
{
    public Animator? Figure { get; set; }

    public UiImage? SoundIcon { get; set; }

    public UiText? Status { get; set; }

    /// <summary>Switches the figure between waving and walking, and honks.</summary>
    public void Play()
    {
        if (Figure is null) return;
        Engine.Services.Log.Log("showcase: play");
        Figure.Play(Figure.Clip == FigureClip.Wave ? FigureClip.Walk : FigureClip.Wave);
        AudioWorld.Of(Owner.Scene).PlayOneShot(AudioClips.Horn, 0.8f);
        if (Status is not null) Status.Text = $"Figure: {Figure.Clip.ToString().ToLowerInvariant()}";
    }

    /// <summary>Mutes or unmutes the listener.</summary>
    public void Sound()
    {
        // Volume is static, so this mutes more than the panel's own sounds; any level above 0
        // becomes 0, and unmuting gives 1, not the earlier level.
        AudioListener.Volume = AudioListener.Volume > 0 ? 0 : 1;
        if (SoundIcon is not null) SoundIcon.Icon = AudioListener.Volume > 0 ? UiIcon.Speaker : UiIcon.SpeakerMuted;
    }
}
