using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Animation;

/// <summary>
/// Builds a chunky, friendly person (big head, simple limbs) about 1.7 m tall, feet at the object's origin and facing
/// its +Z, with the joints an <see cref="Animator"/> moves. Every figure shares one material and the part meshes of
/// <see cref="FigureLook"/>; its colours are its renderers' palette, so the host draws all figures together.
/// </summary>
public static class FigureBuilder
{
    /// <summary>The white material all figures share (their colours come from the vertices and the look's palette).</summary>
    public static readonly Material Material = new(Rgba.White) { Name = "figure" };

    /// <summary>Adds the joints and meshes of a figure under <paramref name="root"/> and an animator playing <paramref name="clip"/>.</summary>
    public static Animator Build(SceneObject root, Rgba clothes, Rgba trousers, Rgba skin, Rgba hair, FigureClip clip = FigureClip.Idle) =>
        Build(root, new FigureLook(clothes, trousers, skin, hair), clip);

    /// <summary>
    /// As <see cref="Build(SceneObject, Rgba, Rgba, Rgba, Rgba, FigureClip)"/> with the meshes of <paramref name="look"/>,
    /// whose colours any number of figures share.
    /// </summary>
    public static Animator Build(SceneObject root, FigureLook look, FigureClip clip = FigureClip.Idle)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var pelvis = Joint(root, FigureJoints.Pelvis, new(0, 0.86f, 0));
        Part(pelvis, look.Pelvis, look.Palette);
        var torso = Joint(pelvis, FigureJoints.Torso, new(0, 0.06f, 0));
        Part(torso, look.Torso, look.Palette);
        var head = Joint(torso, FigureJoints.Head, new(0, 0.64f, 0));
        Part(head, look.Head, look.Palette);
        foreach (var (name, side) in new[] { (FigureJoints.ArmLeft, -1f), (FigureJoints.ArmRight, 1f) })
            Part(Joint(torso, name, new(side * 0.31f, 0.52f, 0)), look.Arm, look.Palette);
        foreach (var (name, side) in new[] { (FigureJoints.LegLeft, -1f), (FigureJoints.LegRight, 1f) })
            Part(Joint(pelvis, name, new(side * 0.12f, -0.06f, 0)), look.Leg, look.Palette);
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

    private static void Part(SceneObject joint, Mesh mesh, Palette palette) =>
        joint.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = FigureBuilder.Material, Palette = palette });
}
