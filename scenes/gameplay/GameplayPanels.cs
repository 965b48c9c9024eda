using System.Numerics;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Ui.Settings;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// The level controller's popups on one canvas: the instruction panel and, by role, failure, completion, pause,
/// settings and loading, each switched off until opened and each button bound to a controller operation.
/// </summary>
internal static class GameplayPanels
{
    private static readonly Vector2 Wide = new(240, 64);

    public static void Build(Scene scene, Gamemanager gm, StartFlow flow, int levelCount)
    {
        var canvas = UiKit.Canvas(scene, "panels", 20);
        Instructions(canvas, gm, flow, levelCount);
        // The settings screen goes last so that it draws over the panels that open it.
        MoreSettingsScreen? more = null;
        void OpenMore() => more!.Open();
        var timer = canvas.AddComponent(new LevelTimer { Driving = gm.UI });
        var (pause, settings) = (Pause(canvas, gm, OpenMore), Settings(canvas, gm, OpenMore));
        gm.panels = [Failure(canvas, gm), Completion(canvas, gm, timer), pause, settings, Loading(canvas)];
        (timer.Completion, timer.Holds) = (gm.panels[1], [pause, settings]);
        foreach (var panel in gm.panels) panel.SetActive(false);
        more = MoreSettingsScreen.Add(canvas);
    }

    /// <summary>The level's title and mission, with one OK button per level (only the level's own is shown).</summary>
    private static void Instructions(SceneObject canvas, Gamemanager gm, StartFlow flow, int levelCount)
    {
        var (popup, panel) = UiKit.Popup(canvas, "InstructionsPanel", "", new Vector2(820, 470));
        gm.InstructionsPanel = popup;
        gm.inspanel1 = popup;
        flow.InstructionsPanel = popup;
        gm.leveltext = UiKit.Text(panel, "Title", Anchor.Top, new Vector2(0, -UiKit.TitleHeight / 2 - 8), new Vector2(760, UiKit.TitleHeight), "", TextStyle.Title);
        UiKit.Text(panel, "Caption", Anchor.Top, new Vector2(0, -96), new Vector2(760, 28), "YOUR MISSION", TextStyle.Small with { Bold = true, Color = UiPalette.Saffron });
        gm.instruction = UiKit.Text(panel, "instruction", Anchor.Top, new Vector2(0, -200), new Vector2(720, 170), "", TextStyle.Body with { Size = 28 });
        var keys = UiKit.Text(panel, "Keys", Anchor.Bottom, new Vector2(0, 120), new Vector2(760, 28), "", TextStyle.Small);
        keys.Owner.AddComponent(new BindingPrompt
        {
            Actions = [DriveAction.Accelerate, DriveAction.SteerLeft, DriveAction.BrakeReverse, DriveAction.SteerRight, DriveAction.Horn, DriveAction.Pause],
            Label = keys,
            Format = "DRIVE: {0} {1} {2} {3}   ·   HORN: {4}   ·   PAUSE: {5}   ·   OK: ENTER",
        });
        var buttons = new SceneObject[levelCount];
        for (var level = 0; level < levelCount; level++)
        {
            Action operation = level == 0 ? gm.ok1 : flow.Proceed;
            buttons[level] = UiKit.PrimaryButton(panel, level == 0 ? "ok1" : $"ok{level + 1}", "OK", UiIcon.Check, operation, Anchor.Bottom, new Vector2(0, 58), new Vector2(220, 64)).Owner;
            buttons[level].SetActive(false);
        }
        gm.insbutton = buttons;
        popup.SetActive(false);
    }

    private static SceneObject Failure(SceneObject canvas, Gamemanager gm)
    {
        var (popup, panel) = UiKit.Popup(canvas, "Failure", "MISSION FAILED", new Vector2(540, 420));
        UiKit.Text(panel, "Body", Anchor.Top, new Vector2(0, -120), new Vector2(480, 70), "The passenger is still waiting. Try the ride again?", TextStyle.Body);
        EndButtons(panel, gm, primaryRestart: true, top: -220);
        return popup;
    }

