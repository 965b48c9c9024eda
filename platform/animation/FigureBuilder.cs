using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Animation;

/// <summary>
/// Builds a chunky, friendly person (big head, simple limbs) about 1.7 m tall, feet at the object's origin and facing
/// its +Z, with the joints an <see cref="Animator"/> moves. Colours are baked into the vertices, so every figure
/// shares one material.
/// </summary>
public static class FigureBuilder
{
    /// <summary>The white material all figures share (their colours are per vertex).</summary>
    public static readonly Material Material = new(Rgba.White) { Name = "figure" };

    /// <summary>Adds the joints and meshes of a figure under <paramref name="root"/> and an animator playing <paramref name="clip"/>.</summary>
    public static Animator Build(SceneObject root, Rgba clothes, Rgba trousers, Rgba skin, Rgba hair, FigureClip clip = FigureClip.Idle) =>
        Build(root, new FigureLook(clothes, trousers, skin, hair), clip);

    /// <summary>
    /// As <see cref="Build(SceneObject, Rgba, Rgba, Rgba, Rgba, FigureClip)"/> with the meshes of <paramref name="look"/>,
    /// which any number of figures share (so the renderer draws them together).
    /// </summary>
    public static Animator Build(SceneObject root, FigureLook look, FigureClip clip = FigureClip.Idle)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var pelvis = Joint(root, FigureJoints.Pelvis, new(0, 0.86f, 0));
        Part(pelvis, look.Pelvis);
        var torso = Joint(pelvis, FigureJoints.Torso, new(0, 0.06f, 0));
        Part(torso, look.Torso);
        var head = Joint(torso, FigureJoints.Head, new(0, 0.64f, 0));
        Part(head, look.Head);
        foreach (var (name, side) in new[] { (FigureJoints.ArmLeft, -1f), (FigureJoints.ArmRight, 1f) })
            Part(Joint(torso, name, new(side * 0.31f, 0.52f, 0)), look.Arm);
        foreach (var (name, side) in new[] { (FigureJoints.LegLeft, -1f), (FigureJoints.LegRight, 1f) })
            Part(Joint(pelvis, name, new(side * 0.12f, -0.06f, 0)), look.Leg);
        var animator = root.AddComponent<Animator>();
        animator.Clip = clip;
        return animator;
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 position)
    {
        var joint = parent.CreateChild(name);
        joint.LocalPosition = position;
        return joint;
    }

    private static void Part(SceneObject joint, Mesh mesh) =>
        joint.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = FigureBuilder.Material });
}
