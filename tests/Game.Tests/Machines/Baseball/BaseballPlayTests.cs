/*
 * Plays single coins on the real baseball scene through BaseballRig and checks what the player
 * would notice: the board's texts and lights, the sounds, the coins and the points. Most tests
 * start from InBox, which pays for a coin and waits until it rests, then feed lane results through
 * Result or strike with the hammer. Where only the settlement matters, holeOut is called directly
 * in place of a real fall into the hole.
 */
using System.Globalization;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Machines;
using CoinArcade.Scenes.Sound;
using Lane = CoinArcade.Game.qm11_scp_baseballMain00.Lane;

namespace CoinArcade.Game.Tests.Machines.Baseball;

/// <summary>
/// A coin's play on the real baseball scene: the strike, the coin exit, the game's end while the coin waits in the
/// box, the settlement at the hole, a new game starting clean, and the shared protocol.
/// </summary>
[Collection(MachinesCollection.Name)]
public class BaseballPlayTests
{
    /// <summary>
    /// A coin costs 10, so the default purse holds 190 once this returns. The assertion stops a
    /// test here if the coin never settles, before a later step fails for a less obvious reason.
    /// </summary>
    static BaseballRig InBox(int coins = 200)
    {
        var rig = new BaseballRig(coins: coins).Ready();
        Assert.True(rig.InsertAndSettle(), "the coin did not come to rest in the box");
        return rig;
    }

    /// <summary>A lane's result as the first after a strike.</summary>
    static void Result(BaseballRig rig, Lane lane)
    {
        rig.SendResult(lane);
        // A result sent while the runner still moves is queued, so waiting here makes each call's
        // outcome complete before the next one is sent.
        Assert.True(rig.Host.StepUntil(() => !rig.Main.RunnerMoving, 10f));
    }

