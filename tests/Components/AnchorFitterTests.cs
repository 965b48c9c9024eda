/*
 * Checks how the anchor fitter keeps its own fields and the UiRect on the same object in step.
 * Fitted builds a small canvas, attaches the fitter through SceneEditor, which triggers its reset,
 * and can then move the rectangle. Values reach the fitter by two routes: its properties, which
 * write to the rectangle at once, and SceneEditor.Edit, which sets a field by name and lets the
 * fitter react. On the second route the edit flag and the symmetrical modes decide whether the
 * fields are pushed to the rectangle or read back from it.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Ui;
using Fitter = Rickshaw.Game.Components.canvas;

namespace Rickshaw.Tests.Components;

public sealed class AnchorFitterTests
{
    /// <summary>A panel placed off-centre with a scale, then a fitter attached to it as the scene builder does.</summary>
    private static (Fitter Fitter, UiRect Rect) Fitted(Action<UiRect>? placeAfterReset = null)
    {
        Fitter fitter = null!;
        UiRect rect = null!;
        UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            var panel = UiFixture.Element(canvas, "Panel", new(300, 200), new(400, 240));
            rect = panel.GetComponent<UiRect>()!;
            rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
            fitter = SceneEditor.Attach<Fitter>(panel);
            // Placement must follow Attach, because attaching resets anchors, offsets and scale
            // and would wipe out anything set earlier.
            placeAfterReset?.Invoke(rect);
        });
        return (fitter, rect);
    }

    /// <summary>
    /// The order is both X anchors, then both Y anchors, then margin, unlike the rectangle's own
    /// min and max vectors; expected arrays must follow it.
    /// </summary>
    private static float[] Fields(Fitter fitter) => [fitter.xAnchorMin, fitter.xAnchorMax, fitter.yAnchorMin, fitter.yAnchorMax, fitter.margin];

    [Fact]
    public void Attaching_resets_the_rectangle_to_fill_its_parent_and_the_fields_to_match()
    {
        var (fitter, rect) = Fitted();

        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        Assert.Equal(Vector3.One, rect.LocalScale);
        // The reset margin is −1, the value that leaves offsets alone, so the zero offsets above
        // come from the reset itself and not from a squared margin.
        Assert.Equal([0f, 1f, 0f, 1f, -1f], Fields(fitter));
        Assert.False(fitter.edit || fitter.symmetricalXMode || fitter.symmetricalYMode);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 9f)]
    [InlineData(-0.5f, 0.25f)]
    [InlineData(1f, 1f)]
    public void A_margin_insets_every_side_by_its_square(float margin, float inset)
    {
        // Uneven starting offsets make the zero-margin row meaningful: 0 has to overwrite 5, 6, −7
        // and −8 instead of leaving them.
        var (fitter, rect) = Fitted(r => (r.OffsetMin, r.OffsetMax) = (new(5, 6), new(-7, -8)));

        fitter.SetMargin(margin);

        Assert.Equal(new Vector2(inset, inset), rect.OffsetMin);
        // The maximum offset is negative because it is measured inwards from the parent's far
        // corner: margin 3 gives +9 at the minimum and −9 at the maximum.
        Assert.Equal(new Vector2(-inset, -inset), rect.OffsetMax);
    }

    [Fact]
    public void Margin_minus_one_writes_the_anchors_but_leaves_the_offsets()
    {
        var (fitter, rect) = Fitted(r => (r.OffsetMin, r.OffsetMax) = (new(5, 6), new(-7, -8)));
        // Margin 2 first sets the offsets to 4 and −4. They stay so through −1 and the anchor
        // write, which shows that −1 is neither squared to 1 nor a return to the earlier 5 and 6.
        fitter.margin = 2;
        fitter.margin = -1;

        fitter.xAnchorMin = 0.25f;

        Assert.Equal(new Vector2(0.25f, 0), rect.AnchorMin);
        Assert.Equal((new Vector2(4, 4), new Vector2(-4, -4)), (rect.OffsetMin, rect.OffsetMax));
    }

    [Fact]
    public void In_the_symmetrical_modes_the_maximum_anchors_mirror_the_minimum_ones()
    {
        var (fitter, rect) = Fitted();
        fitter.symmetricalXMode = true;
        fitter.symmetricalYMode = true;

        fitter.xAnchorMin = 0.2f;
        fitter.yAnchorMin = 0.1f;
        // Writing a maximum in a symmetrical mode does not stick: 0.9 falls back to 1 − 0.2 = 0.8,
        // and the 0.3 below to 1 − 0.1 = 0.9.
        fitter.xAnchorMax = 0.9f;
        fitter.yAnchorMax = 0.3f;

        Assert.Equal(0.8f, fitter.xAnchorMax, 6);
        Assert.Equal(0.9f, fitter.yAnchorMax, 6);
        Assert.Equal(new Vector2(0.2f, 0.1f), rect.AnchorMin);
        Assert.Equal(0.8f, rect.AnchorMax.X, 6);
        Assert.Equal(0.9f, rect.AnchorMax.Y, 6);
    }

    [Fact]
    public void Switching_a_symmetrical_mode_on_mirrors_at_once()
    {
        var (fitter, rect) = Fitted();
        fitter.xAnchorMin = 0.3f;

        fitter.symmetricalXMode = true;

        // The mirror comes from the mode switch alone: 1 − 0.3 = 0.7. The Y maximum keeps its 1,
        // since the axes are switched separately.
        Assert.Equal(0.7f, rect.AnchorMax.X, 6);
        Assert.Equal(1f, rect.AnchorMax.Y);
    }

    [Fact]
    public void An_edit_with_edit_off_copies_the_rectangles_anchors_into_the_fields_and_changes_nothing_on_it()
    {
        var (fitter, rect) = Fitted(r => (r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax) = (new(0.1f, 0.2f), new(0.6f, 0.7f), new(3, 3), new(-3, -3)));

        // The typed 0.4 is lost: with edit off the fitter reloads its fields from the rectangle,
        // so the minimum returns to 0.1. The margin has no anchor to be read from and stays −1.
        SceneEditor.Edit(fitter, "_xAnchorMin", 0.4f);

        Assert.Equal([0.1f, 0.6f, 0.2f, 0.7f, -1f], Fields(fitter));
        Assert.Equal((new Vector2(0.1f, 0.2f), new Vector2(0.6f, 0.7f)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((new Vector2(3, 3), new Vector2(-3, -3)), (rect.OffsetMin, rect.OffsetMax));
    }

    [Fact]
    public void An_edit_with_edit_on_pushes_the_values_clamped_to_the_editors_ranges()
    {
        var (fitter, rect) = Fitted();
        // The flag has to be on before the other edits; with it off they would be overwritten from
        // the rectangle.
        SceneEditor.Edit(fitter, nameof(Fitter.edit), true);

        SceneEditor.Edit(fitter, "_yAnchorMin", 0.25f);
        SceneEditor.Edit(fitter, "_xAnchorMax", 1.5f);
        SceneEditor.Edit(fitter, "_margin", 20f);

        // The anchor 1.5 is cut to 1 and the margin 20 to 15, and the cut margin is what gets
        // squared: 15 × 15 = 225.
        Assert.Equal([0f, 1f, 0.25f, 1f, 15f], Fields(fitter));
        Assert.Equal((new Vector2(0, 0.25f), Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal((new Vector2(225, 225), new Vector2(-225, -225)), (rect.OffsetMin, rect.OffsetMax));
    }

    [Fact]
    public void An_edit_in_a_symmetrical_mode_writes_the_mirrored_anchors_even_with_edit_off()
    {
        var (fitter, rect) = Fitted();
        fitter.symmetricalXMode = true;
        // Moving the rectangle behind the fitter's back tells the two directions apart: a read
        // would bring back 0.5, a push writes 0.15 and its mirror 0.85.
        rect.AnchorMin = new Vector2(0.5f, 0);

        SceneEditor.Edit(fitter, "_xAnchorMin", 0.15f);

        Assert.Equal(0.15f, rect.AnchorMin.X);
        Assert.Equal(0.85f, rect.AnchorMax.X, 6);
        Assert.Equal(0.85f, fitter.xAnchorMax, 6);
    }
}
