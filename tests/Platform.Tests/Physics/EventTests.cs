/*
 * Tests the trigger and collision events that physics sends to scripts: which objects hear them,
 * in what order and with what data. Recorder components write each event to a log, and Runs folds
 * repeats, so a stay sent on many steps reads as one entry. EventTests covers overlaps, hits,
 * hiding, child colliders and changes made from inside a handler. StartBeforeEventTests checks
 * that a spawned script has had its Start before physics first calls it.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.Physics.PhysicsScene;

namespace CoinArcade.Platform.Tests.Physics;

public class EventTests
{
    [Fact]
    public void A_coin_falling_through_an_area_enters_stays_and_leaves_on_both_sides()
    {
        var host = Load(b =>
        {
            Area(b, new Vector2(0f, 2f), new Vector2(2f, 1f)).AddComponent<Recorder>();
            Coin(b, new Vector2(0f, 4f)).AddComponent<Recorder>();
        });
        host.Step(80);
        var area = host.Object("area").GetComponent<Recorder>()!;
        var coin = host.Object("coin").GetComponent<Recorder>()!;

        Assert.Equal(["enter coin", "stay coin", "exit coin"], area.Runs());
        Assert.Equal(["enter area", "stay area", "exit area"], coin.Runs());
        // One stay per step while inside: the 1 m tall area (plus the coin's diameter) takes several steps.
        Assert.InRange(area.Log.Count(e => e == "stay coin"), 3, 30);
        // Equal lengths mean each stay reached both sides, which the folded runs above cannot
        // show.
        Assert.Equal(area.Log.Count, coin.Log.Count);
    }

    [Fact]
    public void A_coin_landing_on_a_floor_reports_point_normal_and_impact_speed_to_both()
    {
        var host = Load(b =>
        {
            Floor(b).AddComponent<Recorder>();
            Coin(b, new Vector2(0.5f, 1.1f)).AddComponent<Recorder>();
        });
        host.Step(60);
        // Single also demands that the landing is reported once, with no second hit while the coin
        // settles.
        var coinHit = Assert.Single(host.Object("coin").GetComponent<Recorder>()!.Hits);
        var floorHit = Assert.Single(host.Object("floor").GetComponent<Recorder>()!.Hits);

        // A fall of about 1 m ends at √(2 × 9.81 × 1) ≈ 4.43 m/s. The 10 % band below leaves room
        // for motion in fixed steps.
        var impact = MathF.Sqrt(2f * 9.81f * 1f);
        Assert.Equal("floor", coinHit.OtherObject.Name);
        Assert.Equal(0f, coinHit.Normal.X, 3);
        // The normal points towards the object that receives the event, so the coin sees it
        // pointing up from the floor.
        Assert.Equal(1f, coinHit.Normal.Y, 3);
        // Positive although the coin moves down: the value is the other side's velocity minus the
        // receiver's own, 0 - (-4.43).
        Assert.InRange(coinHit.RelativeVelocity.Y, impact * 0.9f, impact * 1.1f);
        Assert.Equal(0.5f, coinHit.Point.X, 2);
        Assert.Equal(0f, coinHit.Point.Y, 1);
        // The floor has a collider but no Rigidbody2D, so there is none to report.
        Assert.Null(coinHit.OtherRigidbody);

        Assert.Same(host.Object("coin").Body(), floorHit.OtherRigidbody);
        Assert.Equal(-coinHit.Normal, floorHit.Normal);
        Assert.Equal(-coinHit.RelativeVelocity, floorHit.RelativeVelocity);
    }

    [Fact]
    public void A_coin_switched_to_trigger_drops_through_the_floor_into_an_area_below()
    {
        var host = Load(b =>
        {
            Floor(b);
            Area(b, new Vector2(0f, -2f), new Vector2(2f, 0.5f), "drain").AddComponent<Recorder>();
            Coin(b, new Vector2(0f, 0.5f)).AddComponent<Recorder>();
        });
        host.Step(60);
        var coin = host.Object("coin");
        // Makes sure the coin lies on the floor first; otherwise the fall below would not prove
        // that the switch let it through.
        Assert.InRange(coin.Position().Y, 0f, 0.2f);

        coin.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        host.Step(60);

        Assert.True(coin.Position().Y < -3f);
        Assert.Equal(["enter coin", "stay coin", "exit coin"], host.Object("drain").GetComponent<Recorder>()!.Runs());
        var coinLog = coin.GetComponent<Recorder>()!.Runs();
        // The solid contact with the floor ends, the trigger overlaps it on the way down, then the drain.
        Assert.Equal(["hit floor", "part floor", "enter floor"], coinLog.Take(3));
        // Skips whatever the floor overlap still logs before the drain, since only the order of
        // the drain's own events matters here.
        Assert.Equal(["enter drain", "stay drain", "exit drain"], coinLog.SkipWhile(e => !e.EndsWith("drain")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_area_hears_a_leave_when_a_coin_inside_is_hidden_or_destroyed(bool destroy)
    {
        var host = Load(b =>
        {
            Area(b, Vector2.Zero, new Vector2(2f, 2f)).AddComponent<Recorder>();
            // Without gravity the coin stays in the middle of the area, so only hiding or
            // destroying it can end the overlap.
            Coin(b, Vector2.Zero, gravityScale: 0f);
        });
        host.Step(3);
        var area = host.Object("area").GetComponent<Recorder>()!;
        Assert.Equal(["enter coin", "stay coin"], area.Runs());

        var coin = host.Object("coin");
        if (destroy) host.Runtime.Destroy(coin);
        else coin.SetActive(false);
        host.Step(3);
        Assert.Equal(["enter coin", "stay coin", "exit coin"], area.Runs());

        // A destroyed coin cannot be shown again, so the return is checked only for the hidden
        // one.
        if (destroy) return;
        coin.SetActive(true);
        host.Step(2);
        // Coming back counts as a new overlap, with an enter of its own rather than more stays.
        Assert.Equal(["enter coin", "stay coin", "exit coin", "enter coin", "stay coin"], area.Runs());
    }

    [Fact]
    public void Events_of_a_collider_on_a_child_also_reach_the_rigidbody_s_object()
    {
        var host = Load(b =>
        {
            Area(b, new Vector2(0f, 2f), new Vector2(2f, 1f));
            var coin = b.Create("coin");
            coin.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            // The body sits on the parent and the collider on its child, so this object's recorder
            // can only hear events passed on from the rim.
            coin.AddComponent<Rigidbody2D>();
            coin.AddComponent<Recorder>();
            var rim = b.Create("rim", coin);
            rim.AddComponent<CircleCollider2D>().Radius = CoinRadius;
            rim.AddComponent<Recorder>();
        });
        host.Step(80);
        Assert.Equal(["enter area", "stay area", "exit area"], host.Object("coin").GetComponent<Recorder>()!.Runs());
        Assert.Equal(["enter area", "stay area", "exit area"], host.Object("rim").GetComponent<Recorder>()!.Runs());
    }

    [Fact]
    public void Bodies_added_from_inside_an_event_handler_fall_from_the_next_step()
    {
        var host = Load(b =>
        {
            var target = b.Create("target");
            target.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            target.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.25f);
            target.AddComponent<Exploder>();
            for (var i = 0; i < 3; i++)
            {
                var part = b.Create($"part{i}", target);
                part.Transform.LocalPosition = new Vector3(i * 0.3f - 0.3f, 0f, 0f);
                // The parts have colliders but no rigidbody yet, so they stay fixed until Exploder
                // gives them one.
                part.AddComponent<BoxCollider2D>().Size = new Vector2(0.25f, 0.25f);
            }
            Coin(b, new Vector2(0f, 3f));
        });
        host.Step(80);

        Assert.True(host.Object("target").GetComponent<Exploder>()!.Exploded);
        // The coin and one body per part: the parts' static bodies and the target's are gone.
        Assert.Equal(4, host.Runtime.Physics2D.BodyCount);
        for (var i = 0; i < 3; i++)
        {
            var part = host.Object($"part{i}");
            Assert.NotNull(part.GetComponent<Collider2D>()!.AttachedRigidbody);
            // The parts began at height 1 and were kicked upwards, so being below 0.5 means
            // gravity has taken hold of the new bodies.
            Assert.True(part.Position().Y < 0.5f, $"part{i} at {part.Position()}");
        }
    }

    /// <summary>When a coin hits the target, its shell goes and each part gets a body of its own.</summary>
    sealed class Exploder : Script
    {
        public bool Exploded;

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            // The flag keeps the break-up to one time; a second hit would add another rigidbody to
            // each part.
            if (Exploded || collision.OtherObject.Tag != "coin") return;
            Exploded = true;
            // The shell fills the same space as the parts, so left solid it would collide with
            // them once they have bodies of their own.
            Object.GetComponent<BoxCollider2D>()!.Enabled = false;
            foreach (var part in Object.Children)
            {
                var rb = part.AddComponent<Rigidbody2D>();
                // The push follows the part's offset: -0.3, 0 and 0.3 give -0.6, 0 and 0.6
                // sideways, so the parts fly apart. It is added right after the component, inside
                // the handler, and so before the new body has made a step.
                rb.AddForce(new Vector2(part.Transform.LocalPosition.X * 2f, 1f), ForceMode2D.Impulse);
            }
        }
    }
}

public class StartBeforeEventTests
{
    /// <summary>
    /// Logs its first calls in order. Stay and exit events are left out so that they cannot crowd
    /// the three entries under test.
    /// </summary>
    sealed class FirstThings : Script
    {
        public readonly List<string> Log = new();

        protected override void Start() => Log.Add("start");
        protected override void Update() => Log.Add("update");
        protected override void OnTriggerEnter2D(Collider2D other) => Log.Add("enter");
        protected override void OnCollisionEnter2D(Collision2D collision) => Log.Add("hit");
    }

    [Theory]
    [InlineData(true, "enter")]
    [InlineData(false, "hit")]
    public void A_script_spawned_where_it_touches_something_starts_before_its_first_event(bool intoArea, string firstEvent)
    {
        var host = Load(b =>
        {
            if (intoArea) Area(b, new Vector2(0f, 2f), new Vector2(2f, 1f));
            else Floor(b);
        });
        host.Step();
        var template = new SceneObject("coin");
        // Already touching when spawned: in the middle of the area, or sunk 0.01 m into the floor,
        // whose top is at height 0. The very first step must then raise the event.
        template.Transform.LocalPosition = new Vector3(0f, intoArea ? 2f : CoinRadius - 0.01f, 0f);
        template.AddComponent<Rigidbody2D>();
        template.AddComponent<CircleCollider2D>().Radius = CoinRadius;
        template.AddComponent<FirstThings>();

        var copy = host.Runtime.Spawn(template);
        host.Step();

        // The event comes before the first update, so physics runs earlier in the frame. Start
        // therefore cannot wait for Update; it has to run ahead of the physics step.
        Assert.Equal(["start", firstEvent, "update"], copy.GetComponent<FirstThings>()!.Log.Take(3));
    }
}
