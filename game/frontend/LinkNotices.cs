namespace Rickshaw.Game.Frontend;

/// <summary>What the notices say when a link of the main menu is pressed (links numbered as <see cref="LinkSettings"/> numbers them).</summary>
public static class LinkNotices
{
    public const string NoBrowser = "No browser could be opened";

    /// <summary>The notice for a page handed to the browser.</summary>
    public static string Opening(int link) => link switch
    {
        1 => "Opening the privacy policy in your browser",
        2 => "Opening our other games in your browser",
        _ => "Opening the game's store page in your browser",
    };
}
