using Lane = CoinArcade.Game.qm11_scp_baseballMain00.Lane;

namespace CoinArcade.Game.Tests.Machines.Baseball;

/// <summary>
/// The inning on the lamp board, driven by the lanes' messages on the real scene: the runner table, the outs, the
/// runs and their score texts, one move at a time, and nothing counting before a strike or after the game.
/// </summary>
[Collection(MachinesCollection.Name)]
public class BaseballRunnerTests
{
    public enum End { Playing, Lost, Won }

    /// <summary>A board on the real scene, idle (no coin needed: the lanes' messages drive it).</summary>
    sealed class Board
    {
        public readonly BaseballRig Rig = new BaseballRig().Ready();
        public qm11_scp_baseballMain00 Main => Rig.Main;

        /// <summary>A lane's result after a strike, and the runner's whole move.</summary>
        public Board Bat(Lane lane)
        {
            Send(lane);
            Settle();
            return this;
        }

        /// <summary>A lane's result as a strike's first lane, without waiting.</summary>
        public void Send(Lane lane) => Rig.SendResult(lane);

        public void Settle() => Assert.True(Rig.Host.StepUntil(() => !Main.RunnerMoving, 10f), "the runner never stopped");

        public End End => Main.flagClear ? End.Won : Main.flagEndGame ? End.Lost : End.Playing;

        public bool Lit(string lamp) => Rig.Host.Runtime.Find(lamp) is not null;

        public string Score => Main.scoreText!.Text + "/" + Main.scoreTotalText!.Text;

        static readonly string[] PositionLamps = ["noticeRunner1", "noticeRunner2", "noticeRunner3", "noticeChange", "noticeHome", "noticeOut"];

        /// <summary>The board position whose lamp is lit (1 to 6), or 0.</summary>
        public int Shown()
        {
            for (var i = 0; i < PositionLamps.Length; i++)
                if (Lit(PositionLamps[i])) return i + 1;
            return 0;
        }
    }

    /// <summary>A runner put on a base by a hit from an empty board (0: nobody on).</summary>
    static Board On(int start, int outs = 1, bool tie = false)
    {
        var board = new Board();
        if (tie) board.Bat(Lane.Triple).Bat(Lane.Double);
        for (var o = 1; o < outs; o++) board.Bat(Lane.Out);
        if (start > 0) board.Bat((Lane)((int)Lane.Single + start - 1));
        Assert.Equal(start, board.Main.countRunner);
        Assert.Equal(outs, board.Main.countOut);
        return board;
    }

