/*
 * Checks how a window's place is parsed, fitted to monitors and saved to disk. The parsing and
 * fitting tests work on plain values: text in, placement or problem out, and monitors given as
 * rectangles. The file tests feed WindowPlacementFile one observation per frame with a clock time
 * they choose, so settling is tested without waiting. What was written is then read back through a
 * second instance on the same temporary folder.
 */
using CoinArcade.Desktop.Window;

namespace CoinArcade.Desktop.Tests;

public class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the folder and the log start
    /// empty every time.
    /// </summary>
    readonly TempDir dir = new();
    readonly List<string> log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Two monitors side by side with different heights, 1080 and 1024, so the lowest allowed y
    /// depends on which one a window is moved onto.
    /// </summary>
    static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_placement_reads_back_from_its_own_text()
    {
        // The negative x matters: a window hanging over the left edge of the desktop is still a
        // valid placement to read.
        var p = new WindowPlacement(new ScreenArea(-40, 25, 540, 960), Fullscreen: true);
        Assert.Equal(p, WindowPlacement.Parse(p.ToJson(), out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// The second value is a fragment of the reported problem, so each kind of damage must be told
    /// apart: broken JSON, wrong shape, missing or non-integer numbers, sizes, positions, then the
    /// flag's type.
    /// </summary>
    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540", "not JSON")]
    [InlineData("[1, 2, 540, 960]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540}", "whole numbers")]
    [InlineData("{\"x\": 1.5, \"y\": 2, \"width\": 540, \"height\": 960}", "whole numbers")]
    [InlineData("{\"x\": \"1\", \"y\": 2, \"width\": 540, \"height\": 960}", "whole numbers")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 99, \"height\": 960}", "out of range")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 100000}", "out of range")]
    [InlineData("{\"x\": 99999999, \"y\": 2, \"width\": 540, \"height\": 960}", "off any desktop")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"fullscreen\": 1}", "true or false")]
    public void A_damaged_text_gives_no_placement_and_says_why(string json, string why)
    {
        Assert.Null(WindowPlacement.Parse(json, out var problem));
        Assert.Contains(why, problem);
    }

    [Fact]
    public void Fullscreen_may_be_left_out_and_unknown_keys_are_ignored()
    {
        var p = WindowPlacement.Parse("{\"x\": 1, \"y\": 2, \"width\": 540, \"height\": 960, \"monitor\": \"DP-1\"}", out _);
        Assert.Equal(new WindowPlacement(new ScreenArea(1, 2, 540, 960), false), p);
    }

    public static TheoryData<ScreenArea, ScreenArea> Clamps => new()
    {
        // Wholly on the left monitor: kept.
        { new(100, 50, 540, 960), new(100, 50, 540, 960) },
        // Mostly on the right monitor: moved wholly onto it.
        { new(1800, 100, 540, 960), new(1920, 64, 540, 960) },
        // On a monitor unplugged since: onto the first one, inside it.
        { new(5000, 3000, 540, 960), new(1380, 120, 540, 960) },
        // Taller than the monitor it is on: shrunk to it and moved to its top.
        { new(2000, 500, 700, 1400), new(2000, 0, 700, 1024) },
        // Above the desktop's top edge: pulled down onto it.
        { new(300, -200, 540, 960), new(300, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_kept_placement_is_moved_onto_a_monitor_that_is_there(ScreenArea kept, ScreenArea expected)
    {
        // Fullscreen goes in as true to show that moving the windowed rectangle leaves the flag
        // alone. In the second case 420 of 540 columns lie on Right, so x rises to 1920 and y
        // drops to 1024 - 960 = 64.
        var placed = new WindowPlacement(kept, true).OnMonitors([Left, Right]);
        Assert.Equal(expected, placed.Windowed);
        Assert.True(placed.Fullscreen);
    }

    [Fact]
    public void Without_monitors_the_placement_is_kept_and_a_default_window_is_portrait_and_centred()
    {
        var kept = new WindowPlacement(new ScreenArea(5000, 3000, 540, 960), false);
        Assert.Equal(kept, kept.OnMonitors([]));
        // Worked through: 0.9 of 1024 is 921 rounded down, 9/16 of that is 518, x is 1920 + (1280
        // - 518) / 2 = 2301 and y is (1024 - 921) / 2 = 51.
        Assert.Equal(new ScreenArea(2301, 51, 518, 921), WindowPlacement.Centred(Right, 0.9f));
        Assert.Equal(new ScreenArea(600, 0, 720, 1280), WindowPlacement.Centred(new ScreenArea(0, 0, 1920, 1280), 1f));
    }

    /// <summary>
    /// Each call gives an instance with no memory of earlier observations, so its Load shows what
    /// is really on disk.
    /// </summary>
    WindowPlacementFile NewFile() => new(dir.Path, log.Add);

    static WindowPlacement At(int x, int w = 540) => new(new ScreenArea(x, 0, w, 960), false);

    [Fact]
    public void A_drag_is_written_once_when_it_settles_and_a_change_still_open_at_exit_is_written_too()
    {
        var file = NewFile();
        Assert.Null(file.Load());
        // The window moves 10 pixels a frame and comes to rest at 290 at 29/60 s; the settle time
        // counts from that last change, not from the start of the drag.
        for (var frame = 0; frame < 30; frame++) file.Observe(At(frame * 10), frame / 60.0);
        Assert.False(File.Exists(file.Path));

        var settledAt = 29 / 60.0;
        file.Observe(At(290), settledAt + WindowPlacementFile.SettleSeconds - 0.01);
        Assert.False(File.Exists(file.Path));
        file.Observe(At(290), settledAt + WindowPlacementFile.SettleSeconds + 0.001);
        Assert.Equal(At(290), NewFile().Load());
        Assert.Single(log, l => l.Contains("kept for the next run"));

        // Unchanged frames write nothing more; a last move just before exit is flushed.
        file.Observe(At(290), 5);
        // This change is seen only once, so it has not settled and the file still holds 290 until
        // Flush writes it.
        file.Observe(At(300), 6);
        Assert.Equal(At(290), NewFile().Load());
        file.Flush();
        Assert.Equal(At(300), NewFile().Load());
        // No temporary file may stay behind after the writes.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Watching_a_window_that_stays_put_allocates_nothing()
    {
        var file = NewFile();
        // These two observations let the first write happen before measuring, since writing does
        // allocate. The count below also covers building each placement, so that must stay off the
        // heap too.
        file.Observe(At(10), 0);
        file.Observe(At(10), 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++) file.Observe(At(10), 2 + frame / 60.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_damaged_file_is_ignored_with_one_log_line_and_replaced_by_the_next_write()
    {
        File.WriteAllText(Path.Combine(dir.Path, WindowPlacement.FileName), "{\"x\": 1, \"y\": 2, \"wid");
        var file = NewFile();
        Assert.Null(file.Load());
        Assert.Single(log);
        Assert.Contains("is damaged", log[0]);

        // One second between equal observations is enough to settle, so the second call replaces
        // the damaged file.
        file.Observe(At(10), 0);
        file.Observe(At(10), 1);
        Assert.Equal(At(10), NewFile().Load());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        var missing = new WindowPlacementFile(dir.Sub("gone"), log.Add);
        // Two different placements settle here and a flush follows, yet the failure may be logged
        // only once and none of the calls may throw.
        missing.Observe(At(10), 0);
        missing.Observe(At(10), 1);
        missing.Observe(At(20), 2);
        missing.Observe(At(20), 3);
        missing.Flush();
        Assert.Single(log);
        Assert.Contains("cannot write", log[0]);
    }
}
