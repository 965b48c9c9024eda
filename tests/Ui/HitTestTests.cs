/*
 * Checks which button the pointer or a key reaches when elements overlap, by draw order, canvas
 * kind, activity and modal backdrops. Tests that only ask for a hit go through Build, which lays
 * the scene out once; those that need clicks keep the driver and feed input frames to
 * UiSystem.Update. Clicked buttons leave their names in a shared list, which the tests compare
 * with the expected names.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Ui;

public sealed class HitTestTests
{
    // Both buttons of every case overlap around UI point (640, 360), which is pixel (640, 360) at 1280×720.
    private static readonly Vector2 Overlap = new(640, 360);

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        var ui = Build(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            // Under spans x 570 to 670 and Over 610 to 710, so x 640 lies in both and x 580 in
            // Under alone.
            UiFixture.ButtonAt(canvas, "Under", new(620, 360), new(100, 100));
            UiFixture.ButtonAt(canvas, "Over", new(660, 360), new(100, 100));
        });

        Assert.Equal("Over", ui.HitTest(Overlap)?.Owner.Name);
        Assert.Equal("Under", ui.HitTest(new(580, 360))?.Owner.Name);
        Assert.Null(ui.HitTest(new(100, 100)));
    }

    [Fact]
    public void A_higher_sort_order_wins_and_overlay_canvases_cover_screen_camera_ones()
    {
        var ui = Build(scene =>
        {
            // Canvases are created in the reverse of the expected draw order, so creation order
            // cannot make the test pass. DrawOrder runs from bottom to top: the camera canvas
            // comes first despite its sort order of 99, because the render mode outranks the
            // number.
            UiFixture.ButtonAt(UiFixture.Canvas(scene, "Top", sortOrder: 5), "TopButton", new(640, 360), new(100, 100));
            UiFixture.ButtonAt(UiFixture.Canvas(scene, "Low", sortOrder: 1), "LowButton", new(640, 360), new(100, 100));
            UiFixture.ButtonAt(UiFixture.Canvas(scene, "Camera", CanvasRenderMode.ScreenSpaceCamera, sortOrder: 99), "CameraButton", new(640, 360), new(100, 100));
        });

        Assert.Equal("TopButton", ui.HitTest(Overlap)?.Owner.Name);
        Assert.Equal(["CameraButton", "LowButton", "TopButton"], ui.DrawOrder.Select(r => r.Owner.Name));
    }

    [Fact]
    public void A_panel_above_blocks_and_a_label_above_does_not()
    {
        var ui = Build(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            var button = UiFixture.ButtonAt(canvas, "Play", new(640, 360), new(200, 100));
            // The label fills the whole button, so the hit at x 560 has to pass through it. The
            // panel spans x 650 to 750 over a button that ends at 740; at x 700 both are present
            // and the result is null, not the button beneath.
            UiFixture.Element(button.Owner, "Label", new(100, 50), new(200, 100)).AddComponent<UiText>().Text = "PLAY";
            UiFixture.Element(canvas, "Panel", new(700, 360), new(100, 100)).AddComponent<UiImage>();
        });

        Assert.Equal("Play", ui.HitTest(new(560, 360))?.Owner.Name);
        Assert.Null(ui.HitTest(new(700, 360)));
    }

    [Fact]
    public void A_switched_off_button_lets_the_pointer_reach_the_one_below()
    {
        Button over = null!;
        var ui = Build(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            UiFixture.ButtonAt(canvas, "Under", new(640, 360), new(100, 100));
            over = UiFixture.ButtonAt(canvas, "Over", new(640, 360), new(100, 100));
        });
        over.Owner.SetActive(false);
        // The button was switched off after Build had laid the scene out, so layout runs again
        // before the hit test.
        ui.Layout(new(1280, 720));

        Assert.Equal("Under", ui.HitTest(Overlap)?.Owner.Name);
    }

    [Fact]
    public void Press_and_release_over_the_same_button_clicks_it_once()
    {
        var clicks = new List<string>();
        var driver = UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            UiFixture.ButtonAt(canvas, "A", new(300, 360), new(100, 100), clicks);
            UiFixture.ButtonAt(canvas, "B", new(900, 360), new(100, 100), clicks);
        });
        var ui = UiSystem.Of(driver.Scene);
        var input = driver.Engine.Input;

        // A spans x 250 to 350 and y 310 to 410, so the first release at (305, 362) is still
        // inside despite the small move. The second press ends over B, which must click neither
        // button and must not leave A pressed.
        Pointer(ui, input, new(300, 360), down: true);
        Pointer(ui, input, new(305, 362), down: false);
        Pointer(ui, input, new(300, 360), down: true);
        Pointer(ui, input, new(900, 360), down: false);

        Assert.Equal(["A"], clicks);
        Assert.False(driver.Find("Canvas/A").GetComponent<Button>()!.Pressed);
    }

    [Fact]
    public void Esc_clicks_the_topmost_shown_escape_button()
    {
        var clicks = new List<string>();
        var driver = UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            // The three buttons do not overlap, so "topmost" here means last in sibling order:
            // Close beats Back. Other is later still but has no escape key, so it is passed over.
            UiFixture.ButtonAt(canvas, "Back", new(100, 100), new(50, 50), clicks).EscapeKey = true;
            UiFixture.ButtonAt(canvas, "Close", new(300, 100), new(50, 50), clicks).EscapeKey = true;
            UiFixture.ButtonAt(canvas, "Other", new(500, 100), new(50, 50), clicks);
        });
        var input = driver.Engine.Input;
        input.SetKey(Key.Escape, true);
        UiSystem.Of(driver.Scene).Update(input);

        Assert.Equal(["Close"], clicks);
    }

    /// <summary>
    /// An empty expected string means that no button may be clicked. With the popup shown, Escape
    /// finds no escape button inside it and must not fall back to Close beneath, while Enter goes
    /// to Confirm instead of Ok.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, false, "Close")]
    [InlineData(Key.Enter, false, "Ok")]
    [InlineData(Key.Escape, true, "")]
    [InlineData(Key.Enter, true, "Popup/Confirm")]
    public void Esc_and_Enter_reach_no_button_under_a_modal_backdrop(Key key, bool popupShown, string expected)
    {
        var clicks = new List<string>();
        var driver = UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            UiFixture.ButtonAt(canvas, "Close", new(100, 100), new(50, 50), clicks).EscapeKey = true;
            UiFixture.ButtonAt(canvas, "Ok", new(300, 100), new(50, 50), clicks).EnterKey = true;
            // Centred at (640, 360) with a size of 1280 by 720, the backdrop covers the full
            // layout area. It is the last child of the canvas and so lies above Close and Ok.
            var popup = UiFixture.Element(canvas, "Popup", new(640, 360), new(1280, 720));
            popup.AddComponent(new UiImage { Modal = true });
            UiFixture.ButtonAt(popup, "Confirm", new(640, 360), new(50, 50), clicks).EnterKey = true;
            popup.SetActive(popupShown);
        });
        clicks.Clear();
        var input = driver.Engine.Input;
        input.SetKey(key, true);
        UiSystem.Of(driver.Scene).Update(input);

        // The list holds bare button names, so only the last path segment is compared:
        // "Popup/Confirm" becomes "Confirm".
        Assert.Equal(expected.Length == 0 ? [] : [expected.Split('/')[^1]], clicks);
    }

    /// <summary>
    /// Plays one input frame. A click takes two calls, one with the pointer down and one with it
    /// up. BeginFrame has to precede SetPointer so that the new state belongs to the frame that
    /// Update then reads.
    /// </summary>
    internal static void Pointer(UiSystem ui, InputState input, Vector2 at, bool down)
    {
        input.BeginFrame();
        input.SetPointer(at, down);
        ui.Update(input);
    }

    /// <summary>
    /// Lays out at 1280 by 720, where UI points equal pixels, so tests can use the same numbers for
    /// placing and for hitting. No Update runs here; a test that changes the scene afterwards calls
    /// Layout itself.
    /// </summary>
    private static UiSystem Build(Action<Scene> build)
    {
        var driver = UiFixture.Scene(build);
        var ui = UiSystem.Of(driver.Scene);
        ui.Layout(new(1280, 720));
        return ui;
    }
}
