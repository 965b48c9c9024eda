/*
 * Checks that a renderer makes its own copy of a shared material when Material is first read, and
 * that writes to the copy reach neither the shared material nor other renderers. From then on
 * SharedMaterial returns the copy too, until a new one is assigned.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Render;

public sealed class MaterialInstanceTests
{
    [Fact]
    public void Writing_one_renderers_material_leaves_the_shared_material_and_other_renderers_alone()
    {
        var shared = new Material(Rgba.White, Texture.Checker(Rgba.White, Rgba.Black));
        MeshRenderer scrolling = null!, neighbour = null!;
        UiFixture.Scene(scene =>
        {
            scrolling = scene.CreateObject("Scrolling").AddComponent(new MeshRenderer { SharedMaterial = shared });
            neighbour = scene.CreateObject("Neighbour").AddComponent(new MeshRenderer { SharedMaterial = shared });
        });

        var own = scrolling.Material;
        own.TextureOffset = new Vector2(-3.5f, 0);

        Assert.Same(own, scrolling.Material);
        Assert.Same(own, scrolling.SharedMaterial);
        Assert.NotSame(shared, own);
        // The copy is shallow: the texture itself stays shared.
        Assert.Same(shared.Texture, own.Texture);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        // Looked at through SharedMaterial, because reading Material would give the neighbour a
        // copy of its own.
        Assert.Same(shared, neighbour.SharedMaterial);
        Assert.False(neighbour.HasOwnMaterial);
    }

    [Fact]
    public void Assigning_a_new_shared_material_drops_the_instance()
    {
        var first = new Material(Rgba.White);
        var second = new Material(Rgba.Black);
        var renderer = new MeshRenderer { SharedMaterial = first };
        // Read only for its effect, which is to create the copy that the assignment must drop.
        _ = renderer.Material;

        renderer.SharedMaterial = second;

        // Must come before the next line, which reads Material and so makes a new copy.
        Assert.False(renderer.HasOwnMaterial);
        Assert.NotSame(second, renderer.Material);
        Assert.Equal(Rgba.Black, renderer.Material.Color);
    }
}
