using CoinArcade.Platform;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>The lamp board's three shots and the insert-coin ticker, on the real scene, 64 frames a second.</summary>
[Collection(MachinesCollection.Name)]
public class WantedLampBoardTests
{
    const float FrameTime = 1f / 64f;

    static readonly string[] Lamps =
    [
        "litFire00", "litFire01", "litFire02", "litAttack00", "litAttack01", "litAttack02", "litChain00", "litChain01",
        "litLine00", "litLine01", "litLine02", "litLine03", "litLine04", "litLine05", "litHit00", "litHit01", "litHit02", "litGirth",
    ];

    static (WantedRig Rig, SceneObject Board) Board()
    {
        var rig = new WantedRig(frameTime: FrameTime).Ready();
        return (rig, rig.Main.uiBulletLit!);
    }

    static string[] LitLamps(SceneObject board) => Lamps.Where(n => board.FindChild(n)!.ActiveSelf).ToArray();

    /// <summary>Which lamps are lit in each frame of a run, from the frame after the message.</summary>
    static List<string[]> Frames(WantedRig rig, SceneObject board, float seconds)
    {
        var frames = new List<string[]>();
        for (var i = 0; i < (int)(seconds / FrameTime); i++)
        {
            rig.Host.Step();
            frames.Add(LitLamps(board));
        }
        return frames;
    }

    /// <summary>The lamps in the order they first light.</summary>
    static string[] FirstLit(List<string[]> frames) => frames.SelectMany(f => f).Distinct().ToArray();

    [Fact]
    public void At_the_start_every_lamp_of_the_board_is_dark()
    {
        var (_, board) = Board();
        Assert.Empty(LitLamps(board));
        Assert.Equal(Lamps.Length, Lamps.Distinct().Count(n => board.FindChild(n) is not null));
    }

    [Fact]
    public void The_gun_flashes_sends_the_bullet_down_its_path_and_strikes_then_the_board_is_dark_by_071_s()
    {
        var (rig, board) = Board();
        board.SendMessage("animStartGun");
        var frames = Frames(rig, board, 1f);
        // Flash at 0.15, 0.22 and 0.27 s; the path from 0.20 s every 0.045 s; the impact from 0.50 s.
        Assert.Equal(["litFire00", "litLine00", "litFire01", "litLine01", "litFire02", "litLine02", "litLine03", "litLine04", "litLine05",
            "litHit00", "litHit01", "litHit02"], FirstLit(frames));
        // Nothing before 0.15 s, all dark again from 0.71 s (a frame or two of lateness per step).
        Assert.All(frames.Take((int)(0.15f / FrameTime) - 1), Assert.Empty);
        var darkFrom = frames.FindLastIndex(f => f.Length > 0) + 1;
        Assert.InRange(darkFrom * FrameTime, 0.71f, 0.71f + 4 * FrameTime);
        // The path is one lamp at a time.
        Assert.All(frames, f => Assert.True(f.Count(n => n.StartsWith("litLine")) <= 1));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Gunshot));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.BulletHit));
    }

    [Fact]
    public void The_bar_strikes_in_three_frames_and_the_outlaw_is_hit_without_a_bullet()
    {
        var (rig, board) = Board();
        board.SendMessage("animStartBar");
        var frames = Frames(rig, board, 1f);
        Assert.Equal(["litAttack00", "litAttack01", "litAttack02", "litHit00", "litHit01", "litHit02"], FirstLit(frames));
        Assert.Empty(frames[^1]);
        Assert.Equal(3, rig.Host.Sounds.CountPlays(SoundNames.BarStrike));
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.OutlawStruck));
    }

    [Fact]
    public void The_chain_lamps_alternate_nineteen_times_and_leave_the_board_dark_before_the_reel_stops()
    {
        var (rig, board) = Board();
        board.SendMessage("animStartChain");
        var script = board.GetComponent<qm11_scp_bulletLit00>()!;
        var frames = Frames(rig, board, 2.5f);
        var toggles = 0;
        for (var i = 1; i < frames.Count; i++)
            if (frames[i].Contains("litChain00") != frames[i - 1].Contains("litChain00") && frames[i].Any(n => n.StartsWith("litChain"))) toggles++;
        // The first lights, then 17 more swaps are seen; the 19th toggle goes dark at once.
        Assert.Equal(18, toggles);
        Assert.Equal(19, script.litChainCount);
        // Dark at 1.95 s, each of the 19 steps a frame late at most.
        var darkFrom = frames.FindLastIndex(f => f.Length > 0) + 1;
        Assert.InRange(darkFrom * FrameTime, 1.95f, 1.95f + 20 * FrameTime);
        Assert.All(frames.Skip(darkFrom), Assert.Empty);
        Assert.All(frames, f => Assert.False(f.Contains("litChain00") && f.Contains("litChain01")));
    }

    [Fact]
    public void The_ticker_steps_down_sixteen_at_a_time_jumps_back_to_the_top_and_stops_on_posReset()
    {
        var rig = new WantedRig(frameTime: FrameTime).Ready();
        var ticker = rig.Main.msgInsert!;
        var message = ticker.FindChild("message00")!.Transform;
        ticker.SendMessage("posReset");
        Assert.Equal(160f, message.LocalPosition.Y);
        rig.Host.StepSeconds(1f);
        Assert.Equal(160f, message.LocalPosition.Y);

        ticker.SendMessage("startAnim");
        Assert.Equal(144f, message.LocalPosition.Y);
        var seen = new HashSet<float> { 144f };
        for (var i = 0; i < (int)(3.5f / FrameTime); i++)
        {
            rig.Host.Step();
            seen.Add(message.LocalPosition.Y);
        }
        // Every step from 160 down to −144, never resting at −160.
        Assert.Equal(Enumerable.Range(0, 20).Select(k => 160f - 16f * k).ToHashSet(), seen);

        ticker.SendMessage("posReset");
        rig.Host.StepSeconds(1f);
        Assert.Equal(160f, message.LocalPosition.Y);
    }

    [Fact]
    public void A_scroll_step_that_finds_the_message_at_the_bottom_only_puts_it_back_at_the_top()
    {
        var rig = new WantedRig(frameTime: FrameTime).Ready();
        var ticker = rig.Main.msgInsert!;
        ticker.SendMessage("posReset");
        var message = ticker.FindChild("message00")!.Transform;
        message.LocalPosition = message.LocalPosition with { Y = -160f };
        ticker.SendMessage("scrollMessage00");
        Assert.Equal(160f, message.LocalPosition.Y);
        rig.Host.StepSeconds(1f);
        Assert.Equal(160f, message.LocalPosition.Y);
    }
}
