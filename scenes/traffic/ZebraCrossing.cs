using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// A painted crossing over a road near a junction, as people use it: a kerb on each side (where they wait), the ring of
/// each block they walk on and where they leave it, and the stretch of each lane it crosses.
/// </summary>
public sealed class ZebraCrossing
{
    /// <summary>Metres along the road each waiting place is from the crossing's middle, for each side: those from side 0 keep to one half, those from side 1 to the other.</summary>
    private static readonly float[] Places = [-1.35f, -0.5f];

    internal ZebraCrossing(int index, RoadEdge edge, GroundRect area, Vector3 middle, Vector3 across, float halfWidth)
    {
        Index = index;
        Edge = edge;
        Area = area;
        Middle = middle;
        Across = across;
        HalfWidth = halfWidth;
    }

    public int Index { get; }

    public RoadEdge Edge { get; }

    /// <summary>The painted stripes on the road.</summary>
    public GroundRect Area { get; }

    /// <summary>The middle of the crossing on the road, and the unit direction from side 0 to side 1.</summary>
    public Vector3 Middle { get; }

    public Vector3 Across { get; }

    /// <summary>Half the road's width, metres.</summary>
    public float HalfWidth { get; }

    /// <summary>For each side: the ring walked there and the distance round it where the way to the kerb leaves it.</summary>
    public (PavementRing Ring, float S)[] Sides { get; } = new (PavementRing, float)[2];

    /// <summary>The lanes it crosses, with the stretch of each it covers (metres along the lane).</summary>
    public List<(int Lane, float From, float To)> Lanes { get; } = [];

    /// <summary>Places at each side's kerb a person may wait at.</summary>
    public static int PlaceCount => Places.Length;

    /// <summary>The waiting place <paramref name="place"/> on <paramref name="side"/>'s kerb, on the pavement just behind the kerb stone.</summary>
    public Vector3 Kerb(int side, int place) => Point(side, place, HalfWidth + 0.45f, StreetGrid.KerbHeight);

    /// <summary>Where a person from <paramref name="side"/> at <paramref name="place"/> steps off the road onto the far kerb's pavement.</summary>
    public Vector3 FarKerb(int side, int place) => Point(1 - side, place, HalfWidth + 0.45f, StreetGrid.KerbHeight, along: Shift(side, place));

    private Vector3 Point(int side, int place, float fromMiddle, float y, float? along = null)
    {
        var direction = side == 0 ? -Across : Across;
        var alongRoad = new Vector3(Across.Z, 0, -Across.X);
        return Middle + direction * fromMiddle + alongRoad * (along ?? Shift(side, place)) + new Vector3(0, y, 0);
    }

    private static float Shift(int side, int place) => side == 0 ? Places[place] : -Places[place];
}
