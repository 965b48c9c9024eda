using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

/// <summary>Every level's route built on the city's landmarks in one bare scene (no city geometry), each under "Level N".</summary>
internal sealed class RouteFixture
{
    public static readonly RouteFixture Shared = new();

    private RouteFixture()
    {
        var driver = new GameDriver(scenes => scenes.Add("Routes", scene =>
        {
            var builder = new RouteBuilder(CityPlan.Default);
            Vehicle = scene.CreateObject("Vehicle");
            Built = LevelRoutes.All.Select(route => builder.Build(scene.CreateObject($"Level {route.Level}"), route, [Vehicle])).ToArray();
            RiderFields = Riders.Build(Vehicle, LevelRoutes.All);
        }));
        driver.Load("Routes");
    }

    public SceneObject Vehicle { get; private set; } = null!;

    public BuiltRoute[] Built { get; private set; } = [];

    public Dictionary<string, SceneObject> RiderFields { get; private set; } = [];

    /// <summary>True when <paramref name="point"/> lies in the trigger box of <paramref name="volume"/>.</summary>
    public static bool Inside(SceneObject volume, Vector3 point)
    {
        var trigger = volume.GetComponent<TriggerVolume>()!;
        var local = Vector3.Transform(point - volume.Position, Quaternion.Inverse(volume.Rotation)) - trigger.Center;
        var half = trigger.Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>Points every <paramref name="step"/> metres along a polyline.</summary>
    public static IEnumerable<Vector3> Samples(IReadOnlyList<Vector3> path, float step = 0.5f)
    {
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var length = Vector3.Distance(path[i], path[i + 1]);
            for (var d = 0f; d < length; d += step) yield return Vector3.Lerp(path[i], path[i + 1], d / length);
        }
        yield return path[^1];
    }

    /// <summary>True when the segment from <paramref name="a"/> to <paramref name="b"/> passes through a solid box of the city.</summary>
    public static bool Blocked(Vector3 a, Vector3 b)
    {
        foreach (var box in CityPlan.Default.Colliders)
            if (box.Min.Y < 0 && box.Max.Y <= 0.01f) continue; // the ground slab
            else if (SegmentHits(box, a, b)) return true;
        return false;
    }

    private static bool SegmentHits(ColliderBox box, Vector3 a, Vector3 b)
    {
        var (t0, t1) = (0f, 1f);
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, delta, min, max) = (a[axis], d[axis], box.Min[axis], box.Max[axis]);
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (origin < min || origin > max) return false;
                continue;
            }
            var (near, far) = ((min - origin) / delta, (max - origin) / delta);
            if (near > far) (near, far) = (far, near);
            t0 = MathF.Max(t0, near);
            t1 = MathF.Min(t1, far);
            if (t0 > t1) return false;
        }
        return true;
    }
}
