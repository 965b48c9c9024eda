using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// One level's content under "Levels" ("Levels/Level&lt;n&gt;"), built switched off; the level controller switches the
/// chosen level's on. Today it marks the first stop and puts the waiting characters on its pavement; the level's
/// route (trigger volumes, stop poses, cut-scene cameras) is added here.
/// </summary>
public static class LevelContent
{
    private static readonly Material MarkerMaterial = new(Rgba.Hex(0xFFD24A)) { Name = "stop-marker", Unlit = true };

    /// <summary>The characters waiting at a level's first stop: object name (the controller's field) and clothes.</summary>
    private static readonly Dictionary<int, (string Name, Rgba Clothes, Rgba Trousers)[]> Cast = new()
    {
        [0] = [("g1", Rgba.Hex(0xD6457A), Rgba.Hex(0x5A3A6E))],
        [1] = [("studetu", Rgba.Hex(0x3E7CC8), Rgba.Hex(0x2F3A4F))],
        [2] = [("airpassnger", Rgba.Hex(0xE8E2D4), Rgba.Hex(0x3B3F4A)), ("airman", Rgba.Hex(0x2F4F7F), Rgba.Hex(0x1F2A3C))],
        [9] = [("harry", Rgba.Hex(0x7A9A3E), Rgba.Hex(0x4A3B2C))],
    };

    /// <summary>Builds level <paramref name="level"/>'s content under <paramref name="levels"/>, switched off.</summary>
    public static SceneObject Build(SceneObject levels, int level, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var content = levels.CreateChild($"Level{level}");
        var stop = LevelStops.FirstStop(plan, level);
        StopMarker(content, stop.Bay);
        if (Cast.TryGetValue(level, out var cast))
            for (var i = 0; i < cast.Length; i++) Character(content, stop, i, cast[i]);
        content.SetActive(false);
        return content;
    }

    /// <summary>The animator of the character named <paramref name="name"/> in a level's content.</summary>
    public static Animator CharacterOf(SceneObject content, string name)
    {
        ArgumentNullException.ThrowIfNull(content);
        return content.Find(name)?.GetComponent<Animator>() ?? throw new InvalidOperationException($"'{content.Path}' has no character '{name}'");
    }

    /// <summary>A glowing ring on the bay, seen from down the street.</summary>
    private static void StopMarker(SceneObject content, StopBay bay)
    {
        var marker = content.CreateChild("FirstStop");
        marker.SetPose(bay.Centre + new Vector3(0, 0.06f, 0), bay.Rotation);
        var ring = new MeshBuilder();
        const int segments = 20;
        var radius = bay.Width * 0.55f;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * 2 * MathF.PI / segments;
            var at = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            ring.AddBox(Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(at), new Vector3(0.25f, 0.05f, radius * 0.34f), Rgba.White);
        }
        marker.AddComponent(new MeshRenderer { Mesh = ring.Build(), SharedMaterial = MarkerMaterial });
    }

    /// <summary>A passenger on the pavement beside the bay, facing the road; the mission script enables its animator.</summary>
    private static void Character(SceneObject content, Landmark stop, int index, (string Name, Rgba Clothes, Rgba Trousers) look)
    {
        var bay = stop.Bay;
        var person = content.CreateChild(look.Name);
        var place = bay.Centre + stop.Kerb * (bay.Width / 2 + 1.6f) + bay.Forward * (index * 1.2f - 1) + new Vector3(0, StreetGrid.KerbHeight, 0);
        person.SetPose(place, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-stop.Kerb.X, -stop.Kerb.Z)));
        var animator = FigureBuilder.Build(person, look.Clothes, look.Trousers, Rgba.Hex(0xB9825A), Rgba.Hex(0x2A211C), FigureClip.Wave);
        animator.Enabled = false;
    }
}
