using System.Numerics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// One kind of loose prop as its own body: its look standing at the origin facing +Z (the parts <see cref="Props"/>
/// builds for it, merged), the boxes of its solid parts, its mass and centre of mass, and a foot that grips the ground,
/// so a hit low down tips it over about the foot, away from the vehicle, rather than sliding it along.
/// </summary>
public sealed class LoosePropModel
{
    public LoosePropModel(LoosePropKind kind)
    {
        var parts = Props.Model(kind);
        var look = new MeshBuilder();
        var boxes = new List<(Vector3 Size, Vector3 Centre)>();
        var top = 0f;
        foreach (var part in parts.Parts)
        {
            CityMeshes.AddPart(look, part);
            if (part.Solid) boxes.Add((part.Size, part.Centre));
            top = MathF.Max(top, part.Max.Y);
        }
        Mesh = look.Build();
        Boxes = boxes;
        (Mass, CentreOfMass) = kind switch
        {
            LoosePropKind.Lamp => (80f, new Vector3(0f, 2.4f, 0f)),
            LoosePropKind.Bench => (35f, new Vector3(0f, 0.25f, 0f)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such prop"),
        };
        Height = top;
    }

    public Mesh Mesh { get; }

    /// <summary>Where the model stands for <paramref name="prop"/>.</summary>
    public static Matrix4x4 Placement(LooseProp prop) => Matrix4x4.CreateFromQuaternion(prop.Rotation) * Matrix4x4.CreateTranslation(prop.At);

    /// <summary>Full extents and centres of the collider boxes, prop-local.</summary>
    public IReadOnlyList<(Vector3 Size, Vector3 Centre)> Boxes { get; }

    /// <summary>Kilograms: light beside a 420 kg vehicle, so a hit knocks the prop over and the vehicle drives on.</summary>
    public float Mass { get; }

    public Vector3 CentreOfMass { get; }

    /// <summary>Friction against the ground and the vehicle.</summary>
    public float Friction => 1.2f;

    /// <summary>Top of the prop above its foot, metres.</summary>
    public float Height { get; }
}
