namespace Rickshaw.Scenes.City;

/// <summary>The working arrays of a shortest-path search, one set per thread, grown to the largest graph searched, so a search allocates nothing.</summary>
internal sealed class PathScratch
{
    [ThreadStatic] private static PathScratch? _current;

    private PathScratch(int nodes)
    {
        Distance = new float[nodes];
        Previous = new int[nodes];
        Done = new bool[nodes];
    }

    public float[] Distance { get; }

    public int[] Previous { get; }

    public bool[] Done { get; }

    /// <summary>The junctions of the path found last, for a caller that only walks it.</summary>
    public List<int> Path { get; } = new(128);

    public static PathScratch For(int nodes)
    {
        if (_current is null || _current.Distance.Length < nodes) _current = new PathScratch(nodes);
        return _current;
    }
}
