/*
 * Checks the culling test with spheres around a fixed camera, and the sphere that Frustum.Sphere
 * puts around a transformed box.
 */
using System.Numerics;
using Rickshaw.Desktop.Render;

namespace Rickshaw.Tests.Desktop;

public sealed class FrustumTests
{
    /// <summary>
    /// At z = 10 the view reaches about 10.3 m to each side, so a sphere at x = 50 is out with
    /// radius 1 but reaches in with radius 45, the side plane being about 28 m away.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, 150, 1, false)]
    [InlineData(0, 0, 0.1f, 0.5f, true)]
    [InlineData(50, 0, 10, 1, false)]
    [InlineData(50, 0, 10, 45, true)]
    [InlineData(0, 20, 10, 1, false)]
    public void Spheres_outside_any_plane_are_culled(float x, float y, float z, float radius, bool visible)
    {
        // A camera at the origin looking along +Z, 60 degrees high, 16:9, clipping 0.3 to 100 m.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.3f, 100f);

        Assert.Equal(visible, Frustum.From(view * projection).Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_bounding_sphere_follows_translation_and_the_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateTranslation(4, 0, 0);

        var (center, radius) = Frustum.Sphere(new Vector3(-1, -1, -1), Vector3.One, world);

        Assert.Equal(new Vector3(4, 0, 0), center);
        // The box's half diagonal is √3, and the largest scale, 3, is applied to all of it, giving
        // about 5.196 although only Y is stretched.
        Assert.Equal(MathF.Sqrt(3) * 3, radius, 4);
    }
}
