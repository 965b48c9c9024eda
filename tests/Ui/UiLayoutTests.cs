/*
 * Checks that UiSystem.Layout turns anchors, offsets, pivots and scales into the expected pixel
 * rectangles. Each test builds a small canvas through UiFixture, keeps a reference from inside the
 * build callback, calls Layout with an explicit window size and then reads the result from the
 * rectangle or from DrawOrder. Results must be read after that call, because they belong to the
 * window size last laid out.
 */
using System.Numerics;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Tests.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Expected rectangles are x, y, width and height in pixels, with y measured down from the top
    /// of the window. The scale is the smaller of width / 1280 and height / 720: at 800×600 that is
    /// min(0.625, 0.833) = 0.625, so the 10-unit inset becomes 6.25 pixels.
    /// </summary>
    public static TheoryData<string, int, int, ScreenRect> Cases => new()
    {
        // Stretched over the canvas with a 10-unit inset: the inset scales with the window, the rectangle fills it.
        { "inset", 1280, 720, new(10, 10, 1260, 700) },
        { "inset", 2560, 1440, new(20, 20, 2520, 1400) },
        { "inset", 800, 600, new(6.25f, 6.25f, 787.5f, 587.5f) },
        // A fixed 200×100 box at the centre keeps its proportions at every size.
        { "centre", 1280, 720, new(540, 310, 200, 100) },
        { "centre", 1920, 1080, new(810, 465, 300, 150) },
        { "centre", 800, 600, new(337.5f, 268.75f, 125, 62.5f) },
        // Pinned 20 units in from the lower-right corner.
        { "corner", 1280, 720, new(1160, 650, 100, 50) },
        { "corner", 1920, 1080, new(1740, 975, 150, 75) },
        { "corner", 800, 600, new(725, 556.25f, 62.5f, 31.25f) },
        // A top bar on a wide window gains width, not height.
        { "topbar", 1920, 720, new(0, 0, 1920, 80) },
        // Local scale 2 about the centre pivot.
        { "scaled", 1280, 720, new(440, 260, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_follow_anchors_offsets_and_window_scale(string shape, int width, int height, ScreenRect expected)
    {
        UiRect rect = null!;
        UiFixture.Scene(scene =>
        {
            var element = UiFixture.Canvas(scene, "Canvas").CreateChild("Element");
            rect = element.AddComponent<UiRect>();
            switch (shape)
            {
                case "inset": rect.Stretch(Vector2.Zero, Vector2.One, 10); break;
                case "centre": rect.Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 100)); break;
                case "corner": rect.Place(new(1, 0), new(-20, 20), new(100, 50), pivot: new(1, 0)); break;
                // Both anchors sit on the top edge, so the width follows the window. UI y points
                // up, so the −80 offset hangs the bar down from that edge.
                case "topbar":
                    rect.AnchorMin = new(0, 1);
                    rect.AnchorMax = new(1, 1);
                    rect.OffsetMin = new(0, -80);
                    rect.OffsetMax = Vector2.Zero;
                    break;
                case "scaled":
                    rect.Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
                    rect.LocalScale = new(2, 2, 1);
                    break;
            }
        }).Step();

        UiSystem.Of(rect.Owner.Scene).Layout(new Vector2(width, height));

        Assert.Equal(expected, rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_scaled_parent()
    {
        UiRect child = null!;
        UiFixture.Scene(scene =>
        {
            var parent = UiFixture.Canvas(scene, "Canvas").CreateChild("Panel");
            var panel = parent.AddComponent<UiRect>().Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
            // Halves the 400×200 panel about its centre, so it covers 200×100 pixels from (540,
            // 310).
            panel.LocalScale = new(0.5f, 0.5f, 1);
            child = parent.CreateChild("Inner").AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One, 10);
        });

        UiSystem.Of(child.Owner.Scene).Layout(new Vector2(1280, 720));

        // The child's 10-unit inset shrinks with its parent to 5 pixels: 540 + 5 = 545 and 200 − 2
        // × 5 = 190.
        Assert.Equal(new ScreenRect(545, 315, 190, 90), child.ScreenRect);
        Assert.Equal(0.5f, child.PixelScale);
    }

    [Fact]
    public void Switched_off_elements_and_their_children_are_not_laid_out()
    {
        UiSystem ui = null!;
        UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            var hidden = UiFixture.Element(canvas, "Hidden", new(100, 100), new(50, 50));
            UiFixture.Element(hidden, "Child", new(10, 10), new(5, 5));
            UiFixture.Element(canvas, "Shown", new(300, 100), new(50, 50));
            // Only the parent is switched off; its child stays active itself and must drop out of
            // the draw order through the parent.
            hidden.SetActive(false);
            ui = UiSystem.Of(scene);
        });

        ui.Layout(new Vector2(1280, 720));

        Assert.Equal(["Shown"], ui.DrawOrder.Select(r => r.Owner.Name));
    }
}
