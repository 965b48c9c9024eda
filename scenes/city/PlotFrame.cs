using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// Coordinates inside a landmark's grounds: <c>along</c> runs with the bay's heading from the middle of the road-side
/// edge, <c>into</c> runs away from the road. Lets each landmark be authored once whichever street it faces.
/// </summary>
public readonly struct PlotFrame
{
    public PlotFrame(Landmark landmark)
    {
        Along = landmark.Bay.Forward;
        Into = landmark.Kerb;
        var plot = landmark.Plot;
        var nearest = MathF.Min(Vector3.Dot(new Vector3(plot.MinX, 0, plot.MinZ), Into), Vector3.Dot(new Vector3(plot.MaxX, 0, plot.MaxZ), Into));
        var centre = plot.Centre();
        Origin = centre + Into * (nearest - Vector3.Dot(centre, Into));
        Frontage = MathF.Abs(Vector3.Dot(new Vector3(plot.SizeX, 0, plot.SizeZ), Along));
        Depth = MathF.Abs(Vector3.Dot(new Vector3(plot.SizeX, 0, plot.SizeZ), Into));
        BayAlong = Vector3.Dot(landmark.Bay.Centre - Origin, Along);
    }

    /// <summary>Where the bay's centre lies along the road-side edge (gates and paths line up with it).</summary>
    public float BayAlong { get; }

    /// <summary>Middle of the grounds' road-side edge, at street level.</summary>
    public Vector3 Origin { get; }

    public Vector3 Along { get; }

    public Vector3 Into { get; }

    public float Frontage { get; }

    public float Depth { get; }

    /// <summary>The point <paramref name="along"/>, <paramref name="into"/> from the origin, standing on the pavement level.</summary>
    public Vector3 At(float along, float into, float up = 0) =>
        Origin + Along * along + Into * into + new Vector3(0, StreetGrid.KerbHeight + up, 0);

    /// <summary>The ground rectangle spanning the two local corners.</summary>
    public GroundRect Rect(float along0, float into0, float along1, float into1)
    {
        var a = At(along0, into0);
        var b = At(along1, into1);
        return new GroundRect(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
    }

    /// <summary>A size given along, up and into the grounds, as world x/y/z.</summary>
    public Vector3 Size(float along, float up, float into) => Props.Flat(Along, along, up, into);
}
