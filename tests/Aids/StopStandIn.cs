using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.Gameplay.Aids;

namespace Rickshaw.Tests.Aids;

/// <summary>
/// What a stop does for the aids, on the vehicle: the stop's volume goes off once entered and the driving controls
/// hide while it holds the vehicle for <see cref="HoldSeconds"/>.
/// </summary>
internal sealed class StopStandIn : Component
{
    public const float HoldSeconds = 1.5f;

    public StopGuide Guide { get; set; } = null!;

    public SceneObject Controls { get; set; } = null!;

    public List<string> Reached { get; } = [];

    protected internal override void OnTriggerEntered(SceneObject volume)
    {
        if (Guide.Next is not { } next || next.Volume != volume) return;
        Reached.Add(next.Name);
        volume.SetActive(false);
        Controls.SetActive(false);
        CallLater(nameof(Release), HoldSeconds);
    }

    public void Release() => Controls.SetActive(true);
}
