using System.Numerics;
using Rickshaw.Game.Ads;
using Rickshaw.Game.FreeRide;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>Where a shift is.</summary>
public enum ShiftStage
{
    /// <summary>Before the start button: the clock waits.</summary>
    Waiting,

    /// <summary>A passenger waves at a landmark's bay.</summary>
    Seeking,

    /// <summary>Stopped in the bay, the passenger gets in.</summary>
    Boarding,

    /// <summary>The meter runs to the passenger's destination.</summary>
    Riding,

    /// <summary>Stopped at the destination, the passenger gets out and pays.</summary>
    Alighting,

    /// <summary>The ten minutes are up: the shift panel shows.</summary>
    Over,
}

/// <summary>One paid fare of the shift.</summary>
public sealed record PaidFare(int From, int To, float WayMetres, float ParSeconds, float Seconds, FareBreakdown Fare, Rating Rating);

/// <summary>
/// A free-ride shift: ten minutes of game time on the clock, counted from the start button while no panel of the
/// level controller is open (so the clock stops with the pause and settings panels). Fares come one at a time: a
/// passenger waves at a landmark's bay; stopping there boards them and they name a destination; stopping there pays
/// the fare (<see cref="FareMeter"/>) into the coin total at once, through the progress model, with the passenger's
/// rating, and the records rise. Leaving mid-shift keeps what was paid; a fare not yet delivered pays nothing.
/// </summary>
public sealed class FreeRideShift : Component
{
    /// <summary>Game seconds in a shift.</summary>
    public const float ShiftSeconds = 600f;

    /// <summary>Game seconds a passenger takes to get in, and to get out.</summary>
    public const float BoardingSeconds = 1.5f;

    /// <summary>Slower than this (m/s) in the bay counts as stopped.</summary>
    public const float StoppedSpeed = 0.8f;

    /// <summary>A braking harder than this (m/s²) is a jolt that makes a ride rough.</summary>
    public const float JoltDeceleration = 9f;

    private readonly List<PaidFare> _paid = [];
    private SceneObject _vehicle = null!;
    private VehicleController _controller = null!;
    private RigidBody _body = null!;
    private float _stageSeconds;
    private int _hitsAtBoarding;
    private int _knocksAtBoarding;
    private float _lastSpeed;
    private bool _braking;
    private int _streak;

    public Gamemanager Game { get; set; } = null!;

    public CityPlan Plan { get; set; } = null!;

    /// <summary>One guide-stop volume per landmark (by landmark index): the one on is where the guide leads.</summary>
    public IReadOnlyList<SceneObject> Stands { get; set; } = [];

    /// <summary>The waiting (and alighting) passenger on the pavement, with its animator.</summary>
    public SceneObject Passenger { get; set; } = null!;

    /// <summary>The passenger on each vehicle's back seat, by vehicle index.</summary>
    public IReadOnlyList<SceneObject> Riders { get; set; } = [];

    /// <summary>The shift panel, opened when the time is up.</summary>
    public SceneObject Panel { get; set; } = null!;

    /// <summary>Knocks so far against people and vehicles (the scene's traffic counts them).</summary>
    public Func<int> Knocks { get; set; } = static () => 0;

    /// <summary>Hard hits of the vehicle so far that were a knock's blow: paid for as the knock, never again as a hit.</summary>
    public Func<int> HitsInKnocks { get; set; } = static () => 0;

    /// <summary>The seed of the shift's fares.</summary>
    public int Seed { get; set; }

    public FarePlanner Planner { get; private set; } = null!;

    public ShiftStage Stage { get; private set; }

    /// <summary>Game seconds of the shift gone.</summary>
    public float Elapsed { get; private set; }

    public float Remaining => MathF.Max(0, ShiftSeconds - Elapsed);

    /// <summary>The landmark of the waiting passenger (seeking, boarding) or of the destination (riding, alighting); −1 when none.</summary>
    public int Target { get; private set; } = -1;

    /// <summary>The landmark the current passenger was picked up at.</summary>
    public int PickedUpAt { get; private set; } = -1;

    /// <summary>The current fare's planned way, its par time, and the seconds, hard hits and jolts of the ride so far.</summary>
    public float WayMetres { get; private set; }

    public float ParSeconds { get; private set; }

    public float RideSeconds { get; private set; }

    public int RideHardHits => HardHits() - _hitsAtBoarding;

    public int RideKnocks => Knocks() - _knocksAtBoarding;

    public int RideJolts { get; private set; }

    /// <summary>What the meter reads now for the ride under way.</summary>
    public FareBreakdown Meter => FareMeter.For(WayMetres, ParSeconds, RideSeconds, RideHardHits, RideKnocks);

    /// <summary>The fares paid this shift, in order.</summary>
    public IReadOnlyList<PaidFare> Paid => _paid;

    /// <summary>Coins the shift's fares have paid.</summary>
    public int Earned { get; private set; }

    /// <summary>The average of the shift's ratings (0 before the first fare).</summary>
    public float AverageRating => _paid.Count == 0 ? 0 : (float)_paid.Average(f => f.Rating.Stars);

    /// <summary>Changes with each paid fare, and when the shift ends.</summary>
    public int Version { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        Planner = new FarePlanner(Plan, Seed);
        var index = Garage._index;
        _vehicle = Game.player[index];
        _controller = _vehicle.GetComponent<VehicleController>()!;
        _body = _vehicle.GetComponent<RigidBody>()!;
        var rank = Planner.Rank();
        var bay = Plan.Landmarks[rank].Bay;
        _vehicle.SetActive(true);
        _vehicle.Position = bay.Centre;
        _vehicle.Rotation = bay.Rotation;
        foreach (var rider in Riders) rider.SetActive(false);
        Game.InstructionsPanel.SetActive(true);
        WaitAt(Planner.Pickup(rank));
    }

