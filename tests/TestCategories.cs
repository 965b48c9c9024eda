namespace Rickshaw.Tests;

/// <summary>
/// Trait values the fast suite filters on (<c>dotnet test --filter "Category!=Slow"</c>): a test that opens a window,
/// starts the program, kills it, soaks or plays levels through carries <see cref="Slow"/>; the full suite runs everything.
/// </summary>
public static class TestCategories
{
    public const string Category = "Category";

    public const string Slow = "Slow";
}
