using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Scenes.Gameplay.Routes;

namespace Rickshaw.Scenes.Dev.Missions;

/// <summary>
/// Plays a level as a player would: until the driving controls first show it presses, after a moment's reaction, a
/// shown button of the ones a player uses to get going (the instruction controls, the start button); while they are
/// shown it lets the vehicle's <see cref="Autopilot"/> drive the route's roads through the player's controls, and
/// while a stop hides them it waits for them to come back. It stops for good once <see cref="Finish"/> (the
/// completion panel) shows.
/// </summary>
public sealed class LevelAutopilot : Component
{
    private float _shownFor;
    private bool _drove;

    /// <summary>Real seconds a shown button waits before it is pressed.</summary>
    public float ReactionSeconds { get; set; } = 0.6f;

    /// <summary>The on-screen driving controls.</summary>
    public SceneObject Controls { get; set; } = null!;

    /// <summary>Objects whose buttons (on them or under them) may be pressed.</summary>
    public List<SceneObject> Presses { get; } = [];

    public SceneObject Finish { get; set; } = null!;

    public Autopilot Driver { get; set; } = null!;

    /// <summary>Buttons pressed so far, by object name.</summary>
    public List<string> Pressed { get; } = [];

    /// <summary>
    /// Plays the chosen level of a loaded gameplay scene run by <paramref name="game"/>: the buttons it may press are the
    /// instruction panel's and the start button, it drives the chosen vehicle along the level's route and stops at the
    /// completion panel.
    /// </summary>
    public static LevelAutopilot Attach(Scene scene, Gamemanager game)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(game);
        var bot = AttachGuided(scene, game, game.panels[1]);
        bot.Play(new RouteBuilder(CityPlan.Default).Drive(LevelRoutes.All[Levelselection.Levelno]));
        return bot;
    }

    /// <summary>
    /// Plays a scene run by <paramref name="game"/> by the driving aids' guide alone (free ride's shift): the same
    /// buttons, the chosen vehicle led from stop to stop, stopping for good once <paramref name="finish"/> shows.
    /// </summary>
    public static LevelAutopilot AttachGuided(Scene scene, Gamemanager game, SceneObject finish)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(game);
        var bot = scene.CreateObject("LevelAutopilot").AddComponent<LevelAutopilot>();
        bot.Controls = game.UI;
        bot.Finish = finish;
        bot.Driver = game.player[Garage._index].GetComponent<Autopilot>()!;
        bot.Presses.AddRange(game.insbutton);
        bot.Presses.Add(game.Startbutton);
        // Where the driving aids are built, the guide leads the autopilot from stop to stop.
        if (bot.Driver.Owner.GetComponent<GuidedAutopilot>() is { } guided) guided.Enabled = true;
        return bot;
    }

    /// <summary>Sets the route and starts playing.</summary>
    public void Play(IReadOnlyList<Vector3> drive)
    {
        Driver.SetRoute([.. drive], loop: false);
        Driver.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Finish.ActiveInHierarchy)
        {
            Driver.Enabled = false;
            return;
        }
        var driving = Controls.ActiveInHierarchy;
        Driver.Enabled = driving;
        _drove |= driving;
        if (driving || _drove)
        {
            _shownFor = 0;
            return;
        }
        var button = ShownButton();
        if (button is null)
        {
            _shownFor = 0;
            return;
        }
        _shownFor += Engine.Clock.UnscaledDeltaTime;
        if (_shownFor < ReactionSeconds) return;
        _shownFor = 0;
        if (button.Click()) Pressed.Add(button.Owner.Name);
    }

    private Button? ShownButton()
    {
        foreach (var root in Presses)
        {
            if (!root.ActiveInHierarchy) continue;
            var button = Find(root);
            if (button is not null) return button;
        }
        return null;
    }

    private static Button? Find(SceneObject under)
    {
        if (!under.ActiveInHierarchy) return null;
        if (under.GetComponent<Button>() is { Interactable: true } own) return own;
        for (var i = 0; i < under.ChildCount; i++)
            if (Find(under.GetChild(i)) is { } found) return found;
        return null;
    }
}
