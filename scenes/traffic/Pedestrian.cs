using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.Traffic;

/// <summary>What a person of the crowd is doing.</summary>
public enum Doing
{
    /// <summary>Not in the city (hidden, parked below it).</summary>
    Away,
    /// <summary>Walking round a block's ring.</summary>
    Walking,
    /// <summary>Going from point to point off the ring (to a kerb, over a crossing, to a shop window, back to the ring).</summary>
    Going,
    /// <summary>At a crossing's kerb, waiting until no vehicle is close.</summary>
    Waiting,
    /// <summary>Standing a while at a shop front or a stop.</summary>
    Standing,
    /// <summary>Stepping quickly out of a vehicle's way.</summary>
    Dodging,
    /// <summary>Jumping clear of a vehicle that reached them anyway.</summary>
    Hopping,
}

/// <summary>
/// One person of the crowd: a figure in a shared look, and where and how they walk. Away from the city it is hidden
/// and parked below it, its objects left on, so that bringing it back allocates nothing.
/// </summary>
public sealed class Pedestrian
{
    private readonly MeshRenderer[] _renderers;
    private readonly Vector3[] _points = new Vector3[4];

    internal Pedestrian(SceneObject parent, int slot, FigureLook look)
    {
        Slot = slot;
        Object = parent.CreateChild($"Person{slot:00}");
        Figure = FigureBuilder.Build(Object, look, FigureClip.Walk);
        var renderers = new List<MeshRenderer>();
        Collect(Object, renderers);
        _renderers = [.. renderers];
        Show(false);
    }

    public int Slot { get; }

    public SceneObject Object { get; }

    public Animator Figure { get; }

    public Doing Doing { get; internal set; }

    /// <summary>Where their feet are (on the pavement's top, or the road's on a crossing) and the way they face.</summary>
    public Vector3 Position { get; internal set; }

    public Vector3 Facing { get; internal set; } = Vector3.UnitZ;

    /// <summary>Their own walking pace, m/s.</summary>
    internal float Pace { get; set; }

    /// <summary>Walking speed now, m/s.</summary>
    public float Speed { get; internal set; }

    /// <summary>The ring walked (or to return to), the distance round it, the direction (+1/−1) and the lane; the crowd sets the ring.</summary>
    internal PavementRing? Ring { get; set; }

    internal float S { get; set; }

    internal int Direction { get; set; } = 1;

    internal int Lane => PavementRing.LaneFor(Direction);

    /// <summary>The crossing waited at or walked over, the side they came from and their waiting place; −1 for none.</summary>
    internal int Crossing { get; set; } = -1;

    internal int Side { get; set; }

    internal int Place { get; set; }

    /// <summary>The standing place they are at or bound for, −1 for none.</summary>
    internal int Standing { get; set; } = -1;

    /// <summary>Seconds left of what they do (standing, waiting, getting over a fright).</summary>
    internal float Timer { get; set; }

    /// <summary>Seconds left of hurrying (a horn sounded at them on a crossing).</summary>
    internal float Hurry { get; set; }

    /// <summary>Seconds they have not managed to move.</summary>
    internal float Stuck { get; set; }

    /// <summary>The points still to go to while <see cref="Doing.Going"/> or dodging; the one on the road over a crossing, −1 for none.</summary>
    internal int PointCount { get; set; }

    internal int NextPoint { get; set; }

    internal int RoadPoint { get; set; } = -1;

    /// <summary>What follows the points: walking on (their ring), waiting at a kerb, or standing at a place.</summary>
    internal Doing Then { get; set; }

    /// <summary>A hop: where it starts and lands, and how far through it is (0 to 1).</summary>
    internal Vector3 HopFrom { get; set; }

    internal Vector3 HopTo { get; set; }

    internal float HopDone { get; set; }

    /// <summary>On the road part of a crossing now.</summary>
    public bool OnCrossing => Doing == Doing.Going && RoadPoint >= 0 && NextPoint == RoadPoint;

    internal Vector3 PointAt(int index) => _points[index];

    /// <summary>Sets off to <paramref name="points"/> in turn, then does <paramref name="then"/>; <paramref name="roadPoint"/> is the one reached over a crossing.</summary>
    internal void Go(ReadOnlySpan<Vector3> points, Doing then, int roadPoint = -1)
    {
        points.CopyTo(_points);
        (PointCount, NextPoint, RoadPoint, Then, Doing) = (points.Length, 0, roadPoint, then, Doing.Going);
    }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="rate"/>, from its start only when it changes.</summary>
    internal void Animate(FigureClip clip, float rate)
    {
        Figure.Speed = rate;
        if (Figure.Clip != clip) Figure.Play(clip);
    }

    /// <summary>Draws them, or hides them and parks them below the city (each slot its own spot).</summary>
    internal void Show(bool shown)
    {
        for (var i = 0; i < _renderers.Length; i++) _renderers[i].Enabled = shown;
        Figure.Enabled = shown;
        if (!shown)
        {
            Doing = Doing.Away;
            Object.SetPose(new Vector3(Slot * 4f, -520f, 40f), Quaternion.Identity);
        }
    }

    private static void Collect(SceneObject root, List<MeshRenderer> into)
    {
        if (root.GetComponent<MeshRenderer>() is { } renderer) into.Add(renderer);
        foreach (var child in root.Children) Collect(child, into);
    }

    /// <summary>Puts the figure where the person is, facing their way.</summary>
    internal void Pose() => Object.SetPose(Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(Facing.X, Facing.Z)));
}
