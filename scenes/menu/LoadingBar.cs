using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// Fills its bar from empty to full over <see cref="Seconds"/> real seconds from the moment its panel is shown,
/// starting again each time it is shown anew.
/// </summary>
public sealed class LoadingBar : Component
{
    public required UiRect Fill { get; init; }

    public float Seconds { get; init; } = 8;

    private float _elapsed;
    private long _lastFrame = -2;

    protected override void OnFrame()
    {
        var frame = Engine.Clock.FrameCount;
        _elapsed = frame == _lastFrame + 1 ? _elapsed + Engine.Clock.UnscaledDeltaTime : 0;
        _lastFrame = frame;
        var part = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        Fill.AnchorMax = Fill.AnchorMax with { X = part };
    }
}
