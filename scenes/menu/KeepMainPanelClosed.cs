using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// In the menu opened on the level list: closes the main panel again after the main menu's start-up, which opens it
/// when the last level was the one played, so the list is not covered by the main menu.
/// </summary>
public sealed class KeepMainPanelClosed : Component
{
    public required SceneObject Mainpanel { get; init; }

    protected override void OnBeforeFirstFrame() => Mainpanel.SetActive(false);
}
