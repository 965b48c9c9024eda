using System.Numerics;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Ui.Settings;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// What the player sees while driving: the vehicle package's driving controls (the three control sets) with the pause,
/// settings and horn buttons and the level label on the same canvas, all hidden until the drive starts; and the start
/// button and the start-engine prompt above them.
/// </summary>
internal static class GameplayHud
{

    public static void Build(Scene scene, Gamemanager gm)
    {
        var controls = DrivingControlsCanvas.Build(scene, "UI");
        gm.UI = controls;
        gm.m_drvcanvas = controls.GetComponent<Canvas>()!;
        gm.control = [controls.GetChild(0), controls.GetChild(1), controls.GetChild(2)];

        var pause = UiKit.SecondaryButton(controls, "Pause", "PAUSE", UiIcon.Pause, gm.pause, Anchor.TopRight, new Vector2(-115, -50), new Vector2(190, 64));
        pause.EscapeKey = true;
        BindingPrompt.Add(pause, DriveAction.Pause);
        UiKit.SecondaryButton(controls, "Settings", "SETTINGS", UiIcon.Gear, gm.settiing, Anchor.TopRight, new Vector2(-345, -50), new Vector2(240, 64));
        BindingPrompt.Add(UiKit.SecondaryButton(controls, "Horn", "HORN", UiIcon.Speaker, gm.Horn, Anchor.BottomRight, new Vector2(-100, 280), new Vector2(180, 64)), DriveAction.Horn);

        var chip = UiKit.Element(controls, "Level", Anchor.TopLeft, new Vector2(24, -50), new Vector2(200, 52), Anchor.Left);
        chip.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 26, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        gm.levelno = UiKit.Text(chip, "Label", Anchor.Centre, Vector2.Zero, new Vector2(180, 44), "", TextStyle.Small with { Bold = true, Color = UiPalette.Title });
        controls.SetActive(false);
    }

    public static void BuildPrompts(Scene scene, Gamemanager gm, StartFlow flow)
    {
        var canvas = UiKit.Canvas(scene, "Prompts", 15);
        var start = UiKit.PrimaryButton(canvas, "Startbutton", "START", UiIcon.Play, flow.Go, Anchor.Bottom, new Vector2(0, 120), new Vector2(280, 84));
        start.Bind(gm.startt);
        gm.Startbutton = start.Owner;
        gm.Startbutton.SetActive(false);

        // Above the bottom-centre stack (the tilt bar, the speedometer, the scheme's hint, START), below the arrow over
        // the vehicle and the guide's panel.
        var prompt = UiKit.Element(canvas, "startengin", Anchor.Bottom, new Vector2(0, 352), new Vector2(520, 72));
        prompt.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 36, BorderWidth = 2, BorderColor = UiPalette.Saffron, RaycastTarget = false });
        var icon = UiKit.Element(prompt, "Icon", Anchor.Left, new Vector2(52, 0), new Vector2(44, 44));
        icon.AddComponent(new UiImage { Icon = UiIcon.SteeringWheel, Color = UiPalette.Saffron, RaycastTarget = false });
        UiKit.Text(prompt, "Text", Anchor.Centre, new Vector2(30, 0), new Vector2(400, 60), "DRIVE SAFELY!", TextStyle.Title with { Size = 36 });
        gm.startengin = prompt;
        prompt.SetActive(false);
        flow.StartButton = gm.Startbutton;
    }
}
