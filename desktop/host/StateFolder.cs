namespace Rickshaw.Desktop.Host;

/// <summary>Where the program keeps what it writes about itself (the run logs), by the platform's convention.</summary>
internal static class StateFolder
{
    public const string Name = "rickshaw-rides";

    /// <summary>
    /// $XDG_STATE_HOME/rickshaw-rides (or ~/.local/state/rickshaw-rides) on Linux, %LOCALAPPDATA%\rickshaw-rides on
    /// Windows, ~/Library/Logs/rickshaw-rides on macOS.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Name);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Logs", Name);
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state)) state = Path.Combine(home, ".local", "state");
        return Path.Combine(state, Name);
    }
}
