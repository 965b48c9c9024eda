using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.State;

/// <summary>The values that outlive a scene change but not the program: one call puts them all back to their start values.</summary>
public static class CrossSceneState
{
    /// <summary>Resets every static value and shared instance to its program-start value (tests call this between runs).</summary>
    public static void ResetAll()
    {
        Levelselection.Levelno = 0;
        Garage._index = 0;
        Mainmenu.ResetPendingLink();
        AdsManager.Instance = null;
        Gamemanager.instance = null;
        Player.instance = null;
        Loading.instance = null;
        DrivingControls.ResetMode();
    }
}
