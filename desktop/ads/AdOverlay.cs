using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Ads;

/// <summary>
/// The simulated networks on the screen. A full-screen ad takes the player's input while it is up: its button, Esc or
/// the pad's B or Start closes an interstitial or skips a video; a click elsewhere on a video counts as a click on the ad.
/// </summary>
internal sealed class AdOverlay(SimulatedPrimaryNetwork? primary, SimulatedVideoNetwork? video)
{
    public SimulatedPrimaryNetwork? Primary { get; } = primary;

    public SimulatedVideoNetwork? Video { get; } = video;

    /// <summary>Handles the frame's input for a full-screen ad; true when one covers the game (the game's UI then gets none).</summary>
    public bool Intercept(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var screen = input.ScreenSize;
        if (Video?.Showing is { } show)
        {
            if (Leave(input) || Pressed(input, AdLayout.SkipButton(screen))) show.Skip();
            else if (input.PointerPressed && AdLayout.FullScreen(screen).Contains(input.Pointer)) show.Click();
            return true;
        }
        if (Primary?.Showing is not null)
        {
            if (Leave(input) || Pressed(input, AdLayout.CloseButton(screen))) Primary.CloseShowing();
            return true;
        }
        return false;
    }

    private static bool Leave(InputState input) => input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B) || input.WasPressed(PadButton.Start);

    private static bool Pressed(InputState input, Platform.Ui.ScreenRect button) => input.PointerPressed && button.Contains(input.Pointer);
}
