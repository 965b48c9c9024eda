using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Common;

/// <summary>The notice area of a game scene, with the messages every scene gives: whether progress is being saved.</summary>
public static class PlayerNotices
{
    public static NoticeBoard Add(Scene scene)
    {
        var board = NoticeArea.Add(scene);
        board.Owner.AddComponent(new SaveNotice { Board = board });
        return board;
    }
}
