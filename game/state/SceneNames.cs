namespace Rickshaw.Game.State;

/// <summary>The names of the game's scenes in the build list.</summary>
public static class SceneNames
{
    public const string Mainmenu = "Mainmenu";
    public const string Gameplay = "Gameplay";
    public const string Levelselection = "Levelselection";

    /// <summary>Free ride: a shift of fares across the city, after the game's three scenes in the build list.</summary>
    public const string FreeRide = "FreeRide";
}
