/*
 * Lays out the driving screen at each window size in ScreenLayout.Windows and checks that the
 * start prompt overlaps none of the other pictures shown. It runs once per saved control scheme,
 * since the scheme decides which controls are on screen.
 */
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

/// <summary>The start's "DRIVE SAFELY!" prompt on the driving screen.</summary>
public sealed class StartPromptLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_prompt_keeps_clear_of_each_schemes_controls_its_hint_the_start_button_and_the_guide_at_every_window_size(int scheme)
    {
        var (driver, manager) = ScreenLayout.Driving(1, new Dictionary<string, int> { [Keys.Control] = scheme });
        manager.startengin.SetActive(true);
        driver.Step();
        // The first start of a scheme shows its hint, and some levels show START with the prompt.
        driver.Find("UI/Hint").SetActive(true);
        driver.Find("Prompts/Startbutton").SetActive(true);

        var ui = UiSystem.Of(driver.Scene);
        var prompt = manager.startengin.GetComponent<UiRect>()!;
        foreach (var window in ScreenLayout.Windows)
        {
            // Screen rectangles depend on the window, so the layout must run before any of them is
            // read.
            ui.Layout(window);
            // Leaves out the prompt with its own children, by path, and pictures covering at least
            // 90 percent of the window's width: 900 or more in a window 1000 wide.
            var shown = ui.DrawOrder.Where(rect => rect.Owner.ActiveInHierarchy && rect.Owner.GetComponent<UiImage>() is not null && !rect.Owner.Path.StartsWith(prompt.Owner.Path, StringComparison.Ordinal))
                .Where(rect => rect.ScreenRect.Width < window.X * 0.9f).ToList();
            // These three checks prove that the filter kept the expected pictures; an empty list
            // would let the overlap loop pass unnoticed.
            Assert.Contains(shown, rect => rect.Owner.Path == "UI/Horn");
            Assert.Contains(shown, rect => rect.Owner.Path == "UI/Hint");
            Assert.Contains(shown, rect => rect.Owner.Path == "Prompts/Startbutton");
            foreach (var rect in shown)
                Assert.False(ScreenLayout.Overlap(prompt.ScreenRect, rect.ScreenRect), $"scheme {scheme} at {window}: the prompt {prompt.ScreenRect} overlaps {rect.Owner.Path} {rect.ScreenRect}");
        }
    }
}
