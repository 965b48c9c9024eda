using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// A named place of the city: its grounds (<see cref="Plot"/>), the stop bay in front of it, and the sign beside the
/// bay (white capitals on a blue board, one line per entry of <see cref="SignLines"/>). Level routes place their
/// trigger volumes, stop poses and cut-scene cameras from these values.
/// </summary>
public sealed record Landmark(LandmarkId Id, string Name, IReadOnlyList<string> SignLines, LandmarkStyle Style, StopBay Bay, GroundRect Plot)
{
    /// <summary>Height of the sign board's lower edge above the pavement.</summary>
    public const float SignClearance = 2.4f;

    public const float SignWidth = 6.0f;

    /// <summary>Height over width of every sign face, road sign or name board (the sign atlas's cells keep it).</summary>
    public const float SignAspect = 0.3125f;

    public const float SignHeight = SignWidth * SignAspect;

    /// <summary>Centre of the landmark's grounds, at street level.</summary>
    public Vector3 Position => Plot.Centre();

    /// <summary>Unit direction from the bay towards the kerb and the landmark.</summary>
    public Vector3 Kerb => RoadGraph.Left(Bay.Forward);

    /// <summary>Ground the sign board covers (the board and a little room either side of it).</summary>
    public GroundRect SignArea
    {
        get
        {
            var size = Props.Flat(Bay.Forward, 0.6f, 0, SignWidth + 0.2f);
            return GroundRect.Around(SignCentre.X, SignCentre.Z, size.X, size.Z);
        }
    }

    /// <summary>
    /// Centre of the sign board: across the pavement just past the bay's far end, square to the road so that a driver
    /// approaching the bay reads it head on. The board faces back along the approach (−<see cref="StopBay.Forward"/>).
    /// </summary>
    public Vector3 SignCentre =>
        Bay.Centre + Bay.Forward * (Bay.Length / 2 + 1.5f) + Kerb * (Bay.Width / 2 + 0.4f + SignWidth / 2)
        + new Vector3(0, StreetGrid.KerbHeight + SignClearance + SignHeight / 2, 0);
}
