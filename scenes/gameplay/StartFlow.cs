using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// The way from a level's instruction panel to the drive: the instruction button closes the panel and shows the
/// start button; the start button hides itself (the level controller's start runs from the same press).
/// </summary>
public sealed class StartFlow : Component
{
    public SceneObject InstructionsPanel { get; set; } = null!;

    public SceneObject StartButton { get; set; } = null!;

    /// <summary>Closes the instruction panel and shows the start button.</summary>
    public void Proceed()
    {
        StartButton.SetActive(true);
        InstructionsPanel.SetActive(false);
    }

    /// <summary>Hides the start button once pressed.</summary>
    public void Go() => StartButton.SetActive(false);
}
