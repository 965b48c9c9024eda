using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// Chevrons on the lane along the guide's way for the next <see cref="Reach"/> metres, fading with distance. They keep
/// their places on the road as the vehicle drives on (spaced back from the way's end), are drawn under the vehicle
/// (depth-tested, after it), never on a stop's bay markings, and show only while the driving controls do. A fixed set
/// of objects is posed each frame, with a few shared fade materials, so the ribbon allocates nothing.
/// </summary>
public sealed class RouteRibbon : Component
{
    /// <summary>Metres of way ahead the ribbon covers.</summary>
    public const float Reach = 90f;

    /// <summary>Metres between chevrons.</summary>
    public const float Spacing = 6f;

    /// <summary>The nearest chevron lies this far ahead of the vehicle's centre, clear of its body.</summary>
    public const float Nearest = 10f;

    /// <summary>Room kept around a bay's marked area.</summary>
    public const float BayMargin = 1f;

    /// <summary>Chevrons sit this high over the road (over the trails' chevrons, under everything else).</summary>
    public const float Lift = 0.06f;

    /// <summary>The ribbon's chevrons are this much larger than a trail's, to fill the lane.</summary>
    public const float Scale = 1.25f;

    /// <summary>As many chevrons as the reach holds.</summary>
    public const int Count = (int)((Reach - Nearest) / Spacing) + 1;

    private bool _hidden;

    public StopGuide Guide { get; set; } = null!;

    /// <summary>The driving controls' canvas object.</summary>
    public SceneObject Controls { get; set; } = null!;

    /// <summary>Every stop bay's marked area, kept free of chevrons.</summary>
    public IReadOnlyList<GroundRect> Bays { get; set; } = [];

    /// <summary><see cref="Count"/> chevron objects with their renderers.</summary>
    public IReadOnlyList<MeshRenderer> Chevrons { get; set; } = [];

    /// <summary>Materials from the nearest (most opaque) to the farthest (faintest) band of the reach.</summary>
    public IReadOnlyList<Material> Fades { get; set; } = [];

    /// <summary>Unlit chevron materials fading from nearly opaque to faint, <paramref name="bands"/> of them.</summary>
    public static Material[] MakeFades(int bands)
    {
        var fades = new Material[bands];
        for (var i = 0; i < bands; i++)
            fades[i] = new Material(Rgba.White.WithAlpha((byte)(235 - 150 * i / Math.Max(1, bands - 1)))) { Name = $"route ribbon {i}", Unlit = true };
        return fades;
    }

    protected override void OnAfterFrame()
    {
        var way = Guide.Way;
        if (!Controls.ActiveInHierarchy || Guide.Next is null || way.Points.Count < 2)
        {
            Hide();
            return;
        }
        _hidden = false;
        // Chevrons stand at whole spacings back from the way's end, so they stay put on the road as the vehicle moves.
        var along = Guide.Distance % Spacing;
        while (along < Nearest) along += Spacing;
        for (var i = 0; i < Chevrons.Count; i++, along += Spacing)
        {
            var chevron = Chevrons[i];
            var (point, direction, onWay) = way.PoseAlong(along);
            var shown = onWay && along <= Reach && !OnBay(point);
            chevron.Owner.SetActive(shown);
            if (!shown) continue;
            chevron.Owner.SetPose(point + new Vector3(0, Lift, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z)));
            chevron.SharedMaterial = Fades[Math.Min(Fades.Count - 1, (int)(along / Reach * Fades.Count))];
        }
    }

    private bool OnBay(Vector3 point)
    {
        for (var i = 0; i < Bays.Count; i++)
            if (Bays[i].Inset(-BayMargin).Contains(point.X, point.Z)) return true;
        return false;
    }

    private void Hide()
    {
        if (_hidden) return;
        _hidden = true;
        for (var i = 0; i < Chevrons.Count; i++) Chevrons[i].Owner.SetActive(false);
    }
}
