using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>Has the autopilot on its vehicle drive the guide's way to the next stop, taking each new way as the guide plans it.</summary>
public sealed class GuidedAutopilot : Component
{
    private Autopilot _autopilot = null!;
    private int _version = -1;

    public StopGuide Guide { get; set; } = null!;

    protected override void OnCreated() =>
        _autopilot = Owner.GetComponent<Autopilot>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs an autopilot to follow the guide");

    protected override void OnFrame()
    {
        if (Guide.Vehicle != Owner || Guide.RouteVersion == _version) return;
        _version = Guide.RouteVersion;
        var route = Guide.Route;
        var waypoints = new System.Numerics.Vector3[Math.Max(0, route.Count - 1)];
        for (var i = 1; i < route.Count; i++) waypoints[i - 1] = route[i];
        _autopilot.SetRoute(waypoints, loop: false);
    }
}
