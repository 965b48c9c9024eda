using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The main menu.</summary>
public sealed class Mainmenu : Component
{
    /// <summary>Pending link: 0 none, 1 privacy policy, 2 the maker's store page, 3 this game's store page.</summary>
    private static int z;

    /// <summary>The pending link, for tests of the cross-scene values.</summary>
    internal static int PendingLink { get => z; set => z = value; }

    internal static void ResetPendingLink() => z = 0;
}
