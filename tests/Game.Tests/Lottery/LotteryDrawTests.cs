/*
 * Checks a draw from the tap on the button to the closed window: the price of 30 points, the
 * prize, the record's writes and the refusals. Some tests play the whole scene through LotteryRig,
 * while others call PrizeDesigns.DrawUnowned directly with an ownership table and a seeded
 * generator. In the scene, the record is written at the tap, and the box and the presentation only
 * follow, so the tests read the record at once but step about two seconds before closing the
 * prize.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Lottery;

/// <summary>Draws on the real lottery scene: what they charge, give and write, and when they are refused.</summary>
public class LotteryDrawTests
{
    public enum Outcome { Draw, Later, SoldOut }

    static readonly int[] Fresh = [];
    static readonly int[] Ten = [2, 4, 6, 8, 10, 12, 14, 16, 18, 20];
    /// <summary>
    /// With 18 of the 19 prizes owned, only 13 is left, so the result of a draw is known without
    /// knowing the seed.
    /// </summary>
    static readonly int[] AllBut13 = LotteryRig.AllPrizes.Where(d => d != 13).ToArray();

    /// <summary>
    /// Each ownership state meets 29, 30 and 500 points: one short of the price, exactly the price,
    /// and plenty.
    /// </summary>
    public static TheoryData<string, int, Outcome> Cases() => new()
    {
        { "fresh", 29, Outcome.Later }, { "fresh", 30, Outcome.Draw }, { "fresh", 500, Outcome.Draw },
        { "ten", 29, Outcome.Later }, { "ten", 30, Outcome.Draw }, { "ten", 500, Outcome.Draw },
        { "eighteen", 29, Outcome.Later }, { "eighteen", 30, Outcome.Draw }, { "eighteen", 500, Outcome.Draw },
        // Sold out is told before the points are looked at.
        { "nineteen", 29, Outcome.SoldOut }, { "nineteen", 30, Outcome.SoldOut }, { "nineteen", 500, Outcome.SoldOut },
    };

    /// <summary>
    /// Any name not listed falls to the last arm and means that every prize is owned, so a new
    /// state needs its own arm.
    /// </summary>
    static int[] Owned(string state) => state switch
    {
        "fresh" => Fresh,
        "ten" => Ten,
        "eighteen" => AllBut13,
        _ => LotteryRig.AllPrizes,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_draw_writes_exactly_its_prize_and_charge_or_nothing_at_all(string state, int points, Outcome outcome)
    {
        var owned = Owned(state);
        var rig = new LotteryRig(points, owned, selectCoin: 1).Ready();
        var before = rig.Record.Table();
        // Cleared once the board is ready, so the list holds only what the draw itself writes.
        rig.Record.Writes.Clear();

        rig.Tap("buttonDraw");
        var expected = new Dictionary<string, object>(before);
        switch (outcome)
        {
            case Outcome.Draw:
                var won = rig.Main.lotteryNum;
                Assert.InRange(won, 2, 20);
                Assert.DoesNotContain(won, owned);
                if (state == "eighteen") Assert.Equal(13, won);
                // The order is checked as well as the keys: ownership first, then the newest
                // design, the charge and the choice. All four are there right after the tap,
                // before the box has finished.
                Assert.Equal([$"UNROCKCOIN{won}", "NOWUNROCKCOIN", "POINT", "SELECTCOIN"], rig.Record.Writes);
                expected[$"UNROCKCOIN{won}"] = 1;
                expected["NOWUNROCKCOIN"] = won;
                expected["POINT"] = points - 30;
                expected["SELECTCOIN"] = won;
                // The box runs for about 2 s and the prize's close button comes only after it, so
                // a shorter wait would leave nothing to tap.
                rig.Host.StepSeconds(2.05f);
                rig.Tap("buttonPrizeClose");
                Assert.Equal(points - 30, rig.Main.point);
                Assert.Equal((points - 30).ToString(), rig.Host.Object("pointText").GetComponent<UiText>()!.Text);
                Assert.False(rig.Covered(won));
                Assert.Equal(rig.Host.Object($"lotteryHide{won}").Transform.Position, rig.Host.Object("cursorSelectCoin").Transform.Position);
                break;
            case Outcome.Later:
            case Outcome.SoldOut:
                var window = outcome == Outcome.Later ? "laterMessageWindow" : "soldoutMessageWindow";
                Assert.True(rig.Shown(window));
                Assert.Equal(2, rig.Host.Sounds.CountPlays(SoundNames.Refusal));
                // Only the sold-out refusal writes a log line; being short of points writes none.
                Assert.Equal(outcome == Outcome.SoldOut ? ["test"] : [], rig.Host.Device.LogLines);
                rig.Tap(outcome == Outcome.Later ? "buttonLaterClose" : "buttonSoldOutClose");
                Assert.False(rig.Shown(window));
                Assert.False(rig.Main.flagLottery);
                break;
        }
        // Comparing the whole table also catches a stray key. For a refusal, the expected table is
        // still the untouched copy taken before the tap.
        Assert.Equal(expected, rig.Record.Table());
        Assert.DoesNotContain(rig.Host.Device.LogLines, l => l != "test");
    }

    [Fact]
    public void Seeded_draws_from_one_state_never_give_an_owned_design()
    {
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var rig = new LotteryRig(30, Ten, seed: seed).Ready();
            rig.Tap("buttonDraw");
            Assert.DoesNotContain(rig.Main.lotteryNum, Ten);
            Assert.Equal(1, rig.Record.GetInt($"UNROCKCOIN{rig.Main.lotteryNum}"));
        }
    }

    [Fact]
    public void The_draw_spreads_evenly_over_the_unowned_designs_with_one_random_number_each()
    {
        // 9000 draws over the 9 designs "ten" leaves free: 1000 expected each. The chi-square statistic of a fair
        // draw exceeds 26.12 (8 degrees of freedom) once in a thousand; the seed is fixed, so this never flickers.
        const int draws = 9000;
        // Indexed directly by design number, hence 21 slots for designs 1 to 20; slot 0 belongs to
        // no design.
        var ownership = new int[21];
        foreach (var d in Ten) ownership[d] = 1;
        var free = LotteryRig.AllPrizes.Except(Ten).ToArray();
        var random = new GameRandom(7);
        // Two generators with the same seed give the same sequence. The twin moves on by one
        // number per draw, so if the draws took more or fewer in total, the two would be out of
        // step when compared after the loop.
        var twin = new GameRandom(7);
        var scratch = new int[PrizeDesigns.Count];
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < draws; i++)
        {
            var design = PrizeDesigns.DrawUnowned(ownership, random, scratch);
            Assert.Contains(design, free);
            counts[design] = counts.GetValueOrDefault(design) + 1;
            // Exactly one number is taken per draw, whatever is owned: no retrying.
            twin.NextUInt();
        }
        Assert.Equal(twin.NextUInt(), random.NextUInt());
        var expected = draws / (double)free.Length;
        // Each design adds its squared distance from 1000, divided by 1000: one drawn 1050 times
        // adds 2500 / 1000 = 2.5. The sum runs over the free designs, so one that was never drawn
        // adds a full 1000 and fails the test.
        var chi = free.Sum(d => Math.Pow(counts.GetValueOrDefault(d) - expected, 2) / expected);
        Assert.True(chi < 26.12, $"chi-square {chi:0.00} over {string.Join(", ", free.Select(d => $"{d}:{counts.GetValueOrDefault(d)}"))}");
    }

    [Fact]
    public void Every_prize_owned_leaves_nothing_to_draw()
    {
        var ownership = new int[21];
        foreach (var d in LotteryRig.AllPrizes) ownership[d] = 1;
        // Zero is the answer for "nothing left", which cannot be mistaken for a prize because
        // those start at 2.
        Assert.Equal(0, PrizeDesigns.DrawUnowned(ownership, new GameRandom(1), new int[PrizeDesigns.Count]));
    }

    /// <summary>
    /// 19 prizes at 30 points come to 570, so the last one leaves exactly zero. The next tap is
    /// both too poor and sold out, and must report sold out.
    /// </summary>
    [Fact]
    public void Five_hundred_seventy_points_buy_all_nineteen_designs_and_the_twentieth_draw_is_sold_out()
    {
        var rig = new LotteryRig(570).Ready();
        var won = new List<int>();
        for (var i = 0; i < 19; i++)
        {
            won.Add(rig.DrawAndClose());
            Assert.Equal(570 - 30 * (i + 1), rig.Record.GetInt("POINT"));
        }
        Assert.Equal(LotteryRig.AllPrizes, won.Order());
        Assert.Equal(LotteryRig.AllPrizes, rig.OwnedPrizes());
        Assert.All(LotteryRig.AllPrizes, d => Assert.False(rig.Covered(d)));
        Assert.Equal(19, rig.Main.unrockCount);

        rig.Tap("buttonDraw");
        Assert.True(rig.Shown("soldoutMessageWindow"));
        Assert.Equal(0, rig.Record.GetInt("POINT"));
        Assert.Equal(["test"], rig.Host.Device.LogLines);
    }

    [Fact]
    public void The_box_shakes_from_three_quarters_of_a_second_its_slips_hop_and_the_presentation_shows_the_won_design_with_the_fanfare()
    {
        var rig = new LotteryRig(30, AllBut13.Where(d => d != 7)).Ready();
        // Design 7 the one left: an 18-owned record leaves no choice, so the picture is known.
        rig.Record.SetInt("UNROCKCOIN13", 1);
        // The mark for 13 went straight into the record, so the scene must read it again before
        // the draw; otherwise 13 could still be drawn.
        rig.Main.loadSettings();
        rig.Tap("buttonDraw");
        Assert.Equal(7, rig.Main.lotteryNum);
        Assert.Equal(1, rig.CountShown("lotteryBox"));
        Assert.Equal(qm11_scp_bgm00.DippedVolume, rig.MusicVolume);

        // Looked up after the tap, because the box that Main holds is hidden until then and Find
        // is used here for the shown one.
        var box = rig.Runtime.Find("lotteryBox")!;
        var papers = box.FindChild("lotPaperBlock")!.Transform;
        var startY = box.Transform.Position.Y;
        var firstShake = -1f;
        var lowest = float.MaxValue;
        var (settled, hopped) = (false, false);
        var frames = 0;
        while (rig.Shown("lotteryBox"))
        {
            rig.Host.Step();
            frames++;
            var t = frames * rig.Host.FrameTime;
            if (box.IsDestroyed) break;
            if (t < 0.74f) Assert.Equal(startY, box.Transform.Position.Y);
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
            if (firstShake < 0f && rig.Host.Sounds.CountPlays(SoundNames.Shake) > 0) firstShake = t;
            // The hop is tested before settled is updated, so it counts only if the slips had come
            // to rest in an earlier frame. Heights of 50, 0.5 and 12 set settled on the second
            // frame and hopped on the third; the first fall from above does not count.
            hopped |= settled && papers.LocalPosition.Y > 10f;
            settled |= papers.LocalPosition.Y <= 1f;
        }
        // The slips settle into the box and hop up again at least once.
        Assert.True(hopped);
        // The loop ends when the box goes, so frames times the frame time is how long it was
        // shown.
        Assert.InRange(frames * rig.Host.FrameTime, 1.98f, 2.05f);
        Assert.InRange(firstShake, 0.84f, 0.88f);
        Assert.InRange(rig.Host.Sounds.CountPlays(SoundNames.Shake), 3, 8);
        Assert.InRange(lowest, -0.5f, 1f);

        Assert.Equal(1, rig.CountShown("lotteryPresen"));
        Assert.Equal(ArtNames.Coin(7), rig.Host.Object("lotteryCoin").GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Fanfare));
        rig.Tap("buttonPrizeClose");
        Assert.Equal(qm11_scp_bgm00.Volume, rig.MusicVolume);
        // The count of presentations is taken one frame after the close, not in the same frame.
        rig.Host.Step();
        Assert.Equal(0, rig.CountShown("lotteryPresen"));
        Assert.False(rig.Shown("fadeModel"));
    }
}
