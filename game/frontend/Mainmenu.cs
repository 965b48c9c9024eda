using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The main menu.</summary>
public sealed class Mainmenu : Component
{
    /// <summary>Pending link: 0 none, 1 privacy policy, 2 the maker's store page, 3 this game's store page.</summary>
    private static int z;

    internal static void ResetPendingLink() => z = 0;
}
