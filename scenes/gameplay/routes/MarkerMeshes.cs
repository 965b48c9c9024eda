using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>The route's guiding shapes, in one bright saffron drawn unlit so they read in shade and from afar.</summary>
internal static class MarkerMeshes
{
    public static readonly Rgba Saffron = Rgba.Hex(0xF4A340);

    public static readonly Material Glow = new(Rgba.White) { Name = "route marker", Unlit = true };

    /// <summary>An arrow pointing along +Z, centred on the origin: a shaft and a head.</summary>
    public static readonly Mesh Arrow = new MeshBuilder()
        .AddBox(Matrix4x4.CreateTranslation(0, 0, -0.35f), new Vector3(0.28f, 0.16f, 0.9f), Saffron)
        .AddCone(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.1f), 0.42f, 0.7f, 4, Saffron)
        .Build();

    /// <summary>A pin hanging over a stop: a ball on a downward point, its tip at the origin.</summary>
    public static readonly Mesh Pin = new MeshBuilder()
        .AddCone(Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.9f, 0), 0.38f, 0.9f, 8, Saffron)
        .AddSphere(Matrix4x4.CreateTranslation(0, 1.1f, 0), 0.48f, 5, 10, Saffron)
        .Build();

    /// <summary>A chequered flag on a pole, the pole's foot at the origin, the flag towards +X.</summary>
    public static Mesh FinishFlag()
    {
        // Below the height of the stop signs' boards, so it never hides their names.
        var builder = new MeshBuilder().AddCylinder(Matrix4x4.CreateTranslation(0, 1.4f, 0), 0.06f, 2.8f, 8, Rgba.Hex(0xD4D8DE));
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 4; column++)
            {
                var colour = (row + column) % 2 == 0 ? Rgba.Hex(0xF3F1EC) : Rgba.Hex(0x2A2A30);
                builder.AddBox(Matrix4x4.CreateTranslation(0.2f + 0.3f * column, 2.6f - 0.3f * row, 0), new Vector3(0.3f, 0.3f, 0.04f), colour);
            }
        return builder.Build();
    }

    /// <summary>Chevrons flat on the road every <paramref name="spacing"/> metres along <paramref name="path"/>, pointing the way.</summary>
    public static Mesh Trail(IReadOnlyList<Vector3> path, float spacing, float skip)
    {
        var builder = new MeshBuilder();
        var travelled = 0f;
        var next = skip;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i] with { Y = 0 };
            var b = path[i + 1] with { Y = 0 };
            var length = Vector3.Distance(a, b);
            if (length < 1e-3f) continue;
            var direction = (b - a) / length;
            while (next <= travelled + length)
            {
                var at = a + direction * (next - travelled) + new Vector3(0, 0.04f, 0);
                AddChevron(builder, at, direction);
                next += spacing;
            }
            travelled += length;
        }
        return builder.Build();
    }

    /// <summary>One chevron flat at the origin, pointing along +Z.</summary>
    public static readonly Mesh Chevron = AddChevron(new MeshBuilder(), Vector3.Zero, Vector3.UnitZ).Build();

    private static MeshBuilder AddChevron(MeshBuilder builder, Vector3 at, Vector3 direction)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z);
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Matrix4x4.CreateRotationY(side * 0.8f) * Matrix4x4.CreateTranslation(side * 0.45f, 0, -0.45f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
            builder.AddBox(arm, new Vector3(0.35f, 0.03f, 1.4f), Saffron);
        }
        return builder;
    }
}
