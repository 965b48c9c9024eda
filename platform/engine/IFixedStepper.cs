namespace Rickshaw.Platform.Engine;

/// <summary>A per-scene system advanced in fixed steps of game time (the physics world).</summary>
public interface IFixedStepper
{
    /// <summary>Advances by one fixed step of <paramref name="seconds"/> game seconds and dispatches what the step produced.</summary>
    void FixedStep(float seconds);
}
