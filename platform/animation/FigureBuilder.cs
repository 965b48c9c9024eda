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
    public static Animator Build(SceneObject root, Rgba clothes, Rgba trousers, Rgba skin, Rgba hair, FigureClip clip = FigureClip.Idle)
    {
        ArgumentNullException.ThrowIfNull(root);
        var pelvis = Joint(root, FigureJoints.Pelvis, new(0, 0.86f, 0));
        Part(pelvis, new MeshBuilder().AddBox(Matrix4x4.CreateTranslation(0, -0.02f, 0), new(0.44f, 0.18f, 0.26f), trousers));
        var torso = Joint(pelvis, FigureJoints.Torso, new(0, 0.06f, 0));
        Part(torso, new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(0, 0.28f, 0), new(0.48f, 0.56f, 0.28f), clothes)
            .AddBox(Matrix4x4.CreateTranslation(0, 0.6f, 0), new(0.14f, 0.1f, 0.14f), skin));
        var head = Joint(torso, FigureJoints.Head, new(0, 0.64f, 0));
        Part(head, new MeshBuilder()
            .AddSphere(Matrix4x4.CreateTranslation(0, 0.2f, 0), 0.21f, 5, 8, skin)
            .AddSphere(Matrix4x4.CreateScale(1.05f, 0.62f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.29f, -0.025f), 0.21f, 4, 8, hair)
            .AddBox(Matrix4x4.CreateTranslation(-0.075f, 0.22f, 0.19f), new(0.05f, 0.06f, 0.03f), Rgba.Hex(0x2B2320))
            .AddBox(Matrix4x4.CreateTranslation(0.075f, 0.22f, 0.19f), new(0.05f, 0.06f, 0.03f), Rgba.Hex(0x2B2320)));
        foreach (var (name, side) in new[] { (FigureJoints.ArmLeft, -1f), (FigureJoints.ArmRight, 1f) })
        {
            var arm = Joint(torso, name, new(side * 0.31f, 0.52f, 0));
            Part(arm, new MeshBuilder()
                .AddBox(Matrix4x4.CreateTranslation(0, -0.24f, 0), new(0.13f, 0.5f, 0.15f), clothes)
                .AddBox(Matrix4x4.CreateTranslation(0, -0.54f, 0), new(0.11f, 0.12f, 0.12f), skin));
        }
        foreach (var (name, side) in new[] { (FigureJoints.LegLeft, -1f), (FigureJoints.LegRight, 1f) })
        {
            var leg = Joint(pelvis, name, new(side * 0.12f, -0.06f, 0));
            Part(leg, new MeshBuilder()
                .AddBox(Matrix4x4.CreateTranslation(0, -0.38f, 0), new(0.17f, 0.74f, 0.19f), trousers)
                .AddBox(Matrix4x4.CreateTranslation(0, -0.76f, 0.05f), new(0.18f, 0.08f, 0.28f), Rgba.Hex(0x3A2E28)));
        }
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

    private static void Part(SceneObject joint, MeshBuilder mesh) =>
        joint.AddComponent(new MeshRenderer { Mesh = mesh.Build(), SharedMaterial = Material });
}
