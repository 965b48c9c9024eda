using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// A popup's say in the keys' focus while it is the topmost (on the object with its modal dimmer): it may read the
/// keys itself, or turn pages with Tab and the pad's bumpers.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>
    /// The popup reads the keys itself (waiting for a key to bind): the focus neither shows nor moves, and Enter and the
    /// pad's A and B press nothing; Esc and the pad's Start still press its escape button.
    /// </summary>
    public bool HoldsKeys { get; set; }

    /// <summary>Tab and the right bumper turn to the next page (+1), Shift+Tab and the left bumper to the one before (−1).</summary>
    public Action<int>? ChangePage { get; set; }
}
