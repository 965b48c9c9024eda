using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The mode panel: career (to the garage) or back to the main menu.</summary>
public sealed class Modeselection : Component
{
    public SceneObject Garagepanel = null!;
    public SceneObject modepanel = null!;
    public SceneObject mainpanel = null!;

    protected override void OnBeforeFirstFrame() => Engine.Clock.TimeScale = 1f;

    /// <summary>Opens the garage.</summary>
    public void Careermode()
    {
        Garagepanel.SetActive(true);
        modepanel.SetActive(false);
    }

    /// <summary>Back to the main menu.</summary>
    public void back()
    {
        mainpanel.SetActive(true);
        modepanel.SetActive(false);
    }
}
