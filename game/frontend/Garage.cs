using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The garage: the vehicle on display, buying and choosing it.</summary>
public sealed class Garage : Component
{
    /// <summary>Vehicle index on display, and once chosen, of the vehicle driven; 0 to 2; kept across scene loads.</summary>
    public static int _index;
}
