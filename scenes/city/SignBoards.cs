using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The landmark signs: a blue board on two posts across the pavement past each bay, square to the road, with a
/// lettered face towards drivers approaching the bay and one towards traffic from the other way.
/// </summary>
public static class SignBoards
{
    /// <summary>Thickness of the blue board the faces sit on.</summary>
    public const float Thickness = 0.1f;

    /// <summary>
    /// Every road sign's two faces and every name board's one, textured from <paramref name="atlas"/> (road signs in its
    /// first cells, name boards after them), a centimetre proud of their boards.
    /// </summary>
    public static Platform.Render.Mesh Faces(IReadOnlyList<Landmark> landmarks, IReadOnlyList<NameBoard> boards, SignAtlas atlas)
    {
        var writer = new QuadMeshWriter();
        for (var i = 0; i < boards.Count; i++)
        {
            var board = boards[i];
            var cell = atlas.Cell(landmarks.Count + i);
            var right = Vector3.Cross(-board.Facing, Vector3.UnitY) * board.Width;
            var up = new Vector3(0, board.Height, 0);
            writer.Quad(board.Centre + board.Facing * (LandmarkGrounds.NameBoardDepth / 2 + 0.01f) - right / 2 - up / 2, right, up, board.Facing, cell.X, cell.Y, cell.Z, cell.W);
        }
        for (var i = 0; i < landmarks.Count; i++)
        {
            var landmark = landmarks[i];
            var cell = atlas.Cell(i);
            foreach (var normal in new[] { -landmark.Bay.Forward, landmark.Bay.Forward })
            {
                var right = Vector3.Cross(-normal, Vector3.UnitY) * Landmark.SignWidth;
                var up = new Vector3(0, Landmark.SignHeight, 0);
                var bottomLeft = landmark.SignCentre + normal * (Thickness / 2 + 0.01f) - right / 2 - up / 2;
                writer.Quad(bottomLeft, right, up, normal, cell.X, cell.Y, cell.Z, cell.W);
            }
        }
        return writer.Build();
    }

    /// <summary>Adds the blue backing of every name board to <paramref name="parts"/>.</summary>
    public static void Backs(IReadOnlyList<NameBoard> boards, PartList parts)
    {
        foreach (var board in boards)
        {
            var size = Props.Flat(board.Facing, LandmarkGrounds.NameBoardDepth, board.Height + 0.2f, board.Width + 0.2f);
            parts.Box(board.Centre - new Vector3(0, size.Y / 2, 0), size, SignAtlas.Board, solid: false, detail: false);
        }
    }

    /// <summary>Adds every road sign's board and its posts to <paramref name="parts"/>.</summary>
    public static void Boards(IReadOnlyList<Landmark> landmarks, PartList parts)
    {
        foreach (var landmark in landmarks)
        {
            var board = landmark.SignCentre;
            var size = Props.Flat(landmark.Bay.Forward, Thickness, Landmark.SignHeight + 0.1f, Landmark.SignWidth + 0.1f);
            parts.Box(board - new Vector3(0, size.Y / 2, 0), size, SignAtlas.Board, solid: false);
            var foot = new Vector3(board.X, StreetGrid.KerbHeight, board.Z) + landmark.Bay.Forward * (Thickness / 2 + 0.08f);
            var top = Landmark.SignClearance + Landmark.SignHeight;
            foreach (var end in new[] { -1f, 1f })
                parts.Cylinder(foot + landmark.Kerb * (end * (Landmark.SignWidth / 2 - 0.25f)), 0.14f, top, CityPalette.Metal);
        }
    }
}
