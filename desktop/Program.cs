namespace Rickshaw.Desktop;

/// <summary>The program: opens the game's window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("the desktop window is not built yet");
        return 1;
    }
}
