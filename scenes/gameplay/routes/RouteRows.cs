using Rickshaw.Platform.Animation;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>Where a person stands, in the frame of the bay they belong to.</summary>
public enum Spot
{
    /// <summary>On the pavement beside the bay, facing the road (waiting).</summary>
    Kerb,

    /// <summary>Beside <see cref="Kerb"/>, a little ahead (a second person waiting).</summary>
    KerbBeside,

    /// <summary>On the pavement by the vehicle's door, walking towards the landmark.</summary>
    Arrival,

    /// <summary>On the pavement further back, lying (the injured at the accident).</summary>
    Lying,

    /// <summary>At the landmark's gate, facing the road (staff who greet the vehicle).</summary>
    Gate,
}

/// <summary>
/// One scene object with one or more people in it. <c>Field</c> names the mission script's field it is assigned to
/// (null: scenery that only comes and goes with its parent); <c>Animator</c> names the level controller's animator
/// field that gets the first person's animator, which then waits, disabled, for the script to enable it.
/// </summary>
public sealed record People(string? Field, FigureClip Clip, Spot Spot, bool StartsOn, Look[] Looks, string? Animator = null)
{
    public static People One(string? field, Look look, FigureClip clip, Spot spot, bool startsOn = true, string? animator = null) =>
        new(field, clip, spot, startsOn, [look], animator);
}

/// <summary>How a camera frames its bay.</summary>
public enum Framing
{
    /// <summary>From behind the bay over the road: the vehicle wherever it stopped in the bay, the kerb beside it and the sign.</summary>
    Stop,

    /// <summary>Wide and high: the landmark, its bay and the road leading in.</summary>
    Wide,
}

/// <summary>A cut-scene or intro camera at a landmark's bay, with any scenery people seen only through it.</summary>
public sealed record Shot(string Field, LandmarkId At, Framing Framing, People[]? Extras = null);

/// <summary>
/// One volume of a route, in driving order. A stop at a landmark is sized to its bay; a mid-route volume
/// (<c>At</c> null) spans the road at the middle of the way from the stop before it to the stop after it.
/// </summary>
public sealed record RouteStop(string Tag, LandmarkId? At, int? Pose = null, Shot? Camera = null, People[]? People = null);

/// <summary>A trail of chevrons on the road from one stop (-1: the start) to another, leading the driver on.</summary>
public sealed record Trail(string Field, int From, int To, bool StartsOn);

/// <summary>
/// One level's route as the mission reads: where it starts (<c>StartAt</c>: in that landmark's bay, for a level whose
/// passengers board during its intro; null: on a street about a minute's drive from the first stop), its volumes in driving order with what each stop shows,
/// who rides on the back seat (their spot is the seat), the arrows over the vehicle that point to the next stop, the
/// trails on the road, the intro's camera, the people seen at its landmarks and a finish marker over one stop.
/// </summary>
public sealed record LevelRoute(
    int Level,
    LandmarkId? StartAt,
    RouteStop[] Stops,
    People[]? Riders = null,
    (string Field, bool StartsOn)[]? Pointers = null,
    Trail[]? Trails = null,
    Shot? Intro = null,
    (LandmarkId At, People People)[]? Scenery = null,
    (string Field, int Stop)? FinishMarker = null);
