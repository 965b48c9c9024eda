using Rickshaw.Platform.Engine;

namespace Rickshaw.Desktop.Host;

/// <summary>The engine's debug log on the program's output (standard output and the run log), one plain line each.</summary>
internal sealed class ConsoleDebugLog(TextWriter output) : IDebugLog
{
    public void Log(string line) => output.WriteLine(line);
}