    [Theory]
    // From an empty board: hits put the batter on, outs only count.
    [InlineData(0, 1, Lane.Single, 1, 1, End.Playing)]
    [InlineData(0, 1, Lane.Double, 2, 1, End.Playing)]
    [InlineData(0, 1, Lane.Triple, 3, 1, End.Playing)]
    [InlineData(0, 1, Lane.Out, 0, 2, End.Playing)]
    [InlineData(0, 1, Lane.DoubleOut, 0, 3, End.Lost)]
    [InlineData(0, 2, Lane.DoubleOut, 0, 3, End.Lost)]
    [InlineData(0, 2, Lane.Out, 0, 3, End.Lost)]
    // From first: a three-base hit stops on the change position, is out and walks back off the board.
    [InlineData(1, 1, Lane.Single, 2, 1, End.Playing)]
    [InlineData(1, 1, Lane.Double, 3, 1, End.Playing)]
    [InlineData(1, 1, Lane.Triple, 0, 2, End.Playing)]
    [InlineData(1, 1, Lane.Out, 0, 2, End.Playing)]
    [InlineData(1, 1, Lane.DoubleOut, 0, 3, End.Lost)]
    // From second: a two-base hit is out on the change position and ends on first; three bases score.
    [InlineData(2, 1, Lane.Single, 3, 1, End.Playing)]
    [InlineData(2, 1, Lane.Double, 1, 2, End.Playing)]
    [InlineData(2, 1, Lane.Triple, 0, 1, End.Playing)]
    [InlineData(2, 1, Lane.Out, 1, 2, End.Playing)]
    [InlineData(2, 1, Lane.DoubleOut, 1, 3, End.Lost)]
    // From third: one base is out on the change position, two score, three overrun home and end on second.
    [InlineData(3, 1, Lane.Single, 2, 2, End.Playing)]
    [InlineData(3, 1, Lane.Double, 0, 1, End.Playing)]
    [InlineData(3, 1, Lane.Triple, 2, 2, End.Playing)]
    [InlineData(3, 1, Lane.Out, 2, 2, End.Playing)]
    [InlineData(3, 1, Lane.DoubleOut, 2, 3, End.Lost)]
    // With two outs, an out on the bases is the third.
    [InlineData(1, 2, Lane.Triple, 2, 3, End.Lost)]
    [InlineData(3, 2, Lane.Single, 4, 3, End.Lost)]
    [InlineData(3, 2, Lane.Triple, 4, 3, End.Lost)]
    public void Every_lane_from_every_base(int start, int outs, Lane lane, int runner, int outsAfter, End end)
    {
        var board = On(start, outs).Bat(lane);
        Assert.Equal((runner, outsAfter, end), (board.Main.countRunner, board.Main.countOut, board.End));
        Assert.True(board.Lit("indicatorOut1"));
        Assert.Equal(outsAfter >= 2, board.Lit("indicatorOut2"));
        Assert.Equal(end == End.Lost, board.Lit("lightChange"));
        if (end == End.Playing)
        {
            // Every runner scores, stays on a base or is out: none is left standing where no run is possible.
            Assert.InRange(board.Main.countRunner, 0, 3);
            Assert.Equal(runner, board.Main.nowRunner);
            for (var b = 1; b <= 3; b++) Assert.Equal(runner == b, board.Lit($"noticeRunner{b}"));
        }
    }

    [Theory]
    [InlineData(2, Lane.Triple)]
    [InlineData(3, Lane.Double)]
    public void A_first_run_levels_the_score_and_a_second_wins_it(int start, Lane lane)
    {
        var board = On(start).Bat(lane);
        Assert.Equal("1/6", board.Score);
        Assert.True(board.Main.flagTie);
        Assert.Equal((0, 0), (board.Main.countRunner, board.Main.nowRunner));
        Assert.True(board.Lit("lightHome"));
        board.Rig.Host.StepSeconds(2.1f);
        Assert.False(board.Lit("lightHome"));
        Assert.False(board.Lit("noticeHome"));

        board.Bat((Lane)((int)Lane.Single + start - 1)).Bat(lane);
        Assert.Equal("2/7X", board.Score);
        Assert.Equal(0.75f, board.Main.scoreTotalText!.Transform.LocalScale.X);
        Assert.Equal(End.Won, board.End);
        Assert.True(board.Lit("lightSayonara"));
        Assert.True(board.Lit("noticeHome"));
        Assert.Equal(1, board.Rig.Host.Sounds.CountPlays(CoinArcade.Scenes.Sound.SoundNames.Cheer));
    }

    [Fact]
    public void The_board_starts_with_one_out_no_runs_and_a_run_behind()
    {
        var board = new Board();
        Assert.Equal("0/5", board.Score);
        Assert.Equal(1, board.Main.countOut);
        Assert.True(board.Lit("indicatorOut1"));
        Assert.False(board.Lit("indicatorOut2"));
        Assert.False(board.Main.flipper!.Transform.LocalRotation.Z < -0.01f);
    }

    [Fact]
    public void An_out_flashes_its_light_for_two_seconds()
    {
        var board = new Board();
        board.Send(Lane.Out);
        Assert.True(board.Lit("lightOut"));
        board.Rig.Host.StepSeconds(1.9f);
        Assert.True(board.Lit("lightOut"));
        board.Rig.Host.StepSeconds(0.2f);
        Assert.False(board.Lit("lightOut"));
    }

    [Fact]
    public void The_runner_moves_one_position_per_step()
    {
        var board = On(1);
        board.Send(Lane.Triple);
        var seen = new List<int> { board.Shown() };
        for (var step = 0; step < 2; step++)
        {
            board.Rig.Host.StepSeconds(qm11_scp_baseballMain00.StepSeconds + 0.05f);
            seen.Add(board.Shown());
        }
        Assert.Equal([2, 3, qm11_scp_baseballMain00.Change], seen);
    }

