using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>
/// Words a cut-scene panel by the camera that is on: the panel serves pick-ups and drop-offs alike, and its title and
/// line both say which of the two is happening.
/// </summary>
public sealed class StopCaption : Component
{
    /// <summary>A caption: the title and the line under it.</summary>
    public sealed record Words(string Title, string Line);

    /// <summary>The caption shown while no listed camera is on.</summary>
    public Words Default { get; set; } = new("", "");

    public List<(SceneObject Camera, Words Caption)> ByCamera { get; } = [];

    public UiText Title { get; set; } = null!;

    public UiText Line { get; set; } = null!;

    protected override void OnFrame()
    {
        var words = Default;
        foreach (var (camera, caption) in ByCamera)
            if (camera.ActiveInHierarchy)
            {
                words = caption;
                break;
            }
        if (Title.Text != words.Title) Title.Text = words.Title;
        if (Line.Text != words.Line) Line.Text = words.Line;
    }
}
