using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// Shows world markers (the arrows' shapes over the vehicle, the pins over the stops) only while the driving controls
/// do, so no marker stands in a cut-scene or behind a panel. The markers' own objects, which the mission switches,
/// are left alone: only the drawn parts under them follow the controls.
/// </summary>
public sealed class ShownWithControls : Component
{
    private bool? _shown;

    /// <summary>The driving controls' canvas object.</summary>
    public SceneObject Controls { get; set; } = null!;

    public IReadOnlyList<SceneObject> Markers { get; set; } = [];

    protected override void OnAfterFrame()
    {
        var shown = Controls.ActiveInHierarchy;
        if (shown == _shown) return;
        _shown = shown;
        for (var i = 0; i < Markers.Count; i++) Markers[i].SetActive(shown);
    }
}
