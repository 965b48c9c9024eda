using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Platform.Animation;

/// <summary>The meshes of one figure's colours: the pelvis, torso, head, one arm and one leg (both sides share them).</summary>
public sealed class FigureLook
{
    public FigureLook(Rgba clothes, Rgba trousers, Rgba skin, Rgba hair)
    {
        Pelvis = new MeshBuilder().AddBox(Matrix4x4.CreateTranslation(0, -0.02f, 0), new(0.44f, 0.18f, 0.26f), trousers).Build();
        Torso = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(0, 0.28f, 0), new(0.48f, 0.56f, 0.28f), clothes)
            .AddBox(Matrix4x4.CreateTranslation(0, 0.6f, 0), new(0.14f, 0.1f, 0.14f), skin)
            .Build();
        Head = new MeshBuilder()
            .AddSphere(Matrix4x4.CreateTranslation(0, 0.2f, 0), 0.21f, 5, 8, skin)
            .AddSphere(Matrix4x4.CreateScale(1.05f, 0.62f, 1.05f) * Matrix4x4.CreateTranslation(0, 0.29f, -0.025f), 0.21f, 4, 8, hair)
            .AddBox(Matrix4x4.CreateTranslation(-0.075f, 0.22f, 0.19f), new(0.05f, 0.06f, 0.03f), Rgba.Hex(0x2B2320))
            .AddBox(Matrix4x4.CreateTranslation(0.075f, 0.22f, 0.19f), new(0.05f, 0.06f, 0.03f), Rgba.Hex(0x2B2320))
            .Build();
        Arm = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(0, -0.24f, 0), new(0.13f, 0.5f, 0.15f), clothes)
            .AddBox(Matrix4x4.CreateTranslation(0, -0.54f, 0), new(0.11f, 0.12f, 0.12f), skin)
            .Build();
        Leg = new MeshBuilder()
            .AddBox(Matrix4x4.CreateTranslation(0, -0.38f, 0), new(0.17f, 0.74f, 0.19f), trousers)
            .AddBox(Matrix4x4.CreateTranslation(0, -0.76f, 0.05f), new(0.18f, 0.08f, 0.28f), Rgba.Hex(0x3A2E28))
            .Build();
    }

    public Mesh Pelvis { get; }

    public Mesh Torso { get; }

    public Mesh Head { get; }

    public Mesh Arm { get; }

    public Mesh Leg { get; }
}
