using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>The splash, the main panel, the settings popup and the exit confirmation, wired into <see cref="Mainmenu"/>.</summary>
internal static class MainPanels
{
    /// <summary>The game's title in large warm capitals over a saffron rule.</summary>
    public static void TitleArt(SceneObject parent, Vector2 position, float scale)
    {
        var art = UiKit.Element(parent, "TitleArt", Anchor.Centre, position, new Vector2(760, 220) * scale);
        UiKit.Text(art, "Rickshaw", Anchor.Top, new Vector2(0, -60 * scale), new Vector2(760, 110) * scale, "RICKSHAW", TextStyle.Title with { Size = 96 * scale });
        UiKit.Text(art, "Rides", Anchor.Bottom, new Vector2(0, 62 * scale), new Vector2(760, 80) * scale, "RIDES", TextStyle.Title with { Size = 64 * scale, Color = UiPalette.Text });
        var rule = UiKit.Element(art, "Rule", Anchor.Centre, new Vector2(0, -6 * scale), new Vector2(420, 8) * scale);
        rule.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 4 * scale, RaycastTarget = false });
    }

    /// <summary>A full-screen navy screen with the title art and a bar that fills over <paramref name="seconds"/>.</summary>
    public static SceneObject LoadingScreen(SceneObject canvas, string name, string caption, float seconds)
    {
        var screen = UiKit.Fill(canvas, name);
        // Modal: nothing under a loading screen takes the pointer, Esc or Enter.
        screen.AddComponent(new UiImage { Color = UiPalette.Navy, Modal = true });
        TitleArt(screen, new Vector2(0, 90), 1f);
        UiKit.Text(screen, "Caption", Anchor.Centre, new Vector2(0, -90), new Vector2(520, 40), caption, TextStyle.Body);
        var track = UiKit.Element(screen, "Bar", Anchor.Centre, new Vector2(0, -150), new Vector2(520, 26));
        track.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 13, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        var fill = UiKit.Fill(track, "Fill", 4);
        fill.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 9, RaycastTarget = false });
        var fillRect = fill.GetComponent<UiRect>()!;
        screen.AddComponent(new LoadingBar { Fill = fillRect, Seconds = seconds });
        return screen;
    }

    /// <summary>The main panel: the title on a plate of its own, then play and continue, settings, exit and the three links.</summary>
    public static SceneObject Main(SceneObject canvas, Mainmenu menu)
    {
        var screen = UiKit.Fill(canvas, "Main");
        UiKit.FitBelowBanner(screen);
        var plate = UiKit.Element(screen, "TitlePlate", Anchor.Centre, new Vector2(0, 172), new Vector2(640, 150));
        plate.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = UiKit.PanelRadius, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        TitleArt(plate, Vector2.Zero, 0.62f);
        // Both fit the smallest canvas under the banner band (576 − 72 units), as at the largest interface size.
        var panel = UiKit.Panel(screen, "Panel", "", new Vector2(700, 320), new Vector2(0, -85));
        UiKit.PrimaryButton(panel, "Play", "PLAY", UiIcon.Play, menu.play, Anchor.Top, new Vector2(-165, -48), new Vector2(310, 68));
        var next = screen.AddComponent(new ContinuePlay { Mainpanel = screen });
        var resume = UiKit.SecondaryButton(panel, "Continue", "CONTINUE", UiIcon.ArrowRight, next.Continue, Anchor.Top, new Vector2(165, -48), new Vector2(310, 68));
        next.Label = resume.Owner.Find("Label")!.GetComponent<UiText>()!;
        next.Label.FontSize = 22;
        UiKit.SecondaryButton(panel, "Settings", "SETTINGS", UiIcon.Gear, menu.setting, Anchor.Top, new Vector2(0, -120), new Vector2(420, 60));
        UiKit.SecondaryButton(panel, "Exit", "EXIT", UiIcon.Close, menu.exit, Anchor.Top, new Vector2(0, -188), new Vector2(420, 60)).EscapeKey = true;
        var small = new Vector2(206, 52);
        UiKit.SecondaryButton(panel, "Privacy", "PRIVACY", UiIcon.Lock, menu.privaccy, Anchor.Bottom, new Vector2(-218, 40), small);
        UiKit.SecondaryButton(panel, "MoreGames", "GAMES", UiIcon.Grid, menu.moregames, Anchor.Bottom, new Vector2(0, 40), small);
        UiKit.SecondaryButton(panel, "RateUs", "RATE US", UiIcon.Star, menu.rateus, Anchor.Bottom, new Vector2(218, 40), small);
        VersionLabel(screen);
        return screen;
    }

    /// <summary>
    /// The settings popup: music and sound-effect switches, three control schemes and back. Wires the eight switch
    /// pictures (music 0 to 3, effects 4 to 7) and the three scheme highlights; the scene opens showing everything on.
    /// </summary>
    public static SceneObject Settings(SceneObject canvas, Mainmenu menu, Action openMoreSettings)
    {
        var (popup, panel) = UiKit.Popup(canvas, "Settings", "SETTINGS", new Vector2(720, 500));
        var music = UiKit.SwitchPair(panel, "Music", "MUSIC", UiIcon.MusicNote, menu.musicon, menu.musicoff, Anchor.Top, new Vector2(0, -120));
        var effects = UiKit.SwitchPair(panel, "Effects", "SOUND", UiIcon.Speaker, menu.soundon, menu.soundof, Anchor.Top, new Vector2(0, -200));
        var musicRow = music.On.Owner.Parent!;
        var effectsRow = effects.On.Owner.Parent!;
        menu.musicimag =
        [
            musicRow.Find("Icon")!, Selected(music.On), musicRow.Find("Label")!, Selected(music.Off),
            MutedBadge(effectsRow), Selected(effects.On), effectsRow.Find("Label")!, Selected(effects.Off),
        ];
        foreach (var picture in menu.musicimag) picture.SetActive(true);

        UiKit.Text(panel, "Controls", Anchor.Top, new Vector2(0, -272), new Vector2(560, 36), "CONTROLS", TextStyle.Small with { Bold = true, Color = UiPalette.Saffron });
        var size = new Vector2(206, 64);
        var schemes = new[]
        {
            UiKit.SecondaryButton(panel, "Steering", "WHEEL", UiIcon.SteeringWheel, menu.Steering, Anchor.Top, new Vector2(-218, -330), size),
            UiKit.SecondaryButton(panel, "Touch", "BUTTONS", UiIcon.Hand, menu.Touch, Anchor.Top, new Vector2(0, -330), size),
            UiKit.SecondaryButton(panel, "Tilt", "TILT", UiIcon.PhoneTilt, menu.leftright, Anchor.Top, new Vector2(218, -330), size),
        };
        menu.conrols = [.. schemes.Select(s => s.Owner)];
        menu.image = [.. schemes.Select(s => UiKit.SelectedMark(s.Owner))];
        UiKit.PrimaryButton(panel, "Back", "BACK", UiIcon.ArrowLeft, menu.back, Anchor.Bottom, new Vector2(-170, 56), new Vector2(300, 64)).EscapeKey = true;
        UiKit.SecondaryButton(panel, "MoreSettings", "MORE SETTINGS", UiIcon.Gear, openMoreSettings, Anchor.Bottom, new Vector2(170, 56), new Vector2(300, 64))
            .Owner.Find("Label")!.GetComponent<UiText>()!.FontSize = 24;
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The exit confirmation: yes quits, no closes it. No is the main button, where the keys' focus opens, so Enter (and
    /// the pad's A) and Esc both answer no; quitting takes the yes button itself, or the focus moved to it.
    /// </summary>
    public static SceneObject Exit(SceneObject canvas, Mainmenu menu)
    {
        var (popup, panel) = UiKit.Popup(canvas, "Exit", "EXIT GAME?", new Vector2(540, 300));
        UiKit.Text(panel, "Question", Anchor.Centre, new Vector2(0, 10), new Vector2(480, 60), "Do you want to leave Rickshaw Rides?", TextStyle.Body);
        UiKit.SecondaryButton(panel, "Yes", "YES", UiIcon.Check, menu.yes, Anchor.Bottom, new Vector2(-125, 60), new Vector2(220, 64));
        UiKit.PrimaryButton(panel, "No", "NO", UiIcon.Close, menu.no, Anchor.Bottom, new Vector2(125, 60), new Vector2(220, 64)).EscapeKey = true;
        popup.SetActive(false);
        return popup;
    }

    // The version, small on a plate of its own in the bottom-right corner, readable over any part of the city.
    private static void VersionLabel(SceneObject screen)
    {
        var plate = UiKit.Element(screen, "Version", Anchor.BottomRight, new Vector2(-72, 22), new Vector2(124, 28));
        plate.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 8, RaycastTarget = false });
        UiKit.Text(plate, "Label", Anchor.Centre, Vector2.Zero, new Vector2(116, 24), $"v{GameVersion.Text}", TextStyle.Small with { Size = 16 });
    }

    private static SceneObject Selected(Button button) => button.Owner.Find("Selected")!;

    // Covers the sound row's speaker with a muted one while effects are off.
    private static SceneObject MutedBadge(SceneObject row)
    {
        var badge = UiKit.Element(row, "Muted", Anchor.Left, new Vector2(24, 0), new Vector2(44, 44));
        badge.AddComponent(new UiImage { Color = UiPalette.Navy, RaycastTarget = false });
        var glyph = UiKit.Fill(badge, "Glyph", 2);
        glyph.AddComponent(new UiImage { Icon = UiIcon.SpeakerMuted, Color = UiPalette.Text, RaycastTarget = false });
        return badge;
    }
}
