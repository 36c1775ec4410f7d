using CoinArcade.Desktop.Window;

namespace CoinArcade.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(60, true)]
    [InlineData(59, true)] // 59.94 Hz reported rounded down
    [InlineData(61, true)]
    [InlineData(75, false)]
    [InlineData(120, false)]
    [InlineData(144, false)]
    [InlineData(240, false)]
    [InlineData(30, false)] // vsync would halve the game's pace
    [InlineData(0, false)] // the rate is unknown
    [InlineData(-1, false)]
    public void The_game_runs_60_frames_a_second_on_any_monitor_with_vsync_only_at_60_Hz(int monitorHz, bool vsync) =>
        Assert.Equal(new FramePacing(60, vsync), FramePacing.For(monitorHz));
}
