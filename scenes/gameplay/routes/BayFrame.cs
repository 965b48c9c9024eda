using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>Positions in a stop bay's own frame: metres ahead along the bay, towards the kerb, and up.</summary>
internal readonly record struct BayFrame(StopBay Bay)
{
    public Vector3 Forward => Bay.Forward;

    /// <summary>Towards the kerb and the landmark.</summary>
    public Vector3 Kerb => RoadGraph.Left(Bay.Forward);

    /// <summary>Distance from the bay's centre line to the kerb.</summary>
    public float KerbLine => Bay.Width / 2;

    public Vector3 At(float ahead, float kerbward, float up) => Bay.Centre + Forward * ahead + Kerb * kerbward + Vector3.UnitY * up;

    /// <summary>A point on the pavement, <paramref name="fromKerb"/> metres in from the kerb line.</summary>
    public Vector3 Pavement(float ahead, float fromKerb) => At(ahead, KerbLine + fromKerb, StreetGrid.KerbHeight);

    /// <summary>The rotation that turns +Z to <paramref name="direction"/> about +Y.</summary>
    public static Quaternion Facing(Vector3 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
