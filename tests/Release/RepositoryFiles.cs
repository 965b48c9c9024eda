namespace Rickshaw.Tests.Release;

/// <summary>Files of the checkout the tests were built from.</summary>
internal static class RepositoryFiles
{
    /// <summary>The checkout's root: the nearest folder above the test binaries that holds the build props.</summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))) return folder.FullName;
        throw new InvalidOperationException($"no Directory.Build.props above {AppContext.BaseDirectory}");
    }
}
