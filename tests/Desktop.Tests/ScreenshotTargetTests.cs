/*
 * Checks how a screenshot path is judged before anything is written to it. The first test puts a
 * path beside a folder, a text file, an old picture and a named pipe, and demands the right
 * verdict with the folder unchanged; the second checks how Check words the complaint for an option
 * and for a script line.
 */
namespace CoinArcade.Desktop.Tests;

public class ScreenshotTargetTests
{
    [Theory]
    [InlineData("new/sub/shot.png", null)]
    [InlineData("old.png", null)]
    [InlineData("SHOT.PNG", null)]
    [InlineData("shot.txt", "the name does not end in .png")]
    [InlineData("new/", "the name does not end in .png")]
    [InlineData("folder.png", "it is a folder")]
    [InlineData("pipe.png", "it is not a regular file")]
    [InlineData("file.txt/shot.png", "/file.txt is not a folder")]
    [InlineData("file.txt/deeper/shot.png", "/file.txt is not a folder")]
    [InlineData("/proc/nope.png", "the folder /proc does not take new files")]
    [InlineData("/proc/self/nope/shot.png", "does not take new files")]
    public void A_screenshot_file_is_checked_without_leaving_anything_behind(string name, string? problem)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.Sub("folder.png"));
        File.WriteAllText(dir.Sub("file.txt"), "a file");
        File.WriteAllText(dir.Sub("old.png"), "an old shot");
        dir.Fifo("pipe.png");
        var before = Directory.GetFileSystemEntries(dir.Path);

        // Path.Combine returns a rooted second part as it is, so the /proc rows leave the temp
        // folder.
        var found = ScreenshotTarget.Problem(Path.Combine(dir.Path, name));

        // Only the end is compared, since a message may begin with the random folder's path.
        if (problem is null) Assert.Null(found);
        else Assert.EndsWith(problem, found);
        // For new/sub/shot.png this means that the missing folders were not created.
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path));
        Assert.Equal("an old shot", File.ReadAllText(dir.Sub("old.png")));
    }

    [Fact]
    public void The_error_names_the_option_or_the_script_line()
    {
        var options = new Options { Input = "run.txt", Screenshots = [(1, "/proc/a.png")] };
        Assert.Equal("option --screenshot: cannot write /proc/a.png: the folder /proc does not take new files",
            ScreenshotTarget.Check(options, []));
        // With no screenshot options left, the script's events are what gets checked; the 4 in the
        // message is the event's second argument.
        Assert.Equal("run.txt line 4: screenshot: cannot write b.txt: the name does not end in .png",
            ScreenshotTarget.Check(options with { Screenshots = [] }, [new BackEvent(0, 1), new ScreenshotEvent(1, 4, "b.txt")]));
        Assert.Null(ScreenshotTarget.Check(options with { Screenshots = [] }, [new BackEvent(0, 1)]));
    }
}
