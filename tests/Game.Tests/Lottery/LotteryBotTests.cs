using CoinArcade.Platform;
using CoinArcade.Scenes;
using Xunit.Abstractions;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>
/// Seeded players on the real lottery scene, with the books checked every frame: points plus 30 for every prize
/// owned never change, points never go below zero, no design is ever lost, and every draw and message ends.
/// </summary>
public class LotteryBotTests(ITestOutputHelper output)
{
    const int Start = 400;

    sealed class Books(LotteryRig rig)
    {
        readonly int total = rig.Record.GetInt("POINT") + 30 * rig.OwnedPrizes().Length;
        int[] owned = rig.OwnedPrizes();
        int lockedFrames;

        public int Draws { get; private set; }

        public void Check()
        {
            var now = rig.OwnedPrizes();
            Assert.Superset(owned.ToHashSet(), now.ToHashSet());
            Draws += now.Length - owned.Length;
            owned = now;
            var points = rig.Record.GetInt("POINT");
            Assert.InRange(points, 0, total);
            Assert.Equal(total, points + 30 * now.Length);
            Assert.DoesNotContain(rig.Host.Device.LogLines, l => l != qm11_scp_lottery00.SoldOutLog);
            // A draw locks for its 2 s of box; past that, something on the screen must be there to close it.
            var main = rig.Main;
            var closable = rig.Shown("buttonPrizeClose") || rig.Shown("buttonLaterClose") || rig.Shown("buttonSoldOutClose");
            lockedFrames = main.flagLottery && !closable ? lockedFrames + 1 : 0;
            Assert.True(lockedFrames * rig.Host.FrameTime < 2.1f, "a draw is locked with nothing to close it");
        }
    }

    [Fact]
    public void A_skilled_player_buys_a_design_for_every_thirty_points_then_picks_a_favourite()
    {
        var rig = new LotteryRig(Start).Ready();
        var books = new Books(rig);
        LotteryBot.DrawWhileAffordable(rig, books.Check);
        var favourite = rig.OwnedPrizes().Max();
        rig.Tap($"lotteryHide{favourite}");
        books.Check();
        output.WriteLine($"skilled: {books.Draws} designs for {Start - rig.Main.point} points, {rig.Main.point} left, plays with design {favourite}");
        Assert.Equal(Start / 30, books.Draws);
        Assert.Equal(favourite, rig.Record.GetInt("SELECTCOIN"));
    }

    static readonly string[] Aims =
    [
        "buttonDraw", "buttonDraw", "buttonPrizeClose", "buttonLaterClose", "buttonSoldOutClose",
        .. Enumerable.Range(1, 20).Select(d => $"lotteryHide{d}"),
    ];

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void A_random_tapper_never_breaks_the_books(ulong seed)
    {
        var rig = new LotteryRig(Start, seed: seed).Ready();
        var books = new Books(rig);
        var hands = new Random((int)seed);
        var (taps, backs, seconds) = (0, 0, 0f);
        while (seconds < 90f && rig.Scene == SceneNames.Lottery)
        {
            // Mostly at the controls a player would aim for, sometimes anywhere, seldom the back key.
            var roll = hands.Next(1000);
            if (roll < 3)
            {
                rig.Host.Back();
                backs++;
            }
            else if (roll < 400 && Aims[hands.Next(Aims.Length)] is var aim && rig.Shown(aim))
            {
                rig.Tap(aim);
                taps++;
            }
            else if (roll < 600)
            {
                rig.Host.Tap(hands.Next(720), hands.Next(1280));
                taps++;
            }
            else rig.Host.Step(hands.Next(1, 20));
            if (rig.Scene == SceneNames.Lottery) books.Check();
            seconds = (float)rig.Runtime.Time.Time;
        }
        output.WriteLine($"random {seed}: {taps} taps, {backs} back presses, {books.Draws} draws, {rig.Record.GetInt("POINT")} points left, " +
            $"{(rig.Scene == SceneNames.Lottery ? "still in the lottery" : "left for the hub")} after {seconds:0.0} s");
    }

    [Fact]
    public void An_impatient_player_mashing_draw_close_and_back_is_charged_once_per_design()
    {
        var rig = new LotteryRig(Start).Ready();
        var books = new Books(rig);
        var frames = 0;
        // Every frame one of: the draw (by message too, as a key would), a close, or the back key while a draw is open.
        while (rig.Main.point >= qm11_scp_lottery00.Price && frames < 20_000)
        {
            switch (frames++ % 4)
            {
                case 0: rig.Main.lottery(); rig.Host.Step(); break;
                case 1: rig.Main.lotteryClose(); rig.Host.Step(); break;
                case 2: if (rig.Main.flagLottery) rig.Host.Back(); else rig.Host.Step(); break;
                default: if (rig.Shown("buttonPrizeClose")) rig.Tap("buttonPrizeClose"); else rig.Tap("buttonDraw"); break;
            }
            Assert.Equal(SceneNames.Lottery, rig.Scene);
            books.Check();
        }
        output.WriteLine($"impatient: {books.Draws} draws in {frames} frames, {rig.Main.point} points left");
        Assert.Equal(Start / 30, books.Draws);
    }
}
