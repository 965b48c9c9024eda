using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The whole city as data, the same every run: streets and the road graph, blocks, landmarks with their bays and
/// signs, building shells, flat-coloured parts, and the solid boxes a vehicle can hit. Drawing and physics are built from it.
/// </summary>
public sealed class CityPlan
{
    private readonly List<Landmark> _landmarks;
    private readonly List<BuildingPlan> _buildings = [];
    private readonly List<ColliderBox> _colliders = [];
    private readonly List<NameBoard> _nameBoards = [];

    public CityPlan()
    {
        Grid = new StreetGrid();
        _landmarks = CityLandmarks.Build(Grid);
        var parts = new PartList();
        RoadSurfaces.Build(Grid, _landmarks, parts);
        foreach (var landmark in _landmarks) LandmarkGrounds.Build(landmark, _buildings, parts);
        SignBoards.Boards(_landmarks, parts);
        foreach (var landmark in _landmarks)
            if (LandmarkGrounds.NameBoardOf(landmark) is { } board) _nameBoards.Add(board);
        SignBoards.Backs(_nameBoards, parts);
        foreach (var block in Grid.Blocks) BlockFiller.Fill(block, _landmarks, _buildings, parts);
        StreetFurniture.Build(Grid, _landmarks, parts);
        Parts = parts.Parts;
        LooseProps = parts.LooseProps;
        SightBlockers = parts.SightBlockers;
        CollectColliders();
    }

    /// <summary>The one city, built on first use.</summary>
    public static CityPlan Default => Shared.Value;

    private static readonly Lazy<CityPlan> Shared = new(() => new CityPlan());

    public StreetGrid Grid { get; }

    public RoadGraph Roads => Grid.Roads;

    public IReadOnlyList<Landmark> Landmarks => _landmarks;

    public IReadOnlyList<BuildingPlan> Buildings => _buildings;

    public IReadOnlyList<CityPart> Parts { get; }

    /// <summary>Lettered boards on the fronts of the larger landmarks.</summary>
    public IReadOnlyList<NameBoard> NameBoards => _nameBoards;

    /// <summary>The street props a vehicle knocks over (lamps, benches); their parts are among <see cref="Parts"/>, marked loose.</summary>
    public IReadOnlyList<LooseProp> LooseProps { get; }

    /// <summary>What blocks a camera's view and nothing else (tree crowns).</summary>
    public IReadOnlyList<ColliderBox> SightBlockers { get; }

    /// <summary>Everything fixed and solid: the ground, kerb slabs, walls, buildings and the solid parts (loose props' aside).</summary>
    public IReadOnlyList<ColliderBox> Colliders => _colliders;

    public Landmark this[LandmarkId id] => _landmarks[(int)id];

    /// <summary>Half the thickness of the ground collider under the whole city (its top is at y = 0).</summary>
    public const float GroundDepth = 2;

    private void CollectColliders()
    {
        var b = Grid.Bounds;
        _colliders.Add(new ColliderBox(new Vector3(b.MinX - 50, -2 * GroundDepth, b.MinZ - 50), new Vector3(b.MaxX + 50, 0, b.MaxZ + 50)));
        foreach (var building in _buildings)
            _colliders.Add(new ColliderBox(new Vector3(building.Footprint.MinX, building.BaseY, building.Footprint.MinZ), new Vector3(building.Footprint.MaxX, building.TopY, building.Footprint.MaxZ)));
        foreach (var part in Parts)
            if (part.Solid && !part.Loose) _colliders.Add(new ColliderBox(part.Min, part.Max));
    }
}
