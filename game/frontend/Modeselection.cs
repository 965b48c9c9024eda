using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The mode panel: career or free ride (each to the garage), or back to the main menu.</summary>
public sealed class Modeselection : Component
{
    public SceneObject Garagepanel = null!;
    public SceneObject modepanel = null!;
    public SceneObject mainpanel = null!;

    protected override void OnBeforeFirstFrame() => Engine.Clock.TimeScale = 1f;

    /// <summary>Opens the garage.</summary>
    public void Careermode()
    {
        RunSession.Current.FreeRide = false;
        Garagepanel.SetActive(true);
        modepanel.SetActive(false);
    }

    /// <summary>Opens the garage for free ride: choosing a vehicle there starts a shift.</summary>
    public void FreeRidemode()
    {
        RunSession.Current.FreeRide = true;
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
