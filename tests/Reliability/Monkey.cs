using System.Numerics;
using Rickshaw.Desktop.Ads;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Reliability;

/// <summary>
/// A careless player on a seed: presses whatever buttons are on screen, taps and holds random keys, plugs a
/// gamepad in and out, plays frames of random length at random time scales, and now and then reaches the end of
/// the level being driven (a completion, however it comes, is counted as the completion panel opens) or the bay a
/// free-ride shift leads to (each fare is counted as it is paid), while the simulated ad networks change how they fail; full-screen ads take the input as in
/// the program, and the monkey sometimes skips or closes them. After every step it checks the invariants and throws with the seed, the step and the
/// steps that led there.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();

    // Back and confirm are what a player presses most; among dozens of keys they would hardly come up, and a deep
    // screen such as the settings would hold the monkey for good.
    private static readonly Key[] PlayerKeys = [Key.Escape, Key.Enter];
    private static readonly float[] TimeScales = [0.25f, 0.5f, 1f, 1f, 1f, 2f, 4f];
    private const int CompletionPanel = 1;
    private const double FareShortcutChance = 0.1;
    private static readonly string[] GameScenes = [SceneNames.Mainmenu, SceneNames.Gameplay, SceneNames.Levelselection, SceneNames.FreeRide];

    private readonly Random _random;
    private readonly Queue<string> _recent = new();
    private readonly ProgressLedger _ledger = new();
    private readonly SimulatedPrimaryNetwork _primary;
    private readonly SimulatedVideoNetwork _video;
    private readonly bool _adWeather;
    private bool _completionShown;
    private FreeRideShift? _shift;
    private int _faresSeen;

    /// <summary>
    /// A monkey on <paramref name="seed"/> from scene <paramref name="start"/>; the networks start as
    /// <paramref name="ads"/> says (the program's default when null) and, with <paramref name="adWeather"/>, change how
    /// they fail now and then.
    /// </summary>
    public Monkey(int seed, AdBehaviour? ads = null, bool adWeather = true, string start = SceneNames.Mainmenu)
    {
        Seed = seed;
        _random = new Random(seed);
        _adWeather = adWeather;
        var impressions = new ImpressionLog();
        _primary = new SimulatedPrimaryNetwork(ads ?? new AdBehaviour(), impressions);
        _video = new SimulatedVideoNetwork(ads ?? new AdBehaviour(), impressions);
        Driver = new GameDriver(SceneCatalog.Register, ads: new AdNetworks(_primary, _video));
        Driver.Overlay = new AdOverlay(_primary, _video).Intercept;
        Driver.Load(start);
    }

    public int Seed { get; }

    public GameDriver Driver { get; }

    public ProgressLedger Ledger => _ledger;

    /// <summary>Real times at which a full-screen ad of either network came on the screen.</summary>
    public IReadOnlyList<double> FullScreenAds => _primary.Impressions.Times;

    /// <summary>Plays until <paramref name="realSeconds"/> of real time have passed since the start, checking the invariants after each step.</summary>
    public void PlayFor(double realSeconds) => PlayWhile(_ => Driver.Clock.RealTime < realSeconds);

    /// <summary>How many steps ended in each game scene.</summary>
    public Dictionary<string, int> StepsIn { get; } = GameScenes.ToDictionary(name => name, _ => 0);

    /// <summary>Plays <paramref name="steps"/> steps, checking the invariants after each.</summary>
    public void Play(int steps) => PlayWhile(step => step <= steps);

    private void PlayWhile(Func<int, bool> goOn)
    {
        for (var step = 1; goOn(step); step++)
        {
            Remember(Act());
            CountCompletion();
            RunFrames();
            CountCompletion();
            CountFares();
            var broken = BrokenInvariant();
            if (broken is not null)
                throw new Xunit.Sdk.XunitException($"seed {Seed}, step {step}: {broken}\nlast steps:\n  {string.Join("\n  ", _recent)}");
            StepsIn[Driver.Scene.Name]++;
        }
    }

    private string Act()
    {
        // A fare takes two trips (to the passenger, then on): in free ride the shortcut comes up more often.
        if (Shift() is not null && _random.NextDouble() < FareShortcutChance) return FinishLevel();
        var roll = _random.NextDouble();
        if (roll < 0.6) return PressShownButton();
        if (roll < 0.8) return PressKey();
        if (roll < 0.88) return Gamepad();
        if (roll < 0.92) return ChangeTimeScale();
        if (roll < 0.95) return FinishLevel();
        if (roll < 0.97) return _adWeather ? ChangeAdWeather() : "wait";
        if (roll < 0.99) return LeaveFullScreenAd();
        return "wait";
    }

    // A press and a release at the centre of a shown button; whatever lies on top there takes it, as for a player.
    private string PressShownButton()
    {
        var shown = UiSystem.Of(Driver.Scene).DrawOrder
            .Where(rect => rect.Owner.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true })
            .ToList();
        if (shown.Count == 0) return "no button shown";
        var target = shown[_random.Next(shown.Count)];
        return PressAt(target.RestRect.Center, $"press {target.Owner.Path} in {Driver.Scene.Name}");
    }

    private string PressKey()
    {
        var key = _random.Next(3) == 0 ? PlayerKeys[_random.Next(PlayerKeys.Length)] : Keys[_random.Next(Keys.Length)];
        var frames = _random.Next(1, 20);
        Driver.Engine.Input.SetKey(key, true);
        for (var i = 0; i < frames; i++) Driver.StepSeconds(RandomFrame());
        Driver.Engine.Input.SetKey(key, false);
        return $"hold {key} for {frames} frames";
    }

    private string Gamepad()
    {
        var input = Driver.Engine.Input;
        if (_random.Next(3) == 0)
        {
            input.GamepadSteer = input.GamepadGas = input.GamepadBrake = 0;
            return "gamepad unplugged";
        }
        input.GamepadSteer = _random.NextSingle() * 2 - 1;
        input.GamepadGas = _random.NextSingle();
        input.GamepadBrake = _random.NextSingle() < 0.3f ? _random.NextSingle() : 0;
        return $"gamepad steer {input.GamepadSteer:0.00} gas {input.GamepadGas:0.00} brake {input.GamepadBrake:0.00}";
    }

    private string ChangeTimeScale()
    {
        var scale = TimeScales[_random.Next(TimeScales.Length)];
        Driver.Clock.TimeScale = scale;
        return $"time scale {scale}";
    }

    // Reaching the last stop is a long drive; the monkey takes the shortcut only while a drive is under way. In free
    // ride the shortcut puts the vehicle at rest in the bay it is led to, so the passenger boards or pays.
    private string FinishLevel()
    {
        if (Gamemanager.instance is not { IsActiveAndEnabled: true } level || !level.UI.ActiveInHierarchy || level.panels.Any(panel => panel.ActiveSelf))
            return "no drive to finish";
        if (Shift() is { } shift)
        {
            if (shift.Target < 0) return "no fare to reach";
            var vehicle = level.player.First(v => v.ActiveSelf);
            var bay = shift.Plan.Landmarks[shift.Target].Bay;
            (vehicle.Position, vehicle.Rotation) = (bay.Centre, bay.Rotation);
            vehicle.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
            return "reach the fare's bay";
        }
        level.complete();
        return "finish the level";
    }

    private FreeRideShift? Shift() => Driver.Scene.Find("FreeRide")?.GetComponent<FreeRideShift>();

    // Each fare a shift pays goes into the books once, as it is paid.
    private void CountFares()
    {
        var shift = Driver.Engine.Scenes.Active?.Name == SceneNames.FreeRide ? Shift() : null;
        if (!ReferenceEquals(shift, _shift)) (_shift, _faresSeen) = (shift, 0);
        if (shift is null) return;
        for (; _faresSeen < shift.Paid.Count; _faresSeen++) _ledger.FarePaid(shift.Paid[_faresSeen].Fare.Total);
    }

    private string ChangeAdWeather()
    {
        var named = AdBehaviour.Named.ToList();
        var (name, behaviour) = named[_random.Next(named.Count)];
        behaviour = behaviour with { LatencySeconds = _random.NextDouble() * 3, VideoSeconds = 1 + _random.NextDouble() * 11 };
        _primary.Behaviour = behaviour;
        _video.Behaviour = behaviour;
        return $"ad networks {name}, answers after {behaviour.LatencySeconds:0.0} s, videos {behaviour.VideoSeconds:0.0} s";
    }

    // The overlay's own skip and close buttons, as a player leaves an ad.
    private string LeaveFullScreenAd()
    {
        var screen = Driver.Engine.Input.ScreenSize;
        if (_video.Showing is not null) return PressAt(AdLayout.SkipButton(screen).Center, "skip the video");
        if (_primary.Showing is not null) return PressAt(AdLayout.CloseButton(screen).Center, "close the interstitial");
        return "no full-screen ad";
    }

    private string PressAt(Vector2 point, string what)
    {
        var input = Driver.Engine.Input;
        input.SetPointer(point, true);
        Driver.StepSeconds(RandomFrame());
        input.SetPointer(point, false);
        return what;
    }

    // A completion, however it came about, opens the completion panel; the books count each opening.
    private void CountCompletion()
    {
        var open = Gamemanager.instance is { IsActiveAndEnabled: true } level && level.panels[CompletionPanel].ActiveInHierarchy;
        if (open && !_completionShown) _ledger.Completed();
        _completionShown = open;
    }

    private void RunFrames()
    {
        var frames = _random.Next(1, 8);
        for (var i = 0; i < frames; i++) Driver.StepSeconds(RandomFrame());
        _primary.WaitIdle();
    }

    // Mostly ordinary frames, sometimes a stall longer than the engine's clamp.
    private float RandomFrame() => _random.Next(10) == 0 ? 0.1f + _random.NextSingle() * 0.5f : 0.004f + _random.NextSingle() * 0.03f;

    private string? BrokenInvariant()
    {
        var faults = Driver.Faults;
        if (faults.Length > 0) return $"a fault reached the error writer:\n{faults}";
        var scene = Driver.Engine.Scenes.Active?.Name;
        if (!GameScenes.Contains(scene)) return $"the active scene is '{scene}'";
        if (Driver.Clock.TimeScale == 0 && !VideoShowOpen) return "time stands still with no video show open";
        return _ledger.Check(Driver.Store);
    }

    // Only a video show may hold the game at time scale 0.
    private bool VideoShowOpen => _video.Showing is not null;

    private void Remember(string action)
    {
        _recent.Enqueue($"{action} -> {Driver.Engine.Scenes.Active?.Name}");
        if (_recent.Count > 25) _recent.Dequeue();
    }
}
