/*
 * Pins down how StaticBatcher merges static renderers into shared meshes and picks the ones in
 * view, using small scenes built in code. Each test builds a scene, takes its RenderWorld, calls
 * Update and then reads Batches; InView comes after Update because it yields indexes into Batches.
 * A box has 24 vertices and a plane 4, so a batch's vertex count tells how many renderers went
 * into it. Update answers true when it rebuilt the batches and false when it kept them.
 */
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
            // The blocks stand at x = 0, 10 and 20, close enough to share one cell, so nothing but
            // the material divides the static renderers here.
            for (var i = 0; i < 3; i++)
            {
                var block = scene.CreateObject($"Plaster{i}");
                block.Position = new Vector3(i * 10, 0, 0);
                var renderer = block.AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = plaster, IsStatic = true });
                if (i == 0) first = renderer;
            }
            scene.CreateObject("Brick").AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = brick, IsStatic = true });
            // Same mesh shape and material as the plaster blocks but not static, so a wrong merge
            // would show as 4 * 24 vertices instead of 3 * 24.
            moving = scene.CreateObject("Moving").AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = plaster });
        });
        var released = new List<Mesh>();
        var batcher = new StaticBatcher(released.Add);
        var world = RenderWorld.Of(driver.Scene);

        Assert.True(batcher.Update(world));
        Assert.Equal(2, batcher.Batches.Count);
        var merged = batcher.Batches.Single(b => b.Material == plaster).Mesh;
        Assert.Equal(3 * 24, merged.VertexCount);
        // The last block stands at x = 20 and a unit box reaches 0.5 from its centre, hence 20.5:
        // the merged vertices are in world space.
        Assert.Equal(new Vector3(20.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.False(batcher.Update(world), "nothing changed, nothing is rebuilt");

        first.Owner.SetActive(false);
        Assert.True(batcher.Update(world));
        Assert.Equal(2 * 24, batcher.Batches.Single(b => b.Material == plaster).Mesh.VertexCount);
        // Only the plaster batch lost a block, yet both meshes of the first build are released: a
        // rebuild replaces the whole set.
        Assert.Equal(2, released.Count);

        moving.Owner.Position = new Vector3(5, 5, 5);
        Assert.False(batcher.Update(world), "a renderer that is not static never joins the merge");

        first.Owner.SetActive(true);
        // Material gives this renderer a material of its own, so the other plaster blocks keep
        // their colour. The batches become two plaster blocks, the brick and this block, which
        // makes three; recolouring the shared material would have left two.
        first.Material.Color = Rgba.White;
        Assert.True(batcher.Update(world));
        Assert.Equal(3, batcher.Batches.Count);
    }

    [Fact]
    public void A_static_renderer_with_a_palette_stays_out_of_the_merge_and_joins_it_once_the_palette_is_gone()
    {
        var plaster = new Material(Rgba.Hex(0xD9A44E));
        MeshRenderer paletted = null!;
        var driver = UiFixture.Scene(scene =>
        {
            scene.CreateObject("Plain").AddComponent(new MeshRenderer { Mesh = Mesh.Box(Vector3.One), SharedMaterial = plaster, IsStatic = true });
            paletted = scene.CreateObject("Paletted").AddComponent(new MeshRenderer
            {
                Mesh = Mesh.Box(Vector3.One), SharedMaterial = plaster, IsStatic = true, Palette = new(Rgba.Black, Rgba.White, Rgba.Black, Rgba.White),
            });
        });
        var batcher = new StaticBatcher(_ => { });
        var world = RenderWorld.Of(driver.Scene);

        batcher.Update(world);
        // One box's worth of vertices, and Single also fails if the paletted renderer had been
        // given a batch of its own.
        Assert.Equal(24, batcher.Batches.Single().Mesh.VertexCount);

        paletted.Palette = null;
        Assert.True(batcher.Update(world));
        Assert.Equal(2 * 24, batcher.Batches.Single().Mesh.VertexCount);
    }

    [Fact]
    public void Static_renderers_merge_per_material_within_each_cell_and_wide_ones_on_their_own()
    {
        var plaster = new Material(Rgba.Hex(0xD9A44E));
        var driver = UiFixture.Scene(scene =>
        {
            // The block at -30 belongs to the cell from -100 to 0. Cell numbers therefore have to
            // round down: cutting -30 / 100 off towards zero would put it in with 10 and 60.
            foreach (var x in new[] { 10f, 60f, 150f, -30f })
                Static(scene, plaster, Mesh.Box(Vector3.One), new Vector3(x, 0, 20));
            Static(scene, plaster, Mesh.Plane(900, 900), Vector3.Zero);
            Static(scene, plaster, Mesh.Plane(900, 900), new Vector3(0, -1, 0));
        });
        var batcher = new StaticBatcher(_ => { });

        batcher.Update(RenderWorld.Of(driver.Scene));

        // x = 10 and 60 share the cell from 0 to 100 m; 150 and -30 have cells of their own; the wide planes merge apart.
        Assert.Equal([2 * 24, 24, 24, 2 * 4], batcher.Batches.Select(b => b.Mesh.VertexCount).OrderDescending());
        Assert.All(batcher.Batches.Where(b => b.Mesh.VertexCount == 24), b => Assert.True(b.Mesh.BoundsMax.X - b.Mesh.BoundsMin.X < 2));
    }

    /// <summary>
    /// The far plane is at 280. From z = 0 looking forward, 400 is too far and -100 is behind; from
    /// 300 looking back, -100 is 400 away and 400 is behind. From 150 looking forward, 400 is only
    /// 250 away and comes into view, while the block around the eye itself comes first.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, new[] { 50f, 150f, 250f })]
    [InlineData(300f, -1f, new[] { 250f, 150f, 50f })]
    [InlineData(150f, 1f, new[] { 150f, 250f, 400f })]
    public void The_merged_meshes_in_view_come_nearest_first_and_those_out_of_view_are_left_out(float eyeZ, float facing, float[] expected)
    {
        var plaster = new Material(Rgba.Hex(0xD9A44E));
        var driver = UiFixture.Scene(scene =>
        {
            // The blocks are created out of order, so a result in creation order cannot pass for
            // nearest first. Each one lies in a cell of its own and so becomes a batch of its own.
            foreach (var z in new[] { 250f, 50f, -100f, 150f, 400f })
                Static(scene, plaster, Mesh.Box(new Vector3(4, 4, 4)), new Vector3(20, 0, z));
        });
        var batcher = new StaticBatcher(_ => { });
        batcher.Update(RenderWorld.Of(driver.Scene));
        var eye = new Vector3(20, 2, eyeZ);
        var view = Matrix4x4.CreateLookAt(eye, eye + new Vector3(0, 0, facing), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.3f, 280f);

        // System.Numerics transforms row vectors, so the view matrix stands before the projection.
        var inView = batcher.InView(Frustum.From(view * projection), eye).ToArray();

        // With one block in each batch, the middle of the bounds is that block's z.
        Assert.Equal(expected, inView.Select(i => (batcher.Batches[i].Mesh.BoundsMin.Z + batcher.Batches[i].Mesh.BoundsMax.Z) / 2));
    }

    private static void Static(Scene scene, Material material, Mesh mesh, Vector3 at)
    {
        var block = scene.CreateObject("Block");
        block.Position = at;
        block.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material, IsStatic = true });
    }
}
