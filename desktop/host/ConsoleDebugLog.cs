using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>The engine's debug log on standard output, one plain line each.</summary>
internal sealed class ConsoleDebugLog : IDebugLog
{
    public void Log(string line) => Console.Out.WriteLine(line);
}
