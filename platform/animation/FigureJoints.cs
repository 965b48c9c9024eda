namespace Rickshaw.Platform.Animation;

/// <summary>
/// Names of the joint objects an <see cref="Animator"/> moves, found under its own object:
/// Pelvis (at hip height) holds Torso, LegLeft and LegRight; Torso holds Head, ArmLeft and ArmRight.
/// Limbs hang from their joint along −Y; the figure faces +Z. A missing joint is simply not moved.
/// </summary>
public static class FigureJoints
{
    public const string Pelvis = "Pelvis";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmLeft = "ArmLeft";
    public const string ArmRight = "ArmRight";
    public const string LegLeft = "LegLeft";
    public const string LegRight = "LegRight";
}
