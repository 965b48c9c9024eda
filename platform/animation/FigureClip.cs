namespace Rickshaw.Platform.Animation;

/// <summary>The procedural motions of a figure.</summary>
public enum FigureClip
{
    Idle,
    Wave,
    Walk,
    Sit,
    Lie,
}
