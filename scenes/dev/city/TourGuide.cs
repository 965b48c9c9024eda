using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Dev.City;

/// <summary>Names the stop the touring autopilot is driving to on the tour's panel.</summary>
public sealed class TourGuide(Autopilot autopilot, IReadOnlyList<(int LastWaypoint, string Stop)> legs, UiText board) : Component
{
    private int _leg = -1;

    /// <summary>The landmark being driven to.</summary>
    public string NextStop => legs[LegOf(autopilot.Target)].Stop;

    protected override void OnFrame()
    {
        var leg = LegOf(autopilot.Target);
        if (leg == _leg) return;
        _leg = leg;
        board.Text = legs[leg].Stop.ToUpperInvariant();
    }

    private int LegOf(int waypoint)
    {
        for (var i = 0; i < legs.Count; i++)
            if (waypoint <= legs[i].LastWaypoint) return i;
        return 0;
    }
}
