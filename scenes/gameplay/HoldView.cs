using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// A camera beneath the others that keeps the last view of <see cref="Followed"/>: while a panel has the chase camera
/// switched off, the city stays on screen behind it, standing still.
/// </summary>
public sealed class HoldView : Component
{
    public SceneObject Followed { get; set; } = null!;

    protected override void OnAfterFrame()
    {
        if (Followed.ActiveInHierarchy) Owner.CopyPoseFrom(Followed);
    }
}
