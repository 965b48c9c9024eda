using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// One vehicle of the traffic pool: its objects (a frozen body the player collides with, the drawn body, brake lamps,
/// indicators, a horn) and where it is on the lanes. Off the road it is hidden and parked far below the city, its
/// objects left on, so that bringing it back allocates nothing.
/// </summary>
public sealed class TrafficVehicle
{
    private readonly MeshRenderer _brakeLamps;
    private readonly MeshRenderer _indicatorLeft;
    private readonly MeshRenderer _indicatorRight;
    private readonly MeshRenderer _body;

    internal TrafficVehicle(Scene scene, SceneObject parent, int slot, TrafficKind kind, int livery)
    {
        Slot = slot;
        Kind = kind;
        Object = scene.CreateObject($"{kind.Name}{slot:00}", parent);
        Body = Object.AddComponent(new RigidBody { IsKinematic = true, Mass = 1500f });
        // Clear of the ground, so that the frozen body never rests on anything but what it meets.
        Body.AddBox(kind.Size with { Y = kind.Size.Y - GroundClearance }, new Vector3(0, (kind.Size.Y + GroundClearance) / 2, 0));
        _body = Renderer(scene, "Body", kind.Bodies[livery % kind.Bodies.Count], TrafficKind.Paint);
        _brakeLamps = Renderer(scene, "BrakeLamps", kind.BrakeLamps, TrafficKind.BrakeDark);
        _indicatorLeft = Renderer(scene, "IndicatorLeft", kind.IndicatorLeft, TrafficKind.IndicatorDark);
        _indicatorRight = Renderer(scene, "IndicatorRight", kind.IndicatorRight, TrafficKind.IndicatorDark);
        Horn = scene.CreateObject("Horn", Object).AddComponent(new AudioSource { Clip = AudioClips.Horn, Pitch = kind.Size.Z > 6 ? 0.7f : kind.Size.Z < 2.5f ? 1.3f : 0.9f });
        Show(false);
    }

    /// <summary>Draws it, or hides it and parks its body out of the way (each slot its own spot, far below the ground).</summary>
    internal void Show(bool shown)
    {
        _body.Enabled = _brakeLamps.Enabled = _indicatorLeft.Enabled = _indicatorRight.Enabled = shown;
        if (!shown) Object.SetPose(new Vector3(Slot * 20f, -500f, 0f), Quaternion.Identity);
    }

    private const float GroundClearance = 0.2f;

    public int Slot { get; }

    public TrafficKind Kind { get; }

    public SceneObject Object { get; }

    public RigidBody Body { get; }

    public AudioSource Horn { get; }

    public bool OnRoad { get; internal set; }

    /// <summary>The lane or connector its front is on, and how far along.</summary>
    public int Lane { get; internal set; }

    public float Along { get; internal set; }

    /// <summary>The stretch before <see cref="Lane"/>, and the one before that, where a long vehicle's rear may still be (−1: none).</summary>
    internal int PreviousLane { get; set; } = -1;

    internal int EarlierLane { get; set; } = -1;

    /// <summary>Speed along the lane, m/s, and the last step's acceleration.</summary>
    public float Speed { get; internal set; }

    public float Acceleration { get; internal set; }

    /// <summary>The connector it will take at the end of its lane (−1 while on a connector).</summary>
    public int Planned { get; internal set; } = -1;

    /// <summary>The connector it has the right to enter, not yet reached.</summary>
    public int Reserved { get; internal set; } = -1;

    /// <summary>The connector it is on or still clearing with its rear.</summary>
    public int Clearing { get; internal set; } = -1;

    /// <summary>Its own share of the road's speed.</summary>
    internal float Temper { get; set; } = 1f;

    /// <summary>Seconds it has been standing still.</summary>
    public float StoppedSeconds { get; internal set; }

    /// <summary>Seconds it has stood at a stop line for its turn.</summary>
    internal float WaitingSeconds { get; set; }

    /// <summary>Seconds left of standing after a knock (hazard lights flashing).</summary>
    public float ShakenSeconds { get; internal set; }

    /// <summary>It stands because the player's vehicle is just ahead on its way.</summary>
    public bool WaitsForPlayer { get; internal set; }

    /// <summary>Its footprint touched the player's vehicle after the last step.</summary>
    internal bool Touching { get; set; }

    /// <summary>Seconds left of hurrying after a horn.</summary>
    internal float HurrySeconds { get; set; }

    /// <summary>How far it has moved out to the right of its lane to overtake, metres, and how fast it moves across, m/s.</summary>
    public float Shift { get; internal set; }

    internal float ShiftSpeed { get; set; }

    /// <summary>The lane it overtakes in (held for it while it does), −1 while it keeps to its own.</summary>
    public int PassLane { get; internal set; } = -1;

    /// <summary>Seconds of indicating right left before it pulls out.</summary>
    internal float SignalSeconds { get; set; }

    /// <summary>It is past what it overtakes and pulls back in.</summary>
    public bool PullingIn { get; internal set; }

    /// <summary>How far along its lane its front may go while it is still out in the other lane.</summary>
    internal float PassEnd { get; set; }

    /// <summary>Seconds before it may think of overtaking again after giving up.</summary>
    internal float PassCooldown { get; set; }

    /// <summary>−1 left, 1 right, 2 both (hazard), 0 none.</summary>
    public int Indicating { get; internal set; }

    public bool Braking { get; internal set; }

    /// <summary>The footprint's centre and heading on the ground plane.</summary>
    public Vector3 Centre { get; internal set; }

    public Vector3 Heading { get; internal set; } = Vector3.UnitZ;

    /// <summary>Shows the lamps for <paramref name="blinkOn"/> (the indicators' phase).</summary>
    internal void ShowLamps(bool blinkOn)
    {
        Swap(_brakeLamps, Braking ? TrafficKind.BrakeLit : TrafficKind.BrakeDark);
        var left = blinkOn && (Indicating == -1 || Indicating == 2);
        var right = blinkOn && (Indicating == 1 || Indicating == 2);
        Swap(_indicatorLeft, left ? TrafficKind.IndicatorLit : TrafficKind.IndicatorDark);
        Swap(_indicatorRight, right ? TrafficKind.IndicatorLit : TrafficKind.IndicatorDark);
    }

    /// <summary>True when (x, z) of <paramref name="point"/> is inside its footprint grown by <paramref name="margin"/>.</summary>
    public bool Covers(Vector3 point, float margin)
    {
        var rel = point - Centre;
        var along = rel.X * Heading.X + rel.Z * Heading.Z;
        var across = rel.X * Heading.Z - rel.Z * Heading.X;
        return MathF.Abs(along) <= Kind.Length / 2 + margin && MathF.Abs(across) <= Kind.Width / 2 + margin;
    }

    private static void Swap(MeshRenderer renderer, Material material)
    {
        if (renderer.SharedMaterial != material) renderer.SharedMaterial = material;
    }

    private MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Material material) =>
        scene.CreateObject(name, Object).AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
}
