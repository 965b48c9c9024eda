using System.Globalization;

namespace Rickshaw.Game.Level;

/// <summary>The instruction panel's texts of each level, by level number.</summary>
public static class LevelTexts
{
    /// <summary>The mission text of each level, exactly as the panel shows it.</summary>
    public static readonly IReadOnlyList<string> Missions =
    [
        "A PASSENGER IS WAITING FOR YOU TO PICK HER UP FROM HER LOCATION AND DROP HER AT THE ROCKVALLEY RIKSHAW STOP.",
        "A STUDENT IS WAITING FOR A RIKSHAW DRIVER TO PICK HIM UP AND DROP HIM AT THE UNIVERSITY RIKSHAW STOP.",
        "MR SMITH WILL BE WAITING FOR YOU AT THE AIRPORT TO PICK HIM UP AND DROP HIM AT THE HOME LOCATION.",
        "MR CLERK IS WAITING FOR A VEHICLE TO GO TO THE BUS STOP PICK HIM UP AND DROP HIM AT THE BUS STATION.",
        "YOUR VEHICLE NEEDS SERVICE AND A REFUELING, GO TO THE SERVICE STATION AFTER THE SERVICE GO TO THE FUEL STATION FOR REFUELING.",
        " THERE WAS\u00A0A SERIOUS ACCIDENT THAT HAPPENED ON MAIN CITY ROAD, PICK UP INJURED PASSENGERS AND DROP THEM OFF AT CITY HOSPITAL.",
        "MR JONES WANTS TO GO HOME FROM THE HOSPITAL PICK UP AND DROP HIM AT HOME STOP.",
        "PICK UP LABOUR WAITING FOR A  VEHICLE AND DROP THEM AT THE FACTORY STOP.",
        "PICK UP LABOUR FROM THE FACTORY STOP AND DROP AT THE HOME STOP.",
        "MR HARRY AND HIS WIFE WAITING FOR YOU PICK THEM AND UP FROM HOME AND DROP THEM AT CITY RESTAURENT ",
    ];

    /// <summary>True for a level number that has texts (0 to 9).</summary>
    public static bool Has(int levelNumber) => levelNumber >= 0 && levelNumber < Missions.Count;

    /// <summary>The title: "LEVEL 1" for level number 0.</summary>
    public static string Title(int levelNumber) => "LEVEL " + Shown(levelNumber);

    /// <summary>The number label: "LEVEL : 1" for level number 0.</summary>
    public static string NumberLabel(int levelNumber) => "LEVEL : " + Shown(levelNumber);

    private static string Shown(int levelNumber) => (levelNumber + 1).ToString(CultureInfo.InvariantCulture);
}
