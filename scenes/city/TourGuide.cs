using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.City;

/// <summary>Names the stop the touring autopilot is driving to, at the top of the screen.</summary>
public sealed class TourGuide(Autopilot autopilot, IReadOnlyList<(int LastWaypoint, string Stop)> legs) : Component
{
    private int _leg = -1;
    private string _label = "";

    /// <summary>The landmark being driven to.</summary>
    public string NextStop => legs[LegOf(autopilot.Target)].Stop;

    protected override void OnGui(ImmediateGui gui)
    {
        var leg = LegOf(autopilot.Target);
        if (leg != _leg)
        {
            _leg = leg;
            _label = $"NEXT STOP: {legs[leg].Stop.ToUpperInvariant()}";
        }
        gui.Label(24, 16, Engine.Input.ScreenSize.X - 48, 40, _label, 28, Rgba.Hex(0xF5C542));
    }

    private int LegOf(int waypoint)
    {
        for (var i = 0; i < legs.Count; i++)
            if (waypoint <= legs[i].LastWaypoint) return i;
        return 0;
    }
}
