using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The level selection panel.</summary>
public sealed class Levelselection : Component
{
    /// <summary>Level number of the selected level, 0 to 9; kept across scene loads, never saved.</summary>
    public static int Levelno;
}
