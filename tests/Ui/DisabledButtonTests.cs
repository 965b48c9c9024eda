/*
 * Drives buttons through real pointer frames and a layout pass, then checks what the player would
 * feel and see. One test stacks a locked button on an identical live one to show that it swallows
 * input; the other follows hover and press through colour and vertical offset. Both borrow the
 * pointer helper of HitTestTests.
 */
using System.Numerics;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Tests.Ui;

public sealed class DisabledButtonTests
{
    [Fact]
    public void A_disabled_button_ignores_clicks_blocks_the_pointer_and_draws_at_half_opacity()
    {
        var clicks = new List<string>();
        Button locked = null!;
        var driver = UiFixture.Scene(scene =>
        {
            var canvas = UiFixture.Canvas(scene, "Canvas");
            // Shares its rectangle and click list with the locked button, so a click falling
            // through would be recorded as "Below".
            UiFixture.ButtonAt(canvas, "Below", new(640, 360), new(200, 100), clicks);
            locked = UiFixture.ButtonAt(canvas, "Locked", new(640, 360), new(200, 100), clicks);
            UiFixture.Element(locked.Owner, "Label", new(100, 50), new(200, 100)).AddComponent<UiText>();
            locked.Interactable = false;
        });
        var ui = UiSystem.Of(driver.Scene);
        var input = driver.Engine.Input;

        HitTestTests.Pointer(ui, input, new(640, 360), down: true);
        HitTestTests.Pointer(ui, input, new(640, 360), down: false);

        Assert.Empty(clicks);
        Assert.False(locked.Click());
        Assert.Throws<Xunit.Sdk.XunitException>(() => driver.Click("Canvas/Locked"));
        Assert.Null(ui.HitTest(new(640, 360)));
        Assert.False(locked.Hovered);
        // Read on the label, a child, so the test also proves that the fade reaches down the tree.
        Assert.Equal(0.5f, driver.Find("Canvas/Locked/Label").GetComponent<UiRect>()!.Alpha);
        Assert.Equal(ButtonLook.Secondary.Normal, locked.ImageColor(default));
        Assert.Equal(0f, locked.Lift);

        locked.Interactable = true;
        Assert.True(locked.Click());
        // Exactly one entry also proves that the earlier attempts left nothing behind.
        Assert.Equal(["Locked"], clicks);
    }

    [Fact]
    public void Hover_lifts_and_press_dips_the_button()
    {
        Button button = null!;
        var driver = UiFixture.Scene(scene => button = UiFixture.ButtonAt(UiFixture.Canvas(scene, "Canvas"), "Go", new(640, 360), new(200, 100)));
        var ui = UiSystem.Of(driver.Scene);
        var input = driver.Engine.Input;

        HitTestTests.Pointer(ui, input, new(640, 360), down: false);
        ui.Layout(input.ScreenSize);
        // Centre (640, 360) minus half of 200 by 100 gives the corner (540, 310). Y grows
        // downwards, so a lift subtracts and a dip adds.
        var rest = new ScreenRect(540, 310, 200, 100);
        Assert.Equal(ButtonLook.Secondary.Hover, button.ImageColor(default));
        Assert.Equal(rest with { Y = rest.Y - ButtonLook.Secondary.HoverLift }, button.Owner.GetComponent<UiRect>()!.ScreenRect);

        HitTestTests.Pointer(ui, input, new(640, 360), down: true);
        ui.Layout(input.ScreenSize);
        Assert.Equal(ButtonLook.Secondary.Pressed, button.ImageColor(default));
        Assert.Equal(rest with { Y = rest.Y + ButtonLook.Secondary.PressedDip }, button.Owner.GetComponent<UiRect>()!.ScreenRect);
    }
}
