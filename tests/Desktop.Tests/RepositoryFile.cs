namespace CoinArcade.Desktop.Tests;

/// <summary>Files of the source tree the tests were built from, found upward from the test binaries.</summary>
static class RepositoryFile
{
    public static string PathOf(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CoinArcade.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir.FullName, .. parts]);
    }
}
