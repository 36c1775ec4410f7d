using CoinArcade.Desktop.Window;

namespace CoinArcade.Desktop.Tests;

/// <summary>The desktop entry a player installs must start the published program and match its window.</summary>
public class DesktopEntryTests
{
    static Dictionary<string, string> Entry()
    {
        var lines = File.ReadAllLines(RepositoryFile.PathOf("packaging", "coinarcade.desktop"));
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Where(l => l.Contains('=')).Select(l => l.Split('=', 2)).ToDictionary(kv => kv[0], kv => kv[1]);
    }

    [Fact]
    public void The_entry_starts_the_program_by_its_name_with_its_icon_and_groups_with_its_window()
    {
        var entry = Entry();
        Assert.Equal("Application", entry["Type"]);
        var program = Path.GetFileNameWithoutExtension(typeof(DesktopWindow).Assembly.Location);
        Assert.Equal(program, entry["Exec"]);
        // The icon the README has the player write with --write-icon under this name.
        Assert.Equal(program, entry["Icon"]);
        Assert.Equal(DesktopWindow.Title, entry["StartupWMClass"]);
        Assert.Equal("false", entry["Terminal"]);
        Assert.Contains("Game;", entry["Categories"]);
    }
}
