using System.Globalization;
using Rickshaw.Game.FreeRide;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>
/// Shows the shift on the HUD: the clock in the top-left chip, the fare meter (what the ride pays so far, part by part),
/// where the passenger waits or goes under the map, the last rating for a few seconds after each drop-off, and the
/// shift panel's figures at the end. Texts change only when what they show does.
/// </summary>
public sealed class FareDisplay : Component
{
    /// <summary>Game seconds a rating stays on the HUD.</summary>
    public const float RatingSeconds = 6f;

    private int _clockShown = -1;
    private (ShiftStage, int, int, int, int) _meterShown = (ShiftStage.Over, -1, -1, -1, -1);
    private int _versionShown;
    private float _ratingLeft;
    // The clock and the meter change every second: they are written into one reused line and shown from its
    // characters, so a running shift allocates nothing for them.
    private readonly char[] _line = new char[256];

    public FreeRideShift Shift { get; set; } = null!;

    public UiText Clock { get; set; } = null!;

    public UiText MeterTitle { get; set; } = null!;

    public UiText MeterTotal { get; set; } = null!;

    public UiText MeterWay { get; set; } = null!;

    public UiText MeterTime { get; set; } = null!;

    public UiText MeterHits { get; set; } = null!;

    public UiText MapCaption { get; set; } = null!;
    /// <summary>The tag on the map caption's top edge saying what the place is for: pick up or drop off.</summary>
    public UiText MapCaptionTag { get; set; } = null!;

    public SceneObject Rating { get; set; } = null!;

    /// <summary>The rating's five stars, lit up to the stars given.</summary>
    public IReadOnlyList<UiImage> Stars { get; set; } = [];

    public UiText RatingLine { get; set; } = null!;

    public UiText RatingPaid { get; set; } = null!;

    /// <summary>The shift panel's figures: fares, coins earned, average rating, best shift and best streak.</summary>
    public UiText Summary { get; set; } = null!;

    /// <summary>The shift panel's marks, shown when the shift raised the best shift, and the best streak.</summary>
    public SceneObject NewBestShift { get; set; } = null!;

    public SceneObject NewBestStreak { get; set; } = null!;

    public IReadOnlyList<string> LandmarkNames { get; set; } = [];

    protected override void OnFrame()
    {
        ShowClock();
        ShowMeter();
        if (Shift.Version != _versionShown)
        {
            _versionShown = Shift.Version;
            if (Shift.Stage == ShiftStage.Over) ShowSummary();
            else ShowRating(Shift.Paid[^1]);
        }
        if (_ratingLeft <= 0) return;
        _ratingLeft -= Engine.Clock.DeltaTime;
        if (_ratingLeft <= 0 || Shift.Stage == ShiftStage.Over) Rating.SetActive(false);
    }

    /// <summary>Game seconds, rounded up, as whole minutes and the seconds past them.</summary>
    private static (int Minutes, int Seconds) MinutesAndSeconds(float seconds)
    {
        var whole = (int)MathF.Ceiling(MathF.Max(0, seconds));
        return (whole / 60, whole % 60);
    }

    /// <summary>Shows the first <paramref name="written"/> characters of the line on <paramref name="text"/>.</summary>
    private void Show(UiText text, int written) => text.SetText(_line.AsSpan(0, written));

    private void ShowClock()
    {
        var left = (int)MathF.Ceiling(Shift.Remaining);
        if (left == _clockShown) return;
        _clockShown = left;
        var (minutes, seconds) = MinutesAndSeconds(left);
        _line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"SHIFT {minutes}:{seconds:00}", out var written);
        Show(Clock, written);
    }

    private void ShowMeter()
    {
        var riding = Shift.Stage is ShiftStage.Riding or ShiftStage.Alighting;
        var meter = riding ? Shift.Meter : default;
        var shown = (Shift.Stage, Shift.Target, (int)Shift.RideSeconds, meter.Total, meter.HitDeduction + meter.KnockDeduction);
        if (shown == _meterShown) return;
        _meterShown = shown;
        var place = Shift.Target >= 0 ? LandmarkNames[Shift.Target] : "";
        if (!riding)
        {
            MeterTitle.Text = "FIND YOUR PASSENGER";
            MeterTotal.Text = Number(FareMeter.BaseFare) + "+";
            MeterWay.Text = place.Length > 0 ? "WAVING AT " + place : "";
            MeterTime.Text = $"{FareMeter.RatePer100Metres} A 100 M, BONUS IF QUICK";
            MeterHits.Text = "STOP IN THE BAY TO PICK UP";
            Caption("PICK UP", place);
            return;
        }
        MeterTitle.Text = "FARE METER";
        var invariant = CultureInfo.InvariantCulture;
        _line.AsSpan().TryWrite(invariant, $"{meter.Total}", out var written);
        Show(MeterTotal, written);
        _line.AsSpan().TryWrite(invariant, $"BASE {meter.Base}   WAY {(int)Shift.WayMetres} M  +{meter.Distance}", out written);
        Show(MeterWay, written);
        var (rideMinutes, rideSeconds) = MinutesAndSeconds(Shift.RideSeconds);
        var (parMinutes, parSeconds) = MinutesAndSeconds(Shift.ParSeconds);
        _line.AsSpan().TryWrite(invariant, $"TIME {rideMinutes}:{rideSeconds:00} / PAR {parMinutes}:{parSeconds:00}  {meter.TimeBonus:+0;-0;+0}", out written);
        Show(MeterTime, written);
        _line.AsSpan().TryWrite(invariant, $"HITS {Shift.RideHardHits + Shift.RideKnocks}  {-(meter.HitDeduction + meter.KnockDeduction):+0;-0;+0}", out written);
        Show(MeterHits, written);
        Caption("DROP OFF", place);
    }

    // The place alone fits the chip on one line; what it is for rides on the tag.
    private void Caption(string tag, string place)
    {
        MapCaption.Text = place;
        MapCaptionTag.Text = place.Length > 0 ? tag : "";
        MapCaptionTag.Owner.Parent!.SetActive(place.Length > 0);
    }

    private void ShowRating(PaidFare fare)
    {
        for (var i = 0; i < Stars.Count; i++) Stars[i].Color = i < fare.Rating.Stars ? UiPalette.Title : UiPalette.PanelBorder;
        RatingLine.Text = "\"" + fare.Rating.Line + "\"";
        RatingPaid.Text = $"+{Number(fare.Fare.Total)} COINS";
        Rating.SetActive(true);
        _ratingLeft = RatingSeconds;
    }

    private void ShowSummary()
    {
        var records = Game.State.FreeRideRecords.Of(Engine);
        Summary.Text =
            $"FARES  {Number(Shift.Paid.Count)}\n" +
            $"COINS EARNED  {Number(Shift.Earned)}\n" +
            $"AVERAGE RATING  {(Shift.Paid.Count == 0 ? "-" : Shift.AverageRating.ToString("0.0", CultureInfo.InvariantCulture))}\n" +
            $"BEST SHIFT  {Number(records.BestShift)}\n" +
            $"BEST STREAK  {Number(records.BestStreak)}";
        FreeRidePanels.ShowRecordMarks(NewBestShift, Shift.NewBestShift, NewBestStreak, Shift.NewBestStreak);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
