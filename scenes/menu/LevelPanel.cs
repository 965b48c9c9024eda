using System.Globalization;
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// The level list: ten level buttons in two rows, locked ones with a padlock, completed ones with their best time and
/// the next level to play marked (<see cref="LevelRecords"/>), and back; and the loading screen of the wait before the
/// gameplay scene. The first level's button is open from the start; element i of the lockable
/// buttons is the button of the level after level number i, so completing a level opens the next.
/// </summary>
internal static class LevelPanel
{
    private static readonly Vector2 ButtonSize = new(150, 120);

    /// <summary>Builds the level panel (off) on <paramref name="canvas"/>, with their <see cref="Levelselection"/>.</summary>
    public static Levelselection Build(SceneObject canvas, SceneObject garagepanel)
    {
        var screen = UiKit.Fill(canvas, "Levels");
        UiKit.FitBelowBanner(screen);
        var levels = screen.AddComponent<Levelselection>();
        levels.levelpanel = screen;
        levels.garagepanel = garagepanel;
        var panel = UiKit.Panel(screen, "Panel", "SELECT LEVEL", new Vector2(960, 490));
        var lockable = new SceneObject[Progress.LevelCount - 1];
        var records = screen.AddComponent(new LevelRecords { Captions = new UiText[Progress.LevelCount], NextMarks = new SceneObject[Progress.LevelCount] });
        for (var level = 0; level < Progress.LevelCount; level++)
        {
            var column = level % 5;
            var row = level / 5;
            var position = new Vector2((column - 2) * 175, 80 - row * 142);
            var button = LevelButton(panel, level, levels, position);
            if (Progress.OpenedBy(level) is { } opener) lockable[opener] = button;
            records.Captions[level] = button.Find("Open/Caption")!.GetComponent<UiText>()!;
            records.NextMarks[level] = NextMark(button);
        }
        levels.levelbutton = lockable;
        UiKit.SecondaryButton(panel, "Back", "BACK", UiIcon.ArrowLeft, levels.BACK, Anchor.Bottom, new Vector2(0, 52), new Vector2(220, 64)).EscapeKey = true;
        screen.SetActive(false);
        return levels;
    }

    /// <summary>The loading screen of the wait for the gameplay scene (off); built after the popups so it lies over them.</summary>
    public static void LoadingScreen(SceneObject canvas, Levelselection levels)
    {
        levels.loading = MainPanels.LoadingScreen(canvas, "Loading", LoadingCaption.Passengers, Levelselection.LoadingSeconds);
        levels.loading.AddComponent(new LevelCaption { Caption = levels.loading.Find("Caption")!.GetComponent<UiText>()! });
        levels.loading.SetActive(false);
    }

    // Keeps the loading screen's caption true to the level being loaded.
    private sealed class LevelCaption : Component
    {
        public required UiText Caption { get; init; }

        protected override void OnFrame() => Caption.Text = LoadingCaption.For(Levelselection.Levelno);
    }

    // A saffron tab on the button's top edge, on only for the next level to play.
    private static SceneObject NextMark(SceneObject button)
    {
        var mark = UiKit.Element(button, "Next", Anchor.Top, new Vector2(0, 0), new Vector2(84, 28));
        mark.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 14, RaycastTarget = false });
        UiKit.Text(mark, "Label", Anchor.Centre, Vector2.Zero, new Vector2(80, 26), "NEXT", TextStyle.Small with { Bold = true, Color = UiPalette.Ink });
        mark.SetActive(false);
        return mark;
    }

    // A level button: its first child the locked look, its second the open one; only the first level starts open.
    private static SceneObject LevelButton(SceneObject panel, int level, Levelselection levels, Vector2 position)
    {
        var number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var element = UiKit.Element(panel, "Level" + number, Anchor.Centre, position, ButtonSize);
        element.AddComponent(new UiImage { CornerRadius = UiKit.ButtonRadius, BorderWidth = 2, BorderColor = UiPalette.ButtonBorder });
        var button = element.AddComponent(new Button { Look = ButtonLook.Secondary });
        button.Bind(() => levels.Selectlevel(level));
        var open = Progress.OpenedBy(level) is null;
        button.Interactable = open;

        var locked = UiKit.Fill(element, "Locked");
        var padlock = UiKit.Element(locked, "Lock", Anchor.Centre, new Vector2(0, 16), new Vector2(44, 44));
        padlock.AddComponent(new UiImage { Icon = UiIcon.Lock, Color = UiPalette.Text, RaycastTarget = false });
        UiKit.Text(locked, "Caption", Anchor.Bottom, new Vector2(0, 24), new Vector2(140, 30), "LEVEL " + number, TextStyle.Small);
        locked.SetActive(!open);

        var unlocked = UiKit.Fill(element, "Open");
        UiKit.Text(unlocked, "Number", Anchor.Centre, new Vector2(0, 14), new Vector2(140, 60), number, TextStyle.Title);
        UiKit.Text(unlocked, "Caption", Anchor.Bottom, new Vector2(0, 24), new Vector2(140, 30), "LEVEL", TextStyle.Small);
        unlocked.SetActive(open);
        return element;
    }
}