    protected override void OnFrame()
    {
        if (Stage == ShiftStage.Over) return;
        if (Stage == ShiftStage.Waiting)
        {
            if (!Game.UI.ActiveInHierarchy) return;
            Stage = ShiftStage.Seeking;
        }
        if (PanelOpen()) return;
        var seconds = Engine.Clock.DeltaTime;
        Elapsed += seconds;
        _stageSeconds += seconds;
        switch (Stage)
        {
            case ShiftStage.Seeking when StoppedIn(Target):
                Begin(ShiftStage.Boarding);
                break;
            case ShiftStage.Boarding when _stageSeconds >= BoardingSeconds:
                Board();
                break;
            case ShiftStage.Riding:
                RideSeconds += seconds;
                CountJolts(seconds);
                if (StoppedIn(Target)) Begin(ShiftStage.Alighting);
                break;
            case ShiftStage.Alighting when _stageSeconds >= BoardingSeconds:
                Alight();
                break;
        }
        if (Elapsed >= ShiftSeconds) End();
    }

    // Pause, settings and the shift panel stop the clock; so does any other panel of the controller.
    private bool PanelOpen()
    {
        for (var i = 0; i < Game.panels.Length; i++)
            if (Game.panels[i].ActiveSelf) return true;
        return false;
    }

    private bool StoppedIn(int landmark)
    {
        var area = Plan.Landmarks[landmark].Bay.Area;
        var at = _vehicle.Position;
        return at.X >= area.MinX - 1 && at.X <= area.MaxX + 1 && at.Z >= area.MinZ - 1 && at.Z <= area.MaxZ + 1
            && _body.Velocity.Length() < StoppedSpeed;
    }

    // A stop hides the driving controls, which holds the vehicle, as the missions' stops do.
    private void Begin(ShiftStage stage)
    {
        Stage = stage;
        _stageSeconds = 0;
        Game.UI.SetActive(false);
    }

    private void Board()
    {
        PickedUpAt = Target;
        Passenger.SetActive(false);
        Riders[Garage._index].SetActive(true);
        var to = Planner.Destination(PickedUpAt);
        WayMetres = Planner.Way(PickedUpAt, to);
        ParSeconds = ParTime.Seconds(Planner.WayPoints(PickedUpAt, to), Plan.Roads);
        RideSeconds = 0;
        RideJolts = 0;
        _hitsAtBoarding = HardHits();
        _knocksAtBoarding = Knocks();
        _lastSpeed = ForwardSpeed();
        _braking = false;
        Show(to);
        Stage = ShiftStage.Riding;
        Game.UI.SetActive(true);
    }

    private void Alight()
    {
        var fare = Meter;
        var rating = RideRating.Rate(RideSeconds, ParSeconds, RideJolts, RideHardHits + RideKnocks);
        _paid.Add(new PaidFare(PickedUpAt, Target, WayMetres, ParSeconds, RideSeconds, fare, rating));
        Earned = (int)Math.Min(int.MaxValue, (long)Earned + fare.Total);
        Progress.Of(Engine).AddCoins(fare.Total);
        var records = FreeRideRecords.Of(Engine);
        records.FareCompleted(fare.Total);
        records.ShiftEarned(Earned);
        _streak = rating.Stars == 5 ? _streak + 1 : 0;
        records.StreakReached(_streak);
        Version++;
        Riders[Garage._index].SetActive(false);
        WaitAt(Planner.Pickup(Target));
        Game.UI.SetActive(true);
    }

    private void End()
    {
        Stage = ShiftStage.Over;
        Show(-1);
        Game.UI.SetActive(false);
        Panel.SetActive(true);
        Version++;
        if (MemoryGate.Passes(Engine.Device)) AdsManager.Instance?.ShowGroup();
    }

    // The passenger waits, waving, on the pavement beside the landmark's bay, and the guide leads there.
    private void WaitAt(int landmark)
    {
        var frame = new BayFrame(Plan.Landmarks[landmark].Bay);
        Passenger.Position = frame.Pavement(1f, 1.4f);
        Passenger.Rotation = BayFrame.Facing(-frame.Kerb);
        Passenger.SetActive(true);
        Passenger.GetComponentInChildren<Animator>()?.Play(FigureClip.Wave);
        Stage = Stage == ShiftStage.Waiting ? ShiftStage.Waiting : ShiftStage.Seeking;
        Show(landmark);
    }

    private void Show(int landmark)
    {
        Target = landmark;
        for (var i = 0; i < Stands.Count; i++) Stands[i].SetActive(i == landmark);
    }

    // Hits against the city; a knock's own blow is the knock's.
    private int HardHits() => _controller.HardHits - HitsInKnocks();

    private float ForwardSpeed() => Vector3.Dot(_body.Velocity, _vehicle.Forward);

    private void CountJolts(float seconds)
    {
        if (seconds <= 0) return;
        var speed = ForwardSpeed();
        var braking = (_lastSpeed - speed) / seconds > JoltDeceleration && MathF.Abs(speed) > 0.5f;
        if (braking && !_braking) RideJolts++;
        _braking = braking;
        _lastSpeed = speed;
    }
}
