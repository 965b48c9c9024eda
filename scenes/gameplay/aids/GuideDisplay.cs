using System.Globalization;
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>Shows the guide on the HUD: the pointer's turn, the stop's name and distance, and the map around the vehicle.</summary>
public sealed class GuideDisplay : Component
{
    // Every distance a way across the city can show, made once, so the text changes without allocating while driving.
    private static readonly string[] DistanceTexts = MakeDistanceTexts(4096);

    private GuideStop? _shown;
    private int _metres = -1;
    private int _routeVersion = -1;
    private int _progress = -1;

    public StopGuide Guide { get; set; } = null!;

    /// <summary>The pointer with its texts; on only while there is a stop to lead to.</summary>
    public SceneObject Sign { get; set; } = null!;

    public UiPointer Pointer { get; set; } = null!;

    public UiText Name { get; set; } = null!;

    public UiText Distance { get; set; } = null!;

    public UiMap Map { get; set; } = null!;

    protected override void OnAfterFrame()
    {
        var next = Guide.Next;
        Sign.SetActive(next is not null);
        if (Guide.Vehicle is not { } vehicle) return;
        var forward = new Vector2(vehicle.Forward.X, vehicle.Forward.Z);
        if (forward.LengthSquared() > 1e-4f) Map.Forward = Vector2.Normalize(forward);
        Map.Centre = new Vector2(vehicle.Position.X, vehicle.Position.Z);
        if (next is null)
        {
            Map.Target = null;
            Map.Route.Clear();
            _shown = null;
            return;
        }
        Pointer.Angle = Guide.Bearing;
        if (!ReferenceEquals(next, _shown)) Name.Text = next.Name;
        _shown = next;
        var metres = (int)MathF.Round(Guide.Distance);
        if (metres != _metres) Distance.Text = DistanceText(metres);
        _metres = metres;
        Map.Target = new Vector2(next.Bay.Centre.X, next.Bay.Centre.Z);
        ShowWayAhead();
    }

    /// <summary>The way ahead only: from the vehicle to the end of the leg it is on, then on.</summary>
    private void ShowWayAhead()
    {
        if (_routeVersion == Guide.RouteVersion && _progress == Guide.Progress && Map.Route.Count > 0)
        {
            Map.Route[0] = Map.Centre;
            return;
        }
        var route = Guide.Route;
        Map.Route.Clear();
        Map.Route.Add(Map.Centre);
        for (var i = Guide.Progress + 1; i < route.Count; i++) Map.Route.Add(new Vector2(route[i].X, route[i].Z));
        (_routeVersion, _progress) = (Guide.RouteVersion, Guide.Progress);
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
