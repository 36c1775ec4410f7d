/*
 * Checks the scrolling message strips of the hub by their x positions, in a small scene of their
 * own. Ticker builds six strips, wires them to the component and steps the host; Watch records a
 * position for each strip in each frame, and the tests read steps, wraps and turns out of those
 * lists. The four page strips loop independently, while message00 and message01 depend on each
 * other and restart together.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Shell;

public class TickerTests
{
    const string TickerScene = "test/ticker";

    /// <summary>
    /// The order matters: the builder hands the strips to the component's fields by index, and the
    /// tests use Skip(2) to leave out the general pair.
    /// </summary>
    static readonly string[] Strips =
        ["message00", "message01", "messageUnlockBaseball", "messageUnlockMountain", "messageUnlock100coin", "messageCoimngSoon"];

    /// <summary>A canvas with six strips placed away from the start, and the ticker wired to them as a hub would.</summary>
    sealed class Ticker
    {
        public readonly HeadlessHost Host = GameHost.Create();
        public readonly Dictionary<string, UiRect> Strip = new();

        public Ticker()
        {
            Host.With(TickerScene, b =>
            {
                var canvas = UiKit.Canvas(b, "canvas");
                var rects = Strips.Select(n =>
                {
                    var r = UiKit.Rect(canvas, n, 0, 1000, 900, 40).GetComponent<UiRect>()!;
                    // Neither at the start nor at height 0, so that a strip found at 270 was moved
                    // there by the ticker and its height of -300 was kept.
                    r.Transform.LocalPosition = new Vector3(-50f, -300f, 0f);
                    return r;
                }).ToArray();
                var t = b.Create("messageDisplay").AddComponent<qm11_scp_scrollMessage00>();
                (t.message00, t.message01, t.messageUnlockBaseball, t.messageUnlockMountain, t.messageUnlock100coin, t.messageCoimngSoon) =
                    (rects[0], rects[1], rects[2], rects[3], rects[4], rects[5]);
            });
            Host.Load(TickerScene);
            foreach (var n in Strips) Strip[n] = Host.Object(n).GetComponent<UiRect>()!;
        }

        public float X(string strip) => Strip[strip].Transform.LocalPosition.X;

        /// <summary>Every position each strip stood at, frame by frame, over the given game seconds.</summary>
        public Dictionary<string, List<float>> Watch(float seconds)
        {
            var seen = Strips.ToDictionary(n => n, _ => new List<float>());
            // Counts 60 frames to the second, so 30 s give 1800 positions for each strip.
            for (var f = 0; f < (int)(seconds * 60f); f++)
            {
                Host.Step();
                foreach (var n in Strips) seen[n].Add(X(n));
            }
            return seen;
        }
    }

    [Fact]
    public void Every_strip_starts_at_270_keeps_its_height_and_takes_its_first_step_after_a_second()
    {
        var t = new Ticker();
        t.Host.Step();
        Assert.All(Strips, n => Assert.Equal(new Vector3(270f, -300f, 0f), t.Strip[n].Transform.LocalPosition));
        t.Host.StepSeconds(1f);
        // One step of 16 takes 270 to 254. The second strip, message01, still waits for its turn.
        Assert.Equal([254f, 270f, 254f, 254f, 254f, 254f], Strips.Select(t.X));
    }

    /// <summary>
    /// The lowest points are whole steps from the start: 93 steps of 16 lead from 270 to -1218, and
    /// 72 lead to -882.
    /// </summary>
    [Theory]
    [InlineData("messageUnlockBaseball", -1218f)]
    [InlineData("messageUnlockMountain", -1218f)]
    [InlineData("messageUnlock100coin", -1218f)]
    [InlineData("messageCoimngSoon", -882f)]
    public void A_page_strip_steps_16_units_every_tenth_of_a_second_and_wraps_without_end(string strip, float lowest)
    {
        var t = new Ticker();
        var xs = t.Watch(30f)[strip];
        Assert.Equal(lowest, xs.Min());
        // Pairs each frame with the next and drops the pauses between steps. What is left is
        // either -16 or the jump from the lowest point to 254, which is 1472 for the first three
        // rows.
        var moves = xs.Zip(xs.Skip(1), (a, b) => b - a).Where(d => d != 0f).ToList();
        Assert.All(moves, d => Assert.True(d == -16f || d == 254f - lowest, $"moved by {d}"));
        // 30 s hold three or four rounds; each wrap lands on the first step, never on the start.
        Assert.InRange(moves.Count(d => d > 0f), 2, 4);
        // The first 70 frames hold the opening second at 270 and are left out.
        Assert.DoesNotContain(270f, xs.Skip(70));
    }

    [Fact]
    public void The_general_messages_take_turns_and_restart_together_about_every_10_8_seconds()
    {
        var t = new Ticker();
        var seen = t.Watch(25f);
        var m00 = seen["message00"];
        var m01 = seen["message01"];

        // The second sets off in the frame the first passes -160, and the first stops at -594.
        var second = m01.FindIndex(x => x < 270f);
        // 27 steps from 270 give -162, the first position beyond -160.
        Assert.Equal(-162f, m00[second]);
        Assert.Equal(-594f, m00.Min());

        // Both restart when the second passes -1050.
        var restarts = Enumerable.Range(1, m00.Count - 1).Where(i => m00[i] > m00[i - 1]).ToList();
        Assert.Equal(2, restarts.Count);
        // A round is 108 steps of a tenth of a second: 26 until the first strip gets from 254 to
        // -162, 81 until the second gets from 254 to -1042, and one for the restart.
        Assert.Equal(10.8f, (restarts[1] - restarts[0]) / 60f, 1);
        Assert.All(restarts, i => Assert.Equal((254f, 270f, -1042f), (m00[i], m01[i], m01[i - 1])));
    }

    [Fact]
    public void ResetPos_puts_the_page_strips_back_at_the_start_and_leaves_the_general_pair_running()
    {
        var t = new Ticker();
        // Long enough for the strips to be well under way, so that a reset to 270 is visible.
        t.Host.StepSeconds(4f);
        var pair = (t.X("message00"), t.X("message01"));
        t.Host.Object("messageDisplay").SendMessage("resetPos");
        Assert.All(Strips.Skip(2), n => Assert.Equal(270f, t.X(n)));
        Assert.Equal(pair, (t.X("message00"), t.X("message01")));

        // Their loops go on from the start.
        t.Host.StepSeconds(0.1f);
        // One step within a tenth of a second: the reset does not bring back the opening wait of a
        // second.
        Assert.All(Strips.Skip(2), n => Assert.Equal(254f, t.X(n)));
    }
}
