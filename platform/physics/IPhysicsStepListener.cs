namespace Rickshaw.Platform.Physics;

/// <summary>A system that acts on bodies just before each physics step (wheel forces, motors).</summary>
public interface IPhysicsStepListener
{
    /// <summary>Called before each step of <paramref name="seconds"/>; apply impulses here, never add or remove bodies.</summary>
    void BeforePhysicsStep(float seconds);
}
