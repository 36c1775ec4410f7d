/*
 * Opens the SQLite record and checks which folder it picks: one found through the environment or
 * one passed in. The tests look at the path it reports and then at the disk, so a right answer
 * without a file still fails.
 */
using CoinArcade.Platform.Record;

namespace CoinArcade.Platform.Tests.Record;

public sealed class RecordLocationTests
{
    /// <param name="xdg">XDG_DATA_HOME, with "@" standing for the temp folder.</param>
    /// <param name="expected">The data folder, with "@" standing for the temp folder.</param>
    [Theory]
    [InlineData("@/xdg", "@/xdg/CoinArcade")]
    [InlineData("", "@/home/.local/share/CoinArcade")]
    [InlineData(null, "@/home/.local/share/CoinArcade")]
    [InlineData("relative/data", "@/home/.local/share/CoinArcade")]
    public void DefaultFolderFollowsXdgAndIsMadeWithItsParents(string? xdg, string expected)
    {
        using var temp = new TempFolder();
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = xdg?.Replace("@", temp.Path),
            ["HOME"] = temp.Sub("home"),
        };
        // The temp path is known only at run time, so "@" is filled in here and above. A null xdg
        // stays null, like an unset variable.
        expected = expected.Replace("@", temp.Path);

        using var record = SqlitePlayerRecord.Open(null, null, name => env.GetValueOrDefault(name), configure: null);

        Assert.Equal(expected, record.Folder);
        Assert.True(File.Exists(Path.Combine(expected, RecordLocation.FileName)));
    }

    [Fact]
    public void GivenFolderIsMadeWhenItsParentExists()
    {
        using var temp = new TempFolder();
        // Only the temp folder itself exists so far, so Open has to make "new".
        using var record = SqlitePlayerRecord.Open(temp.Sub("new"));

        Assert.Equal(Path.Combine(temp.Sub("new"), RecordLocation.FileName), record.FilePath);
        Assert.True(File.Exists(record.FilePath));
    }
}
