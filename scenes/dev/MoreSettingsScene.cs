using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Dev.Showcase;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Ui.Settings;

namespace Rickshaw.Scenes.Dev;

/// <summary>A development scene: the "more settings" screen open over the showcase (with its F3 frame-rate label), with a button that opens it again once closed.</summary>
public static class MoreSettingsScene
{
    public const string Name = "MoreSettings";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ShowcaseScene.Build(scene);
        var canvas = UiKit.Canvas(scene, "SettingsCanvas", 50);
        var screen = MoreSettingsScreen.Add(canvas);
        var reopen = UiKit.PrimaryButton(canvas, "Open", "MORE SETTINGS", UiIcon.Home, screen.Open, new Vector2(0, 0), new Vector2(200, 60), new Vector2(340, 64)).Owner;
        screen.Opened = () => reopen.SetActive(false);
        screen.Closed = () => reopen.SetActive(true);
        screen.Open();
    }
}