    // ---- faults of the design, mended ---------------------------------------------------------------------

    [Fact]
    public void A_hit_while_the_runner_still_moves_waits_for_him_instead_of_starting_a_second_move()
    {
        var board = new Board();
        board.Send(Lane.Triple);
        board.Rig.Host.StepSeconds(0.1f);
        board.Send(Lane.Single);
        Assert.Equal(1, board.Main.WaitingResults);
        // One position a step: the triple's three, then the single's.
        var seen = new List<int>();
        for (var step = 0; step < 4; step++)
        {
            seen.Add(board.Shown());
            board.Rig.Host.StepSeconds(qm11_scp_baseballMain00.StepSeconds);
        }
        Assert.Equal([1, 2, 3, qm11_scp_baseballMain00.Change], seen);
        board.Settle();
        // The single from third stopped on the change position: out, and back to second.
        Assert.Equal((2, 2), (board.Main.countRunner, board.Main.countOut));
    }

    [Fact]
    public void A_hit_during_the_pause_after_an_out_waits_until_the_runner_has_walked_back()
    {
        var board = On(1);
        board.Send(Lane.Triple);
        board.Rig.Host.StepSeconds(3 * qm11_scp_baseballMain00.StepSeconds);
        Assert.Equal(2, board.Main.countOut);
        Assert.Equal(qm11_scp_baseballMain00.Change, board.Shown());
        board.Send(Lane.Single);
        board.Rig.Host.StepSeconds(qm11_scp_baseballMain00.OutPauseSeconds - 0.9f);
        Assert.Equal(qm11_scp_baseballMain00.Change, board.Shown());
        board.Settle();
        // Walked back off the board from first, then the single put the batter on first.
        Assert.Equal((1, 1, 2), (board.Main.countRunner, board.Main.nowRunner, board.Main.countOut));
    }

    [Theory]
    [InlineData(2, Lane.Triple)]
    [InlineData(1, Lane.Triple)]
    [InlineData(1, Lane.Out)]
    public void A_runner_who_leaves_the_board_leaves_no_base_behind(int start, Lane lane)
    {
        var board = On(start).Bat(lane);
        Assert.Equal((0, 0), (board.Main.countRunner, board.Main.nowRunner));
    }

    [Theory]
    [InlineData(3, Lane.Single)]
    [InlineData(3, Lane.Triple)]
    public void A_runner_without_a_base_to_go_back_to_is_out_and_leaves_the_board(int position, Lane lane)
    {
        var board = new Board();
        // On third with no base recorded, as no hit from the board's own moves leaves him.
        board.Main.countRunner = position;
        board.Main.nowRunner = 0;
        board.Bat(lane);
        Assert.Equal((0, 2), (board.Main.countRunner, board.Main.countOut));
        Assert.False(board.Lit("noticeChange"));
    }

    [Fact]
    public void Nothing_counts_once_the_game_is_over()
    {
        var board = new Board().Bat(Lane.DoubleOut);
        Assert.Equal(End.Lost, board.End);
        board.Bat(Lane.Out).Bat(Lane.Triple);
        Assert.Equal((3, 0), (board.Main.countOut, board.Main.countRunner));
    }

    [Fact]
    public void One_result_per_strike_and_none_before_the_first()
    {
        var board = new Board();
        board.Main.hit03();
        board.Settle();
        Assert.Equal(0, board.Main.countRunner);
        board.Send(Lane.Single);
        board.Main.hit03();
        board.Settle();
        Assert.Equal(1, board.Main.countRunner);
    }

    [Fact]
    public void The_gate_turns_while_the_game_is_over_and_back_after_the_reset()
    {
        var board = new Board().Bat(Lane.DoubleOut);
        board.Rig.Host.StepSeconds(1f);
        var q = board.Main.flipper!.Transform.LocalRotation;
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        Assert.InRange(degrees, -75f, -65f);
        board.Main.holeOut();
        board.Rig.Host.StepSeconds(1f);
        Assert.InRange(board.Main.flipper.Transform.LocalRotation.Z, -0.001f, 0.001f);
    }
}
