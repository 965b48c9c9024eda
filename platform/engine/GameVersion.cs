using System.Reflection;

namespace Rickshaw.Platform.Engine;

/// <summary>The game's version as the build props set it; every assembly of the game carries the same one.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