    /// <summary>
    /// Takes the latest force line, since earlier strikes may have logged their own, and parses it
    /// with the invariant culture so that the decimal point is read alike on any machine. Last
    /// throws if nothing was logged.
    /// </summary>
    static float LoggedForce(BaseballRig rig)
    {
        var line = rig.Host.Device.LogLines.Last(l => l.StartsWith("フォース", StringComparison.Ordinal));
        return float.Parse(line["フォース".Length..], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_play_by_keys_C_inserts_and_a_held_Space_swings_and_strikes()
    {
        var rig = new BaseballRig().Ready();
        rig.Host.TapKey(Key.C);
        Assert.True(rig.Main.playFlag);
        Assert.True(rig.Rig.Settle(() => rig.InBox, 6f));
        rig.Host.HoldKey(Key.Space);
        rig.Host.Step(40);
        Assert.True(rig.Main.flagHammer);
        rig.Host.LetGo(Key.Space);
        rig.Host.Step();
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        // This is the collection form of Contains: the label's whole text has to equal the one
        // entry, not merely include it.
        Assert.Contains(rig.Host.Runtime.FindIncludingHidden("helpKeys")!.GetComponent<UiText>()!.Text, new[] { "C / pad X" });
    }

    [Theory]
    [InlineData(0f, 4.895f, 4.905f)]
    [InlineData(5f, 7.117f, 7.127f)]
    public void A_scene_opened_on_a_fresh_record_strikes_with_the_baseball_force(float power, float least, float most)
    {
        var rig = InBox();
        // The record still names game 0, so a force taken from the record instead of from the
        // scene's own id would miss the ranges above.
        Assert.Equal(0, rig.Rig.Record.GetInt("SELECTGAME"));
        var zone = rig.Main.hammerSelect!.GetComponent<qm11_scp_hammer00>()!;
        Assert.Equal(qm11_scp_hammer00.BaseballGame, zone.selectGame);
        Assert.Equal(qm11_scp_hammer00.BaseballGame, rig.Host.Object("buttonHammer").GetComponent<qm11_scp_hammerPole00>()!.selectGame);
        rig.StrikeAt(power);
        Assert.InRange(LoggedForce(rig), least, most);
        // The log holds the power as plain text, so 5 must appear as a line reading ハンマー5, with no
        // decimals.
        Assert.Contains("ハンマー" + power, rig.Host.Device.LogLines);
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        rig.Host.Step(2);
        Assert.True(rig.Rig.CoinBody!.Velocity.X > 5f);
    }

    [Fact]
    public void The_hub_s_baseball_page_once_bought_opens_the_machine()
    {
        var record = Shell.SelectHub.Returning(point: 50);
        // SELECTGAME brings the hub up on the baseball page, and the same value must survive the
        // purchase and the opening.
        record.SetInt("SELECTGAME", 1);
        var hub = new Shell.SelectHub(record);
        // The first tap buys the machine, the second opens it.
        hub.TapPage();
        hub.Host.StepSeconds(1.1f);
        hub.TapPage();
        hub.Host.StepSeconds(2.2f);
        Assert.Equal(SceneNames.Baseball, hub.Scene);
        Assert.NotNull(hub.Host.Object("gameSystem").GetComponent<qm11_scp_baseballMain00>());
        Assert.Equal(1, hub.Record.GetInt("SELECTGAME"));
    }

    /// <summary>
    /// The last row shows why unset needs a value of its own: a scene id of 0 is a real game and
    /// wins over a record of 1. Only UnsetGame lets the record decide.
    /// </summary>
    [Theory]
    [InlineData(qm11_scp_hammer00.UnsetGame, 0, 0)]
    [InlineData(qm11_scp_hammer00.UnsetGame, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 0)]
    public void A_zone_takes_its_scene_game_id_and_the_record_only_when_that_is_unset(int sceneGame, int selectGame, int game)
    {
        var record = new MemoryRecord();
        record.SetInt("SELECTGAME", selectGame);
        Assert.Equal(game, qm11_scp_hammer00.GameOf(sceneGame, record));
    }

    [Fact]
    public void The_coin_exit_is_drawn_over_a_coin_on_its_way_in_and_under_it_from_the_first_pull()
    {
        // Ten coins pay for exactly one insert, so the record must read 0 as soon as the button is
        // tapped, before the coin has settled.
        var rig = new BaseballRig(coins: 10).Ready();
        var exit = rig.Main.coinExit!.GetComponent<SpriteRenderer>()!;
        rig.Rig.Tap("buttonCoin");
        Assert.Equal(0, rig.Rig.Record.GetInt("COIN"));
        Assert.Equal(40, exit.SortingOrder);
        Assert.True(rig.Rig.Settle(() => rig.InBox, 6f));
        rig.Rig.Press("buttonHammer");
        Assert.Equal(0, exit.SortingOrder);
    }

    [Fact]
    public void A_coin_on_its_way_in_scores_nothing()
    {
        var rig = new BaseballRig().Ready();
        rig.Rig.Tap("buttonCoin");
        // Called directly because SendResult stands for a lane reached after a strike, and here no
        // strike has been made.
        rig.Main.hit03();
        rig.Host.StepSeconds(2f);
        Assert.Equal(0, rig.Main.countRunner);
    }

    [Fact]
    public void Once_the_game_is_over_the_hammer_neither_swings_nor_strikes()
    {
        var rig = InBox();
        rig.Rig.Press("buttonHammer");
        rig.Host.Step(20);
        Assert.True(rig.Main.flagHammer);
        // The board starts with one out, so a double out makes three and ends the game while the
        // button is still held down.
        Result(rig, Lane.DoubleOut);
        rig.Host.Release();
        Assert.Equal(0, rig.Host.Sounds.CountPlays(SoundNames.Hammer));
        Assert.False(rig.Main.flagHammer);
        // The release above tests the swing already under way; this tests that a fresh pull is
        // refused too.
        rig.Main.hammerPull();
        Assert.False(rig.Main.flagHammer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_that_ends_with_the_coin_waiting_in_the_box_still_settles(bool won)
    {
        var rig = InBox();
        // Triple puts a runner on third and Double brings him home, one run per pair. Two runs
        // take the score from 0/5 past the level 1/6 to the win.
        if (won)
            foreach (var lane in new[] { Lane.Triple, Lane.Double, Lane.Triple, Lane.Double }) Result(rig, lane);
        else Result(rig, Lane.DoubleOut);
        Assert.True(rig.Main.flagEndGame);
        // The gate swings down under the coin and drops it into the hole.
        Assert.True(rig.Host.StepUntil(() => rig.Coin is null, 5f), "the coin stayed in the box");
        // The two endings settle differently: a win leaves a plate to collect, a loss closes the
        // play at once. Waiting for either serves both cases.
        Assert.True(rig.Host.StepUntil(() => rig.Main.deletePlate.Exists() || !rig.Main.playFlag, 2f));
        Assert.Equal(won, rig.Main.deletePlate.Exists());
        Assert.Equal(won, rig.Main.playFlag);
        // The coin falls into the hole in both cases, so its sound is heard even in a won game;
        // only the win adds the prize sound.
        Assert.Equal(1, rig.Host.Sounds.CountPlays(SoundNames.Lost0));
        Assert.Equal(won ? 1 : 0, rig.Host.Sounds.CountPlays(SoundNames.Prize));
        // The board is already reset while a won game's plate still waits, so the prize does not
        // depend on the score staying up.
        Assert.Equal(("0", "5", 1, false), (rig.Main.scoreText!.Text, rig.Main.scoreTotalText!.Text, rig.Main.countOut, rig.Main.flagEndGame));
        Assert.Null(rig.Host.Runtime.Find("lightSayonara"));
        Assert.Null(rig.Host.Runtime.Find("lightChange"));
    }

    [Fact]
    public void The_plate_of_a_won_game_pays_10_points_and_frees_the_coin_button()
    {
        var rig = InBox(coins: 20);
        foreach (var lane in new[] { Lane.Triple, Lane.Double, Lane.Triple, Lane.Double }) Result(rig, lane);
        Assert.True(rig.Host.StepUntil(() => rig.Main.deletePlate.Exists(), 6f));
        // Twenty coins less one insert leave 10. This tap must be refused while the plate waits,
        // or the purse would drop to 0 here instead of at the last tap.
        rig.Rig.Tap("buttonCoin");
        Assert.Equal(10, rig.Main.coin);
        var plate = rig.Main.deletePlate!.Transform.Position;
        rig.Rig.TapWorld(new System.Numerics.Vector2(plate.X, plate.Y));
        Assert.Equal(10, rig.Rig.Record.GetInt("POINT"));
        Assert.False(rig.Main.playFlag);
        rig.Rig.Tap("buttonCoin");
        Assert.Equal(0, rig.Main.coin);
    }

    [Fact]
    public void A_coin_lost_in_mid_game_resets_the_board_and_pays_nothing()
    {
        var rig = InBox();
        Result(rig, Lane.Triple);
        // One run only levels the score at 1/6 and sets flagTie, the furthest a game can get
        // without being won.
        Result(rig, Lane.Double);
        rig.Main.holeOut();
        Assert.False(rig.Main.playFlag);
        Assert.Equal(("0", "5", 0, false), (rig.Main.scoreText!.Text, rig.Main.scoreTotalText!.Text, rig.Main.countRunner, rig.Main.flagTie));
        // Leaves time for a plate that might appear late, as a won game's plate is not there at
        // once either.
        rig.Host.StepSeconds(1f);
        Assert.False(rig.Main.deletePlate.Exists());
    }

    /// <summary>
    /// Each light goes out two seconds after it is lit. For lightOut the new one is lit about 0.6 s
    /// after the old, so at 2.1 s it is only 1.5 s old; an old timer that outlived the reset would
    /// have put it out by then.
    /// </summary>
    [Theory]
    [InlineData("lightOut")]
    [InlineData("lightHome")]
    public void A_new_game_starts_clean_the_old_game_s_lights_do_not_cut_the_new_one_s_short(string light)
    {
        var rig = new BaseballRig().Ready();
        void Light()
        {
            if (light == "lightOut")
            {
                // No coin is struck here, and a lane's message without a strike counts for
                // nothing, so flagTrigger is cleared by hand first.
                rig.Main.flagTrigger = false;
                rig.Main.out01();
                return;
            }
            // A runner on third comes home with two bases: the level run, 0.8 s after the hit.
            rig.Main.countRunner = 3;
            rig.Main.nowRunner = 3;
            Result(rig, Lane.Double);
        }
        Light();
        var lit = rig.Host.Runtime.Time.Time;
        rig.Host.StepSeconds(0.3f);
        rig.Main.holeOut();
        Assert.False(rig.Main.RunnerMoving);
        Assert.Null(rig.Host.Runtime.Find(light));
        rig.Host.StepSeconds(0.3f);
        Light();
        // Past the moment the old game's light was due to go out: the new game's light keeps its own two seconds.
        rig.Host.StepUntil(() => rig.Host.Runtime.Time.Time > lit + 2.1, 3f);
        Assert.NotNull(rig.Host.Runtime.Find(light));
    }

    [Fact]
    public void The_back_key_in_play_pauses_and_when_idle_leaves_for_the_hub()
    {
        var rig = InBox();
        rig.Host.Back();
        Assert.Equal(0f, rig.Host.Runtime.Time.TimeScale);
        Assert.True(rig.Main.gobackWindow!.ActiveSelf);
        rig.Rig.Tap("buttonPauseStay");
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);
        // Ending the play is what changes the key's meaning: the same press that paused above now
        // leaves.
        rig.Main.holeOut();
        rig.Host.Back();
        rig.Host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, rig.Host.Runtime.Scenes.Current);
    }

    [Fact]
    public void An_empty_purse_offers_the_reward_and_a_watched_video_pays_100()
    {
        var rig = new BaseballRig(coins: 0).Ready();
        rig.Rig.Tap("buttonCoin");
        Assert.True(rig.Main.rewardWindow!.ActiveSelf);
        rig.Main.rewardGet();
        // The window's refusal follows the payment, so it must neither take the 100 back nor leave
        // the game paused.
        rig.Main.rewardNo();
        Assert.Equal(100, rig.Rig.Record.GetInt("COIN"));
        Assert.False(rig.Main.flagPause);
    }
}
