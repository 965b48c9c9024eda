using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Components;

/// <summary>
/// Spins its object about its own axes on game time. <see cref="ForwardX"/> also starts, every frame it is set, a
/// sequence that turns the object about the world X axis 1.8 real seconds later.
/// </summary>
public sealed class Rotator : Component
{
    private const float RadiansPerDegree = MathF.PI / 180f;

    /// <summary>Turning rate in degrees per game second.</summary>
    public float speed;

    /// <summary>Own X, positive sense, plus the delayed world-X turn.</summary>
    public bool ForwardX;

    public bool ForwardY;

    public bool ForwardZ;

    public bool ReverseX;

    public bool ReverseY;

    public bool ReverseZ;

    protected override void OnFrame()
    {
        var degrees = speed * Engine.Clock.DeltaTime;
        if (ForwardX)
        {
            TurnOwn(Vector3.UnitX, degrees);
            StartSequence(ForwardXxx());
        }
        if (ForwardY) TurnOwn(Vector3.UnitY, degrees);
        if (ForwardZ) TurnOwn(Vector3.UnitZ, degrees);
        if (ReverseX) TurnOwn(Vector3.UnitX, -degrees);
        if (ReverseY) TurnOwn(Vector3.UnitY, -degrees);
        if (ReverseZ) TurnOwn(Vector3.UnitZ, -degrees);
    }

    private IEnumerator<Wait> ForwardXxx()
    {
        yield return Wait.RealSeconds(1.8f);
        var degrees = speed * Engine.Clock.DeltaTime;
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * RadiansPerDegree) * Owner.Rotation;
    }

    private void TurnOwn(Vector3 axis, float degrees) =>
        Owner.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, degrees * RadiansPerDegree);
}
