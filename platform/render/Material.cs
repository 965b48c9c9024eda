using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// How a surface looks: a colour (multiplied with vertex colours and the texture), an optional texture with an
/// offset and scale of its coordinates, and whether the sun and fog light it. Renderers share materials by
/// reference; the host batches by material.
/// </summary>
public sealed class Material
{
    public Material(Rgba color, Texture? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "material";

    public Rgba Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Added to texture coordinates after scaling; grows without bound for scrolling textures (they repeat).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Multiplies texture coordinates (repeats per face).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Unlit surfaces show their colour as is, without sun, ambient or fog (signs, sky parts, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>A new material with the same values.</summary>
    public Material Clone() => new(Color, Texture)
    {
        Name = Name + " (instance)",
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Unlit = Unlit,
    };
}
