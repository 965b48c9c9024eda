using System.Numerics;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Common;

/// <summary>The notice area of a game scene, with the messages every scene gives: whether progress is being saved.</summary>
public static class PlayerNotices
{
    /// <summary>Adds the notices at <paramref name="corner"/>: <see cref="NoticeArea.MenuCorner"/> or <see cref="NoticeArea.DrivingCorner"/>.</summary>
    public static NoticeBoard Add(Scene scene, Vector2 corner)
    {
        var board = NoticeArea.Add(scene, corner);
        board.Owner.AddComponent(new SaveNotice { Board = board });
        return board;
    }
}
