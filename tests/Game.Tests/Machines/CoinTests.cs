/*
 * Checks the played coin's looks and sound, using the train machine to get a real coin into a
 * scene. The design tests go from the number in the record to the owned key and to the sprite
 * shown. The clink tests let a coin settle first, then either set its speed and call
 * CoinDesign.Clink directly or use Drop to make it land, and read the result from the host's sound
 * log.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Machines;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>The played coin on the real train scene: its design and its clink.</summary>
[Collection(MachinesCollection.Name)]
public class CoinTests
{
    /// <summary>
    /// Numbers 1 to 20 return the same string object on each call. 0 and 21 lie just outside and
    /// still get a correct key, but a new string each time.
    /// </summary>
    [Theory]
    [InlineData(0, "UNROCKCOIN0", false)]
    [InlineData(1, "UNROCKCOIN1", true)]
    [InlineData(13, "UNROCKCOIN13", true)]
    [InlineData(20, "UNROCKCOIN20", true)]
    [InlineData(21, "UNROCKCOIN21", false)]
    public void A_design_is_owned_under_its_record_key_made_once(int design, string key, bool kept)
    {
        var first = CoinDesign.OwnedKey(design);
        Assert.Equal(key, first);
        // The twenty designs' keys are not built again on every read.
        Assert.Equal(kept, ReferenceEquals(first, CoinDesign.OwnedKey(design)));
    }

    /// <summary>
    /// A number outside 1 to 20 is shown as design 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(13, 13)]
    [InlineData(20, 20)]
    [InlineData(21, 1)]
    public void The_coin_wears_the_chosen_design(int selectCoin, int shown)
    {
        var rig = new TrainRig(selectCoin: selectCoin).Ready();
        rig.Tap("buttonCoin");
        rig.Host.StepSeconds(0.5f);
        var coin = rig.Coin!;
        Assert.Equal("coin", coin.Tag);
        // The script keeps the number as chosen, even 0 or 21; the fallback to design 1 shows only
        // in the sprite.
        Assert.Equal(selectCoin, coin.GetComponent<qm11_scp_coin00>()!.selectCoin);
        Assert.Equal(ArtNames.Coin(shown), coin.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    /// <summary>
    /// The volume follows |vx| + |vy| and not the length of the velocity: (2, -2) makes 4 and gives
    /// 1, (1, 0) makes 1 and gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, -2f, 1f)]
    [InlineData(1f, 0f, 0.25f)]
    public void A_clink_is_louder_and_higher_the_faster_the_coin(float vx, float vy, float volume)
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        var script = rig.Coin!.GetComponent<qm11_scp_coin00>()!;
        var rb = rig.CoinBody!;
        rb.Velocity = new Vector2(vx, vy);
        CoinDesign.Clink(script.seCoin, rb, rig.Runtime.Random);
        // A coin at rest still logs a play, at volume 0, so there is a value to read in the first
        // case too.
        var played = rig.Host.Sounds.LastPlay(SoundNames.Clink)!.Value;
        Assert.Equal(volume, played.Volume, 4);
        var speed = MathF.Abs(vx) + MathF.Abs(vy);
        // The pitch depends on a random number, so only its range is checked: 1 to 1.2 at speed 4,
        // and 1 at rest.
        Assert.InRange(played.Pitch, 1f, 1f + 0.05f * speed + 1e-5f);
    }

    [Fact]
    public void After_a_clink_the_coin_is_silent_for_0_15_s()
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        var script = rig.Coin!.GetComponent<qm11_scp_coin00>()!;
        // Outlasts the 0.15 s gap of any clink from settling, so that the next landing can be
        // heard.
        rig.Host.StepSeconds(0.3f);
        var before = rig.Host.Sounds.CountPlays(SoundNames.Clink);

        Drop(rig);
        Assert.True(rig.Host.StepUntil(() => rig.Host.Sounds.CountPlays(SoundNames.Clink) > before, 0.5f));
        // flagGround is set while the coin is silent, and its clearing marks the end of the gap.
        Assert.True(script.flagGround);
        var first = rig.Runtime.Time.Time;
        // A second landing inside the gap is silent.
        Drop(rig, 0.02f);
        rig.Host.Step(4);
        Assert.Equal(before + 1, rig.Host.Sounds.CountPlays(SoundNames.Clink));
        Assert.True(rig.Host.StepUntil(() => !script.flagGround, 0.3f));
        // Compared to two decimals, since the flag can be seen to clear only at the end of a
        // frame.
        Assert.Equal(0.15, rig.Runtime.Time.Time - first, 2);

        rig.Host.StepSeconds(0.3f);
        Drop(rig);
        Assert.True(rig.Host.StepUntil(() => rig.Host.Sounds.CountPlays(SoundNames.Clink) > before + 1, 0.5f));
    }

    /// <summary>Lifts the resting coin a little and lets it fall back onto the station's floor.</summary>
    static void Drop(TrainRig rig, float height = 0.1f)
    {
        // The height is counted from the rest point of station 1, so the coin must be lying there.
        // Its x is kept and its speed set to zero, so that the fall alone makes the clink.
        var rest = TrainScene.RestPoint(1);
        var rb = rig.CoinBody!;
        rb.Transform.Position = new Vector3(rig.Coin!.Transform.Position.X, rest.Y + height, 0f);
        rb.Velocity = Vector2.Zero;
    }
}
