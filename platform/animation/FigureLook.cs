using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Animation;

/// <summary>
/// One figure's colours and the meshes of its parts: the pelvis, torso, head, one arm and one leg (both sides share
/// them). Every look shares the same part meshes, whose clothes, trousers, skin and hair are palette slots filled by
/// the look's <see cref="Palette"/>; eyes and shoes are the same on everybody.
/// </summary>
public sealed class FigureLook(Rgba clothes, Rgba trousers, Rgba skin, Rgba hair)
{
    private static readonly Rgba Clothes = Palette.Slot(0), Trousers = Palette.Slot(1), Skin = Palette.Slot(2), Hair = Palette.Slot(3);
    private static readonly Rgba Eyes = Rgba.Hex(0x2B2320), Shoes = Rgba.Hex(0x3A2E28);

    private static readonly Mesh SharedPelvis = new MeshBuilder().AddBox(Matrix4x4.CreateTranslation(0, -0.02f, 0), new(0.44f, 0.18f, 0.26f), Trousers).Build();

    private static readonly Mesh SharedTorso = new MeshBuilder()
        .AddBox(Matrix4x4.CreateTranslation(0, 0.28f, 0), new(0.48f, 0.56f, 0.28f), Clothes)
        .AddBox(Matrix4x4.CreateTranslation(0, 0.6f, 0), new(0.14f, 0.1f, 0.14f), Skin)
        .Build();

    private static readonly Mesh SharedHead = new MeshBuilder()
        .AddSphere(Matrix4x4.CreateTranslation(0, 0.2f, 0), 0.21f, 5, 8, Skin)
        .AddSphere(Matrix4x4.CreateScale(1.05f, 0.62f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.29f, -0.025f), 0.21f, 4, 8, Hair)
        .AddBox(Matrix4x4.CreateTranslation(-0.075f, 0.22f, 0.19f), new(0.05f, 0.06f, 0.03f), Eyes)
        .AddBox(Matrix4x4.CreateTranslation(0.075f, 0.22f, 0.19f), new(0.05f, 0.06f, 0.03f), Eyes)
        .Build();

    private static readonly Mesh SharedArm = new MeshBuilder()
        .AddBox(Matrix4x4.CreateTranslation(0, -0.24f, 0), new(0.13f, 0.5f, 0.15f), Clothes)
        .AddBox(Matrix4x4.CreateTranslation(0, -0.54f, 0), new(0.11f, 0.12f, 0.12f), Skin)
        .Build();

    private static readonly Mesh SharedLeg = new MeshBuilder()
        .AddBox(Matrix4x4.CreateTranslation(0, -0.38f, 0), new(0.17f, 0.74f, 0.19f), Trousers)
        .AddBox(Matrix4x4.CreateTranslation(0, -0.76f, 0.05f), new(0.18f, 0.08f, 0.28f), Shoes)
        .Build();

    /// <summary>The colours filling the part meshes' slots: clothes, trousers, skin and hair.</summary>
    public Palette Palette { get; } = new(clothes, trousers, skin, hair);

    public Mesh Pelvis => SharedPelvis;

    public Mesh Torso => SharedTorso;

    public Mesh Head => SharedHead;

    public Mesh Arm => SharedArm;

    public Mesh Leg => SharedLeg;
}
