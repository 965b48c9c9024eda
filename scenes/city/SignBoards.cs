using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The landmark signs: a blue board on two posts across the pavement past each bay, square to the road (its lettered
/// faces, one towards drivers approaching the bay and one towards traffic from the other way, are
/// made with the city's meshes), and the backing of every name board.
/// </summary>
public static class SignBoards
{
    /// <summary>Thickness of the blue board the faces sit on.</summary>
    public const float Thickness = 0.1f;

    /// <summary>Adds the blue backing of every name board to <paramref name="parts"/>.</summary>
    public static void Backs(IReadOnlyList<NameBoard> boards, PartList parts)
    {
        foreach (var board in boards)
        {
            var size = Props.Flat(board.Facing, LandmarkGrounds.NameBoardDepth, board.Height + 0.2f, board.Width + 0.2f);
            parts.Box(board.Centre - new Vector3(0, size.Y / 2, 0), size, CityPalette.SignBlue, solid: false, detail: false);
        }
    }

    /// <summary>Adds every road sign's board and its posts to <paramref name="parts"/>.</summary>
    public static void Boards(IReadOnlyList<Landmark> landmarks, PartList parts)
    {
        foreach (var landmark in landmarks)
        {
            var board = landmark.SignCentre;
            var size = Props.Flat(landmark.Bay.Forward, Thickness, Landmark.SignHeight + 0.1f, Landmark.SignWidth + 0.1f);
            parts.Box(board - new Vector3(0, size.Y / 2, 0), size, CityPalette.SignBlue, solid: false);
            var foot = new Vector3(board.X, StreetGrid.KerbHeight, board.Z) + landmark.Bay.Forward * (Thickness / 2 + 0.08f);
            var top = Landmark.SignClearance + Landmark.SignHeight;
            foreach (var end in new[] { -1f, 1f })
                parts.Cylinder(foot + landmark.Kerb * (end * (Landmark.SignWidth / 2 - 0.25f)), 0.14f, top, CityPalette.Metal);
        }
    }
}