    /// <summary>Stars, the reward, the drive's time beside the level's best (from <paramref name="timer"/>), the coin total and the ways on.</summary>
    private static SceneObject Completion(SceneObject canvas, Gamemanager gm, LevelTimer timer)
    {
        var (popup, panel) = UiKit.Popup(canvas, "Completion", "LEVEL COMPLETE", new Vector2(540, 500));
        var stars = UiKit.Element(panel, "stars", Anchor.Top, new Vector2(0, -112), new Vector2(240, 64));
        for (var i = 0; i < 3; i++)
            UiKit.Element(stars, $"Star{i}", Anchor.Centre, new Vector2((i - 1) * 76, i == 1 ? 6 : -4), new Vector2(i == 1 ? 64 : 52, i == 1 ? 64 : 52))
                .AddComponent(new UiImage { Icon = UiIcon.Star, Color = UiPalette.Title, RaycastTarget = false });
        gm.stars = stars;
        popup.AddComponent<CompletionStars>().Stars = stars;
        gm.RewardLine = UiKit.Text(panel, "Reward", Anchor.Top, new Vector2(0, -172), new Vector2(480, 30), Gamemanager.RewardText(Gamemanager.CompletionReward), TextStyle.Small with { Bold = true, Color = UiPalette.Saffron });
        var times = UiKit.Element(panel, "Times", Anchor.Top, new Vector2(0, -214), new Vector2(480, 34));
        timer.Time = UiKit.Text(times, "Time", Anchor.Left, new Vector2(120, 0), new Vector2(230, 34), "", TextStyle.Body with { Bold = true });
        timer.Best = UiKit.Text(times, "Best", Anchor.Right, new Vector2(-120, 0), new Vector2(230, 34), "", TextStyle.Body with { Bold = true });
        var total = UiKit.Element(panel, "Total", Anchor.Top, new Vector2(0, -268), new Vector2(300, 56));
        total.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 28, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        UiKit.Element(total, "Coin", Anchor.Left, new Vector2(34, 0), new Vector2(38, 38))
            .AddComponent(new UiImage { Icon = UiIcon.Coin, Color = Rgba.Hex(0xF2C230), RaycastTarget = false });
        gm.totalCoins = UiKit.Text(total, "totalCoins", Anchor.Centre, new Vector2(20, 0), new Vector2(220, 48), "0", TextStyle.ButtonLabel with { Color = UiPalette.Title });
        EndButtons(panel, gm, primaryRestart: false, top: -346);
        return popup;
    }

    /// <summary>The four ways on from the end of a level, two by two: next and restart, then levels and home.</summary>
    private static void EndButtons(SceneObject panel, Gamemanager gm, bool primaryRestart, float top)
    {
        // Narrow enough that the large banner at the bottom left, shown with these panels, stays clear of them.
        var left = new Vector2(-126, top);
        var right = new Vector2(126, top);
        if (primaryRestart)
        {
            UiKit.PrimaryButton(panel, "Restart", "RESTART", UiIcon.Retry, gm.restart, Anchor.Top, left, Wide);
            UiKit.SecondaryButton(panel, "Next", "NEXT", UiIcon.ArrowRight, gm.next, Anchor.Top, right, Wide);
        }
        else
        {
            UiKit.PrimaryButton(panel, "Next", "NEXT", UiIcon.ArrowRight, gm.next, Anchor.Top, left, Wide);
            UiKit.SecondaryButton(panel, "Restart", "RESTART", UiIcon.Retry, gm.restart, Anchor.Top, right, Wide);
        }
        UiKit.SecondaryButton(panel, "Levels", "LEVELS", UiIcon.Grid, gm.levels, Anchor.Top, left - new Vector2(0, 84), Wide);
        UiKit.SecondaryButton(panel, "Home", "HOME", UiIcon.Home, gm.home, Anchor.Top, right - new Vector2(0, 84), Wide);
    }

    private static SceneObject Pause(SceneObject canvas, Gamemanager gm, Action openMore)
    {
        var (popup, panel) = UiKit.Popup(canvas, "Pause", "PAUSED", new Vector2(420, 520));
        UiKit.PrimaryButton(panel, "Resume", "RESUME", UiIcon.Play, gm.resume, Anchor.Top, new Vector2(0, -128)).EscapeKey = true;
        UiKit.SecondaryButton(panel, "Restart", "RESTART", UiIcon.Retry, gm.restart, Anchor.Top, new Vector2(0, -210));
        UiKit.SecondaryButton(panel, "Levels", "LEVELS", UiIcon.Grid, gm.levels, Anchor.Top, new Vector2(0, -292));
        UiKit.SecondaryButton(panel, "Home", "HOME", UiIcon.Home, gm.home, Anchor.Top, new Vector2(0, -374));
        MoreSettingsButton(panel, openMore, Anchor.Top, new Vector2(0, -456), UiKit.ButtonSize);
        return popup;
    }

