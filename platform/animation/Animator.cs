using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Animation;

/// <summary>
/// Moves a figure's joints (see <see cref="FigureJoints"/>) through a procedural clip on game time. It plays its
/// starting <see cref="Clip"/> from the beginning whenever it is enabled (a time scale of 0 holds the pose).
/// </summary>
public sealed class Animator : Component
{
    private readonly SceneObject?[] _joints = new SceneObject?[JointNames.Length];
    private readonly Vector3[] _restPositions = new Vector3[JointNames.Length];
    private readonly Quaternion[] _restRotations = new Quaternion[JointNames.Length];
    private readonly Vector3[] _applied = new Vector3[JointNames.Length];
    private readonly bool[] _posed = new bool[JointNames.Length];
    private bool _bound;

    private static readonly string[] JointNames =
        [FigureJoints.Pelvis, FigureJoints.Torso, FigureJoints.Head, FigureJoints.ArmLeft, FigureJoints.ArmRight, FigureJoints.LegLeft, FigureJoints.LegRight];

    private const int Pelvis = 0, Torso = 1, Head = 2, ArmLeft = 3, ArmRight = 4, LegLeft = 5, LegRight = 6;

    /// <summary>The clip played when the animator is enabled.</summary>
    public FigureClip Clip { get; set; } = FigureClip.Idle;

    /// <summary>Playback rate of the clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Game seconds the current clip has played.</summary>
    public float ClipTime { get; private set; }

    /// <summary>Switches to <paramref name="clip"/> and plays it from its beginning.</summary>
    public void Play(FigureClip clip)
    {
        Clip = clip;
        ClipTime = 0;
        if (Owner.ActiveInHierarchy) Apply();
    }

    protected internal override void OnBeforeFirstFrame() => Play(Clip);

    protected internal override void OnFrame()
    {
        ClipTime += Engine.Clock.DeltaTime * Speed;
        Apply();
    }

    protected override void OnEnabledChanged()
    {
        if (Enabled && HasStarted) Play(Clip);
    }

    private void Apply()
    {
        Bind();
        var t = ClipTime;
        var pose = Clip switch
        {
            FigureClip.Wave => Wave(t),
            FigureClip.Walk => Walk(t),
            FigureClip.Sit => Sit(t),
            FigureClip.Lie => Lie(),
            FigureClip.Hop => Hop(),
            _ => Idle(t),
        };
        Set(Pelvis, pose.PelvisDrop, pose.PelvisPitch);
        Set(Torso, 0, pose.TorsoPitch);
        Set(Head, 0, pose.HeadPitch, pose.HeadRoll);
        Set(ArmLeft, 0, pose.ArmLeftPitch, pose.ArmLeftRoll);
        Set(ArmRight, 0, pose.ArmRightPitch, pose.ArmRightRoll);
        Set(LegLeft, 0, pose.LegLeftPitch);
        Set(LegRight, 0, pose.LegRightPitch);
    }

    /// <summary>Finds the joints once and remembers their rest pose, which every clip is relative to.</summary>
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        for (var i = 0; i < JointNames.Length; i++)
        {
            var joint = FindJoint(Owner, JointNames[i]);
            _joints[i] = joint;
            if (joint is null) continue;
            _restPositions[i] = joint.LocalPosition;
            _restRotations[i] = joint.LocalRotation;
        }
    }

    private static SceneObject? FindJoint(SceneObject root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            var deeper = FindJoint(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Rest pose lowered by <paramref name="drop"/> metres and turned by pitch (about X, forward is positive) and roll (about Z), in degrees.</summary>
    private void Set(int joint, float drop, float pitch, float roll = 0)
    {
        var target = _joints[joint];
        if (target is null) return;
        // A joint the clip holds still (a standing figure's legs) keeps the pose it was given: it is the same one.
        var angles = new Vector3(drop, pitch, roll);
        if (_posed[joint] && _applied[joint].Equals(angles)) return;
        (_posed[joint], _applied[joint]) = (true, angles);
        target.LocalPosition = _restPositions[joint] - new Vector3(0, drop, 0);
        target.LocalRotation = _restRotations[joint] * Quaternion.CreateFromYawPitchRoll(0, Radians(-pitch), Radians(roll));
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private static Pose Idle(float t)
    {
        var breath = MathF.Sin(t * 2.2f);
        return new Pose { TorsoPitch = 1.5f * breath, HeadPitch = -1.5f * breath, ArmLeftRoll = -4 - 2 * breath, ArmRightRoll = 4 + 2 * breath };
    }

    private static Pose Wave(float t) => Idle(t) with
    {
        ArmRightRoll = 150 + 20 * MathF.Sin(t * 9f),
        HeadRoll = 5 * MathF.Sin(t * 4.5f),
    };

    private static Pose Walk(float t)
    {
        var swing = MathF.Sin(t * 2 * MathF.PI * 1.6f);
        return new Pose
        {
            PelvisDrop = 0.02f * MathF.Abs(MathF.Cos(t * 2 * MathF.PI * 1.6f)),
            TorsoPitch = -4,
            LegLeftPitch = 28 * swing,
            LegRightPitch = -28 * swing,
            ArmLeftPitch = -24 * swing,
            ArmRightPitch = 24 * swing,
            ArmLeftRoll = -5,
            ArmRightRoll = 5,
        };
    }

    private static Pose Sit(float t) => Idle(t) with { PelvisDrop = 0.32f, LegLeftPitch = 90, LegRightPitch = 90, ArmLeftPitch = 35, ArmRightPitch = 35 };

    private static Pose Hop() => new() { TorsoPitch = -8, ArmLeftRoll = -140, ArmRightRoll = 140, LegLeftPitch = 35, LegRightPitch = -10 };

    private static Pose Lie() => new() { PelvisDrop = 0.75f, PelvisPitch = 90, ArmLeftRoll = -15, ArmRightRoll = 15 };

    /// <summary>Joint angles in degrees and the pelvis drop in metres, relative to the rest pose.</summary>
    private readonly record struct Pose
    {
        public float PelvisDrop { get; init; }
        public float PelvisPitch { get; init; }
        public float TorsoPitch { get; init; }
        public float HeadPitch { get; init; }
        public float HeadRoll { get; init; }
        public float ArmLeftPitch { get; init; }
        public float ArmLeftRoll { get; init; }
        public float ArmRightPitch { get; init; }
        public float ArmRightRoll { get; init; }
        public float LegLeftPitch { get; init; }
        public float LegRightPitch { get; init; }
    }
}
