namespace Rickshaw.Platform.Animation;

/// <summary>The procedural motions of a figure.</summary>
public enum FigureClip
{
    Idle,
    Wave,
    Walk,
    Sit,
    Lie,
    /// <summary>A startled jump, arms flung up and knees drawn in (its rise and fall are the mover's).</summary>
    Hop,
}