    /// <summary>
    /// Music and sound-effect switches and the three control schemes. The controller shows the switch states through
    /// its pictures: the music switch's ON mark is <c>soundimage</c> 1 and its OFF mark <c>musicimag</c> 3, the sound
    /// switch's ON mark <c>musicimag</c> 5 and OFF mark 7; <c>soundimage</c> 0 and <c>musicimag</c> 2, 4 and 6 are
    /// faint sheens over the rows. <c>musicimag</c> 0 and 1 are the music switch's pictures again, so the array holds all.
    /// </summary>
    private static SceneObject Settings(SceneObject canvas, Gamemanager gm, Action openMore)
    {
        var (popup, panel) = UiKit.Popup(canvas, "Settings", "SETTINGS", new Vector2(680, 500));
        var music = UiKit.SwitchPair(panel, "Music", "MUSIC", UiIcon.MusicNote, gm.musicon, gm.musicoff, Anchor.Top, new Vector2(0, -120));
        var sound = UiKit.SwitchPair(panel, "Sound", "SOUND", UiIcon.Speaker, gm.SOUNDDON, gm.SOUNDDOF, Anchor.Top, new Vector2(0, -200));
        var musicSheen = Sheen(music.On.Owner.Parent!, "Sheen");
        var musicSheen2 = Sheen(music.On.Owner.Parent!, "Sheen2");
        var soundSheen = Sheen(sound.On.Owner.Parent!, "Sheen");
        var soundSheen2 = Sheen(sound.On.Owner.Parent!, "Sheen2");
        gm.soundimage = [musicSheen, Mark(music.On)];
        gm.musicimag = [musicSheen, Mark(music.On), musicSheen2, Mark(music.Off), soundSheen, Mark(sound.On), soundSheen2, Mark(sound.Off)];

        UiKit.Text(panel, "Controls", Anchor.Top, new Vector2(0, -262), new Vector2(600, 28), "CONTROLS", TextStyle.Small with { Bold = true, Color = UiPalette.Saffron });
        var size = new Vector2(206, 64);
        var wheel = UiKit.SecondaryButton(panel, "Wheel", "WHEEL", UiIcon.SteeringWheel, gm.Steering, Anchor.Top, new Vector2(-218, -316), size);
        var touch = UiKit.SecondaryButton(panel, "Buttons", "BUTTONS", UiIcon.Hand, gm.Touch, Anchor.Top, new Vector2(0, -316), size);
        var tilt = UiKit.SecondaryButton(panel, "Tilt", "TILT", UiIcon.PhoneTilt, gm.leftright, Anchor.Top, new Vector2(218, -316), size);
        gm.image = [UiKit.SelectedMark(wheel.Owner), UiKit.SelectedMark(touch.Owner), UiKit.SelectedMark(tilt.Owner)];

        var back = UiKit.PrimaryButton(panel, "Back", "BACK", UiIcon.ArrowLeft, gm.back, Anchor.Bottom, new Vector2(-160, 56), new Vector2(290, 64));
        back.EscapeKey = true;
        MoreSettingsButton(panel, openMore, Anchor.Bottom, new Vector2(160, 56), new Vector2(290, 64));
        return popup;
    }

    /// <summary>"MORE SETTINGS": opens the program's settings screen over the panel.</summary>
    private static void MoreSettingsButton(SceneObject panel, Action openMore, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.SecondaryButton(panel, "MoreSettings", "MORE SETTINGS", UiIcon.Gear, openMore, anchor, position, size).Owner.Find("Label")!.GetComponent<UiText>()!.FontSize = 24;

    private static SceneObject Loading(SceneObject canvas)
    {
        // As large as the pause and end panels it opens over, so none of them shows round its edges. Restart and next
        // both open it, so it names neither.
        var (popup, panel) = UiKit.Popup(canvas, "Loading", "LOADING", new Vector2(560, 520));
        UiKit.Text(panel, "Body", Anchor.Centre, new Vector2(0, 50), new Vector2(500, 60), "Getting your ride ready…", TextStyle.Body);
        var wheel = UiKit.Element(panel, "Wheel", Anchor.Centre, new Vector2(0, -80), new Vector2(96, 96));
        wheel.AddComponent(new UiImage { Icon = UiIcon.SteeringWheel, Color = UiPalette.Saffron, RaycastTarget = false });
        return popup;
    }

    private static SceneObject Mark(Button button) => button.Owner.Find("Selected")!;

    /// <summary>A faint light sheen over a switch row; it may show or not without changing what the row says.</summary>
    private static SceneObject Sheen(SceneObject row, string name)
    {
        var backing = UiKit.Fill(row, name, -4);
        backing.AddComponent(new UiImage { Color = UiPalette.Text.WithAlpha(10), CornerRadius = 16, RaycastTarget = false });
        backing.SetActive(false);
        return backing;
    }
}
