using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// On the completion panel: lights <see cref="Stars"/> each time the panel opens, so a pause earlier in the visit
/// (which puts the stars out) does not leave a completed level without them.
/// </summary>
public sealed class CompletionStars : Component
{
    private long _lastFrame = -2;

    public SceneObject Stars { get; set; } = null!;

    protected override void OnFrame()
    {
        var frame = Engine.Clock.FrameCount;
        if (_lastFrame != frame - 1) Stars.SetActive(true);
        _lastFrame = frame;
    }
}
