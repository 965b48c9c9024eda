using System.Numerics;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Tests.Ui;

namespace Rickshaw.Tests.Desktop;

public sealed class StaticBatcherTests
{
    [Fact]
    public void Static_renderers_merge_by_material_and_the_merge_is_rebuilt_only_when_one_changes()
    {
        var plaster = new Material(Rgba.Hex(0xD9A44E));
        var brick = new Material(Rgba.Hex(0xC8643C));
        MeshRenderer first = null!, moving = null!;
        var driver = UiFixture.Scene(scene =>
        {
            for (var i = 0; i < 3; i++)
            {
                var block = scene.CreateObject($"Plaster{i}");
                block.Position = new Vector3(i * 10, 0, 0);
                var renderer = block.AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = plaster, IsStatic = true });
                if (i == 0) first = renderer;
            }
            scene.CreateObject("Brick").AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = brick, IsStatic = true });
            moving = scene.CreateObject("Moving").AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = plaster });
        });
        var released = new List<Mesh>();
        var batcher = new StaticBatcher(released.Add);
        var world = RenderWorld.Of(driver.Scene);

        Assert.True(batcher.Update(world));
        Assert.Equal(2, batcher.Batches.Count);
        var merged = batcher.Batches.Single(b => b.Material == plaster).Mesh;
        Assert.Equal(3 * 24, merged.VertexCount);
        Assert.Equal(new Vector3(20.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.False(batcher.Update(world), "nothing changed, nothing is rebuilt");

        first.Owner.SetActive(false);
        Assert.True(batcher.Update(world));
        Assert.Equal(2 * 24, batcher.Batches.Single(b => b.Material == plaster).Mesh.VertexCount);
        Assert.Equal(2, released.Count);

        moving.Owner.Position = new Vector3(5, 5, 5);
        Assert.False(batcher.Update(world), "a renderer that is not static never joins the merge");

        first.Owner.SetActive(true);
        first.Material.Color = Rgba.White;
        Assert.True(batcher.Update(world));
        Assert.Equal(3, batcher.Batches.Count);
    }
}
