namespace Rickshaw.Bench;

/// <summary>Benchmarks of the engine, physics and drawing, chosen by name.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: bench <engine>");
        return 2;
    }
}
