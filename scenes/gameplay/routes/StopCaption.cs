using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>Titles a cut-scene panel by the camera that is on: the panel serves pick-ups and drop-offs alike.</summary>
public sealed class StopCaption : Component
{
    /// <summary>The text shown while no listed camera is on.</summary>
    public string Default { get; set; } = "";

    public List<(SceneObject Camera, string Text)> ByCamera { get; } = [];

    public UiText Target { get; set; } = null!;

    protected override void OnFrame()
    {
        var text = Default;
        foreach (var (camera, caption) in ByCamera)
            if (camera.ActiveInHierarchy)
            {
                text = caption;
                break;
            }
        if (Target.Text != text) Target.Text = text;
    }
}
