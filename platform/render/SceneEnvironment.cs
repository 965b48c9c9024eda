using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Render;

/// <summary>
/// The scene's light and air: one sun, a hemisphere ambient (sky colour from above, ground colour from below),
/// exponential distance fog and a two-colour sky. The defaults are the game's late-morning look.
/// </summary>
public sealed class SceneEnvironment
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground); normalised on write.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 0 ? Vector3.Normalize(value) : throw new ArgumentException("the sun needs a direction", nameof(value));
    }

    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.6f, -0.8f, 0.5f));

    public Rgba SunColor { get; set; } = Rgba.Hex(0xFFF1D6);

    /// <summary>Multiplier on the sun colour: how much a surface facing the sun gains over the ambient.</summary>
    public float SunIntensity { get; set; } = 0.6f;

    /// <summary>Multiplier on both ambient colours.</summary>
    public float AmbientIntensity { get; set; } = 0.85f;

    /// <summary>Ambient light reaching surfaces that face up.</summary>
    public Rgba AmbientSky { get; set; } = Rgba.Hex(0x8FA6C4);

    /// <summary>Ambient light reaching surfaces that face down.</summary>
    public Rgba AmbientGround { get; set; } = Rgba.Hex(0x6E655A);

    public Rgba FogColor { get; set; } = Rgba.Hex(0xBCC8D2);

    /// <summary>Exponential fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.006f;

    public Rgba SkyTop { get; set; } = Rgba.Hex(0x6E9FD6);

    public Rgba SkyHorizon { get; set; } = Rgba.Hex(0xC4D3DE);

    /// <summary>Draw the sky gradient behind the scene; off, the drawing camera's clear colour is used.</summary>
    public bool DrawSky { get; set; } = true;

    /// <summary>The environment of <paramref name="scene"/>, made with the defaults on first use.</summary>
    public static SceneEnvironment Of(Scene scene) => scene.Feature(static _ => new SceneEnvironment());
}
