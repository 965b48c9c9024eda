using Rickshaw.Desktop.Options;

namespace Rickshaw.Desktop;

/// <summary>The program: reads the command line and runs the game's window.</summary>
public static class Program
{
    public static int Main(string[] args) => ProgramCommand.Run(args, Console.Out, Console.Error);
}
