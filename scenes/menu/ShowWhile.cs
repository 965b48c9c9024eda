using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Menu;

/// <summary>Keeps <see cref="Shown"/> on exactly while <see cref="Panel"/> is shown (the garage's 3D stand follows the garage panel).</summary>
public sealed class ShowWhile : Component
{
    public required SceneObject Panel { get; init; }

    public required SceneObject Shown { get; init; }

    protected override void OnFrame()
    {
        var shown = Panel.ActiveInHierarchy;
        if (Shown.ActiveSelf != shown) Shown.SetActive(shown);
    }
}
