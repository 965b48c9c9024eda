/*
 * Tests bounding spheres against a camera's view volume: From extracts the planes, Sphere turns a
 * local box into a world sphere, and Intersects compares the two. Plane normals point inward, so a
 * positive distance is inside.
 */
using System.Numerics;

namespace Rickshaw.Desktop.Render;

/// <summary>The six planes of a view-projection matrix (row-vector convention), for culling bounding spheres.</summary>
internal struct Frustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    public static Frustum From(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // With row vectors, each clip coordinate is the point dotted with a matrix column. Inside
        // means -w <= x <= w, hence c4 + c1 and c4 - c1; depth starts at 0, so the near plane is
        // c3 alone.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1),
            _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2),
            _top = Normalize(c4 - c2),
            _near = Normalize(c3),
            _far = Normalize(c4 - c3),
        };
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Side(_left, center) >= -radius && Side(_right, center) >= -radius && Side(_bottom, center) >= -radius &&
        Side(_top, center) >= -radius && Side(_near, center) >= -radius && Side(_far, center) >= -radius;

    /// <summary>The world bounding sphere of a local box under <paramref name="world"/>.</summary>
    public static (Vector3 Center, float Radius) Sphere(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var center = Vector3.Transform((min + max) * 0.5f, world);
        // The largest axis scale keeps the sphere big enough under uneven scaling: scales 1, 2, 3
        // use 3.
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (center, (max - min).Length() * 0.5f * scale);
    }

    private static float Side(Vector4 plane, Vector3 point) => plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W;

    /// <summary>
    /// Divides W too, so Side yields true distances comparable with a radius.
    /// </summary>
    private static Vector4 Normalize(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
