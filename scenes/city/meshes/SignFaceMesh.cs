using System.Numerics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>The lettered faces of the city's signs, in one mesh textured from the <see cref="SignAtlas"/>.</summary>
public static class SignFaceMesh
{
    /// <summary>
    /// Every road sign's two faces and every name board's one, textured from <paramref name="atlas"/> (road signs in its
    /// first cells, name boards after them), a centimetre proud of their boards.
    /// </summary>
    public static Mesh Build(IReadOnlyList<Landmark> landmarks, IReadOnlyList<NameBoard> boards, SignAtlas atlas)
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
                var bottomLeft = landmark.SignCentre + normal * (SignBoards.Thickness / 2 + 0.01f) - right / 2 - up / 2;
                writer.Quad(bottomLeft, right, up, normal, cell.X, cell.Y, cell.Z, cell.W);
            }
        }
        return writer.Build();
    }
}
