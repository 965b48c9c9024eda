using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Level;

/// <summary>The gameplay screen's notion of driving, for the <see cref="DrivingSession"/> the gameplay scene adds.</summary>
public static class GameplayDriving
{
    /// <summary>The driving controls are shown and no panel of the level controller is open.</summary>
    public static bool IsDriving(Gamemanager level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.UI is null || !level.UI.ActiveInHierarchy) return false;
        for (var i = 0; i < level.panels.Length; i++)
            if (level.panels[i].ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// Adds the session to <paramref name="owner"/>: focus loss and the pause binding run the pause button's operation,
    /// the rescue binding runs <paramref name="rescue"/>.
    /// </summary>
    public static DrivingSession AddTo(SceneObject owner, Gamemanager level, Action rescue)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(level);
        return owner.AddComponent(new DrivingSession { IsDriving = () => IsDriving(level), Pause = level.pause, Rescue = rescue });
    }
}
