using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>Quitting from the game: the main loop ends after the current frame.</summary>
internal sealed class DesktopLifetime : IApplicationLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
