/*
 * Checks the shared machine parts through small subclasses defined inside the test class, so that
 * nothing depends on the train scene. Load builds a fresh headless scene holding one machine, one
 * angled zone and one weightless coin, all at the origin, and steps it three frames before handing
 * it over. The tests then act on the zone, the coin or the machine directly, step the host and
 * read back velocity, sounds, volume or the current scene. The small scene works only because the
 * zone registers itself with the machine, which is how the strike test finds it.
 */
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Machines;
using CoinArcade.Scenes.Shell;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// The machine framework's shared parts on a machine that is not the train: a zone striking in its own
/// direction, a coin template carrying the machine's coin script and pitch rule, one end per coin, and the
/// leaving hook.
/// </summary>
[Collection(MachinesCollection.Name)]
public class SharedPartsTests
{
    sealed class TestMachine : HammerMachineController
    {
        /// <summary>
        /// Backs InPlay. It starts false, so the machine counts as idle and leaving is not taken
        /// for leaving in the middle of a play.
        /// </summary>
        public bool playing;
        public int leavings;
        public TestMachine() : base(2f, 0.6f) { }
        protected override bool InPlay => playing;
        protected override void OnLeaving()
        {
            leavings++;
            SetMusicVolume(qm11_scp_bgm00.Volume);
        }
        public bool Ends(SceneObject coin) => EndCoinOnce(coin);
        public void NewPlay() => NewPlayEnds();
    }

    sealed class AngledZone : HammerZone
    {
        public AngledZone() : base(2f) { }
        protected override Script? PoleOn(SceneObject button) => null;
        /// <summary>
        /// Writes straight to the machine's selection, so the test can tell from hammerSelect that
        /// the coin was noticed in the zone.
        /// </summary>
        protected override void Register() => Controller!.hammerSelect = Object;
        protected override Vector2 StrikeDirection() => RightDirection;
    }

    sealed class HighCoin : PlayedCoin
    {
        protected override ClinkPitch Pitch => new(1.5f, -0.0075f, 0.0075f);
    }

    const string Scene = "test/shared-parts";

    /// <summary>
    /// The chosen coin design must be in the record before the scene loads, because the coin script
    /// takes it up from there.
    /// </summary>
    static HeadlessHost Load(float zoneDegrees)
    {
        var host = GameHost.Create(seed: 3);
        host.Record.SetInt("SELECTCOIN", 7);
        host.With(Scene, b =>
        {
            Survivors.Ensure(b.Runtime);
            var system = b.Create("gameSystem");
            system.AddComponent<TestMachine>();
            var zone = b.Create("zone");
            zone.Transform.LocalAngle = zoneDegrees;
            // The one-unit trigger lies over the coin's starting point, so the coin is inside the
            // zone without having to travel.
            var area = zone.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(1f, 1f);
            area.IsTrigger = true;
            zone.AddComponent<AngledZone>().gameSystem = system;
            var material = new PhysicsMaterial2D("coin") { Friction = 0.5f, Bounciness = 0.1f };
            var coin = MachineKit.CoinTemplate<HighCoin>(b, Vector2.Zero, new CoinBody(0.2f, 0.05f, 1f, material));
            coin.rb = coin.Object.GetComponent<Rigidbody2D>();
            // Without gravity the coin stays in the zone, and the velocity read after a strike
            // comes from the strike alone.
            coin.Object.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
            coin.Object.SetActive(true);
        });
        host.Load(Scene);
        host.Step(3);
        return host;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(135f)]
    public void A_zone_strikes_along_its_own_direction(float degrees)
    {
        var host = Load(degrees);
        var machine = host.Object("gameSystem").GetComponent<TestMachine>()!;
        Assert.Equal("zone", machine.hammerSelect!.Name);
        var zone = machine.hammerSelect.GetComponent<AngledZone>()!;
        zone.hammerPower = 5f;
        zone.hammer();
        host.Step();
        // At 30 degrees the expected velocity is about (3.46, 2); at 135 degrees it is about
        // (-2.83, 2.83), which a zone striking only to the right would fail.
        var v = host.Object("coin").GetComponent<Rigidbody2D>()!.Velocity;
        var rad = degrees * MathF.PI / 180f;
        // Force 10 for one 0.02 s step on 0.05 kg: 4 m/s along the zone's right.
        Assert.Equal(4f * MathF.Cos(rad), v.X, 0.05f);
        Assert.Equal(4f * MathF.Sin(rad), v.Y, 0.05f);
    }

    [Fact]
    public void The_coin_template_carries_the_machine_coin_script_with_its_design_and_pitch_rule()
    {
        var host = Load(0f);
        var coin = host.Object("coin");
        var script = coin.GetComponent<HighCoin>()!;
        Assert.Null(coin.GetComponent<qm11_scp_coin00>());
        Assert.Equal(7, script.selectCoin);
        Assert.Equal(CoinArcade.Scenes.Art.ArtNames.Coin(7), coin.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var rb = coin.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(2f, 2f);
        var floor = new SceneObject("floor");
        // The wall's near face is at x = 0.7. At 2 units a second the coin gets there within 0.35
        // s and has risen at most 0.7, well inside the wall's half height of 1.5.
        floor.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 3f);
        host.Runtime.Spawn(floor);
        Assert.True(host.StepUntil(() => host.Sounds.CountPlays(SoundNames.Clink) > 0, 1f));
        var played = host.Sounds.LastPlay(SoundNames.Clink)!.Value;
        // The range is 1.47 to 1.53, four times the rule's own spread, yet still far from an
        // unshifted pitch of 1.
        Assert.InRange(played.Pitch, 1.5f - 0.0075f * 4f, 1.5f + 0.0075f * 4f);
    }

    [Fact]
    public void Each_coin_ends_once_per_play()
    {
        var host = Load(0f);
        var machine = host.Object("gameSystem").GetComponent<TestMachine>()!;
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        machine.NewPlay();
        Assert.True(machine.Ends(a));
        Assert.False(machine.Ends(a));
        Assert.True(machine.Ends(b));
        // A new play forgets the coins already ended, so the same object may end again.
        machine.NewPlay();
        Assert.True(machine.Ends(a));
    }

    [Fact]
    public void Leaving_runs_the_machine_hook_before_the_hub_loads()
    {
        var host = Load(0f);
        var machine = host.Object("gameSystem").GetComponent<TestMachine>()!;
        var music = host.Object(qm11_scp_bgm00.SourceName).GetComponent<AudioSource>()!;
        Assert.Equal(qm11_scp_bgm00.Volume, music.Volume);
        // The volume is lowered first, since otherwise the final check would pass even if the
        // leaving hook never ran.
        music.Volume = qm11_scp_bgm00.DippedVolume;
        host.StepSeconds(1.1f);
        machine.loadSelectReady();
        host.StepSeconds(2.1f);
        Assert.Equal(1, machine.leavings);
        Assert.Equal(SceneNames.Select, host.Runtime.Scenes.Current);
        Assert.Equal(qm11_scp_bgm00.Volume, music.Volume);
    }
}
