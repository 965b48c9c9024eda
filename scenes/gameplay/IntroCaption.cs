using System.Numerics;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// While a level's intro runs and neither the start button nor the drive has come: a caption at the bottom of the screen naming the level
/// and the mission's first step, and SKIP (Esc and Enter press it too), which brings the intro to its end at once.
/// The level is the one whose content is on; the intro is the mission script's on the vehicle that is on, or level 0's
/// of the level controller.
/// </summary>
public sealed class IntroCaption : Component
{
    /// <summary>The first thing each level asks of the player, by level number.</summary>
    public static readonly IReadOnlyList<string> FirstSteps =
    [
        "Pick up the passenger at Green Park",
        "Pick up the student at the Student hostel",
        "Pick up Mr Smith at the Airport",
        "Take Mr Clerk to the Bus station",
        "Drive to the Service station for a service",
        "Take the injured to the City hospital",
        "Take Mr Jones to Mr Jones's home",
        "Take the labourers to the Factory stop",
        "Take the labourers to the Labour home stop",
        "Pick up Mr Harry and his wife at Mr Harry's home",
    ];

    private int _shownLevel = -1;

    public Gamemanager Game { get; set; } = null!;

    /// <summary>The caption and the skip button, on only while the intro runs.</summary>
    public SceneObject Bar { get; set; } = null!;

    public UiText Title { get; set; } = null!;

    public UiText Step { get; set; } = null!;

    /// <summary>Brings the running intro to its end state: every remaining step applied in order, as if its waits had passed.</summary>
    public void Skip()
    {
        Intro()?.SkipIntro();
        Game.SkipIntro();
    }

    // After the due sequences, so the caption goes in the frame the intro ends.
    protected override void OnAfterFrame()
    {
        var running = (Intro()?.IntroRunning ?? false) || Game.IntroRunning;
        var show = running && !Game.UI.ActiveSelf && !Game.Startbutton.ActiveSelf;
        if (Bar.ActiveSelf != show) Bar.SetActive(show);
        if (!show) return;
        var level = LevelOn();
        if (level == _shownLevel) return;
        _shownLevel = level;
        Title.Text = LevelTexts.Has(level) ? LevelTexts.Title(level) : "";
        Step.Text = level >= 0 && level < FirstSteps.Count ? FirstSteps[level] : "";
    }

    private Player? Intro()
    {
        foreach (var vehicle in Game.player)
            if (vehicle.ActiveInHierarchy) return vehicle.GetComponent<Player>();
        return null;
    }

    private int LevelOn()
    {
        for (var level = 0; level < Game.Levels.Length; level++)
            if (Game.Levels[level].ActiveSelf) return level;
        return -1;
    }

    /// <summary>Builds the caption bar and its skip button (off) on a canvas over the level's panels, under the instruction panel.</summary>
    public static IntroCaption Build(Scene scene, Gamemanager game)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiKit.Canvas(scene, "Intro", 25);
        var caption = canvas.AddComponent(new IntroCaption { Game = game });
        var bar = UiKit.Fill(canvas, "Caption");
        var strip = UiKit.Element(bar, "Strip", Anchor.Bottom, new Vector2(-90, 47), new Vector2(820, 78));
        strip.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = UiKit.PanelRadius, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        caption.Title = UiKit.Text(strip, "Title", Anchor.Top, new Vector2(0, -22), new Vector2(780, 34), "", TextStyle.Title with { Size = 28 });
        caption.Step = UiKit.Text(strip, "Step", Anchor.Bottom, new Vector2(0, 20), new Vector2(780, 30), "", TextStyle.Body);
        var skip = UiKit.SecondaryButton(bar, "Skip", "SKIP", UiIcon.ArrowRight, caption.Skip, Anchor.Bottom, new Vector2(430, 47), new Vector2(190, 64));
        skip.EscapeKey = true;
        skip.EnterKey = true;
        caption.Bar = bar;
        bar.SetActive(false);
        return caption;
    }
}
