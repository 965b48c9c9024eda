namespace Rickshaw.Platform.Vehicles;

/// <summary>Tells an <see cref="Autopilot"/> what the road ahead allows: traffic to follow, junctions to wait at.</summary>
public interface IAutopilotAdvisor
{
    /// <summary>The speed, m/s, the autopilot may aim for now, at most <paramref name="wanted"/> (what the route alone allows).</summary>
    float SpeedFor(Autopilot autopilot, float wanted);
}
