using System.Globalization;
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// Shows the guide on the HUD, all from its one way ahead: the next manoeuvre with its distance and the stop's name
/// and distance on the panel, "New route" for a while after the way was planned again, and the map around the vehicle.
/// </summary>
public sealed class GuideDisplay : Component
{
    /// <summary>Game seconds the new-route notice stays up.</summary>
    public const float NoticeSeconds = 3f;

    public const string NewRouteText = "New route";

    // Every distance a way across the city can show, made once, so the text changes without allocating while driving.
    private static readonly string[] DistanceTexts = MakeDistanceTexts(4096);

    private GuideStop? _shown;
    private int _metres = -1;
    private int _manoeuvreMetres = -1;
    private Manoeuvre? _manoeuvre;
    private int _reroutes;
    private float _noticeLeft;

    public StopGuide Guide { get; set; } = null!;

    /// <summary>The panel with its texts; on only while there is a stop to lead to.</summary>
    public SceneObject Sign { get; set; } = null!;

    /// <summary>The manoeuvre's arrow: up is straight on, turned a quarter for a turn, down for turning round.</summary>
    public UiPointer Pointer { get; set; } = null!;

    public UiText Manoeuvre { get; set; } = null!;

    public UiText ManoeuvreDistance { get; set; } = null!;

    public UiText Name { get; set; } = null!;

    public UiText Distance { get; set; } = null!;

    /// <summary>"New route", shown for <see cref="NoticeSeconds"/> after the vehicle left the way and it was planned again.</summary>
    public SceneObject Notice { get; set; } = null!;

    public UiMap Map { get; set; } = null!;

    /// <summary>The panel's words for each manoeuvre.</summary>
    public static string TextOf(Manoeuvre manoeuvre) => manoeuvre switch
    {
        Aids.Manoeuvre.TurnLeft => "TURN LEFT",
        Aids.Manoeuvre.TurnRight => "TURN RIGHT",
        Aids.Manoeuvre.TurnRound => "TURN ROUND",
        _ => "STRAIGHT ON",
    };

    /// <summary>The manoeuvre arrow's turn, radians clockwise from up.</summary>
    public static float AngleOf(Manoeuvre manoeuvre) => manoeuvre switch
    {
        Aids.Manoeuvre.TurnLeft => -MathF.PI / 2,
        Aids.Manoeuvre.TurnRight => MathF.PI / 2,
        Aids.Manoeuvre.TurnRound => MathF.PI,
        _ => 0,
    };

    protected override void OnCreated() => _reroutes = Guide.Reroutes;

    protected override void OnAfterFrame()
    {
        var next = Guide.Next;
        Sign.SetActive(next is not null);
        ShowNotice();
        if (Guide.Vehicle is not { } vehicle) return;
        var forward = new Vector2(vehicle.Forward.X, vehicle.Forward.Z);
        if (forward.LengthSquared() > 1e-4f) Map.Forward = Vector2.Normalize(forward);
        Map.Centre = new Vector2(vehicle.Position.X, vehicle.Position.Z);
        Map.Route.Clear();
        if (next is null)
        {
            Map.Target = null;
            _shown = null;
            return;
        }
        var way = Guide.Way;
        if (way.Next != _manoeuvre)
        {
            Manoeuvre.Text = TextOf(way.Next);
            Pointer.Angle = AngleOf(way.Next);
            _manoeuvre = way.Next;
        }
        SetMetres(ManoeuvreDistance, way.NextDistance, ref _manoeuvreMetres);
        if (!ReferenceEquals(next, _shown)) Name.Text = next.Name;
        _shown = next;
        SetMetres(Distance, Guide.Distance, ref _metres);
        Map.Target = new Vector2(next.Bay.Centre.X, next.Bay.Centre.Z);
        for (var i = 0; i < way.Points.Count; i++) Map.Route.Add(new Vector2(way.Points[i].X, way.Points[i].Z));
    }

    private void ShowNotice()
    {
        if (Guide.Reroutes != _reroutes) (_reroutes, _noticeLeft) = (Guide.Reroutes, NoticeSeconds);
        else _noticeLeft = MathF.Max(0, _noticeLeft - Engine.Clock.DeltaTime);
        Notice.SetActive(_noticeLeft > 0 && Guide.Next is not null);
    }

    private static void SetMetres(UiText text, float distance, ref int shown)
    {
        var metres = (int)MathF.Round(distance);
        if (metres != shown) text.Text = DistanceText(metres);
        shown = metres;
    }

    private static string DistanceText(int metres) =>
        metres >= 0 && metres < DistanceTexts.Length ? DistanceTexts[metres] : string.Create(CultureInfo.InvariantCulture, $"{metres} m");

    private static string[] MakeDistanceTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = string.Create(CultureInfo.InvariantCulture, $"{i} m");
        return texts;
    }
}
