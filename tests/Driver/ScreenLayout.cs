using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;

namespace Rickshaw.Tests.Driver;

/// <summary>What the layout tests share: the window sizes every screen must fit and the driving screen of a level.</summary>
public static class ScreenLayout
{
    public static readonly Vector2[] Windows = [new(800, 600), new(1280, 720), new(1920, 1080), new(1024, 768), new(2560, 1080)];

    public static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>Level <paramref name="level"/> with its instructions closed and the engine started: the driving controls are shown.</summary>
    public static (GameDriver Driver, Gamemanager Manager) Driving(int level, IReadOnlyDictionary<string, int>? saved = null)
    {
        var driver = new GameDriver(SceneCatalog.Register, saved);
        Levelselection.Levelno = level;
        driver.Load(SceneNames.Gameplay);
        var manager = driver.Find("GameManager").GetComponent<Gamemanager>()!;
        manager.InstructionsPanel.SetActive(false);
        manager.startt();
        driver.Step(2);
        return (driver, manager);
    }
}
