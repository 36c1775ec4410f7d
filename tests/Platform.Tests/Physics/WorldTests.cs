/*
 * Checks the physics layer from the outside: shared materials, pieces moved by scripts, point
 * queries, scene changes and repeatability. The tests follow one pattern: build a small scene with
 * the PhysicsScene helpers, step the host a counted number of 0.02 s frames, then read positions,
 * velocities, Recorder logs or query results. Step counts, sizes and limits are tuned to each
 * other, so changing a scene usually means working out its numbers again. Each test builds its own
 * host, so no world is shared between them.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.Physics.PhysicsScene;

namespace CoinArcade.Platform.Tests.Physics;

public class WorldTests
{
    [Fact]
    public void A_shared_material_change_reaches_every_body_using_it()
    {
        var rubber = new PhysicsMaterial2D("rubber");
        var host = Load(b =>
        {
            Floor(b);
            Coin(b, new Vector2(-1f, 1f), "left").GetComponent<CircleCollider2D>()!.Material = rubber;
            Coin(b, new Vector2(1f, 1f), "right").GetComponent<CircleCollider2D>()!.Material = rubber;
            Coin(b, new Vector2(3f, 1f), "plain");
        });
        host.Step();
        // The change comes after the first step, when the bodies already exist, so a value copied
        // once at load would not pass. The 25 steps in all make 0.5 s, enough to land and still be
        // rising from the first bounce.
        rubber.Bounciness = 0.9f;
        host.Step(24);

        // Dropped from 1 m, each rubber coin is back on its way up; the plain one stays down.
        Assert.True(host.Object("left").Body().Velocity.Y > 2f);
        Assert.True(host.Object("right").Body().Velocity.Y > 2f);
        // A coin at rest on the floor has its centre at 0.1, its radius.
        Assert.InRange(host.Object("plain").Position().Y, 0f, 0.2f);
    }

    [Fact]
    public void A_friction_change_reaches_contacts_already_touching()
    {
        var ice = new PhysicsMaterial2D("ice") { Friction = 1f };
        var host = Load(b =>
        {
            // The box slides 3 m/s * 0.5 s = 1.5 m, well inside the 20 m of floor on either side.
            Floor(b, width: 40f).GetComponent<BoxCollider2D>()!.Material = ice;
            var box = b.Create("box");
            box.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
            box.AddComponent<Rigidbody2D>();
            box.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        // The box starts exactly on the floor, and these steps let the contact form while friction
        // is still 1. If that contact kept its old friction, the box would lose speed in the slide
        // below.
        host.Step(20);
        var box = host.Object("box");
        ice.Friction = 0f;
        box.Body().Velocity = new Vector2(3f, 0f);
        host.Step(25);
        Assert.Equal(3f, box.Body().Velocity.X, 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_flipper_turned_by_its_transform_knocks_a_resting_coin_away(bool kinematicBody, bool queriedEveryFrame)
    {
        var host = Load(b =>
        {
            // A bar pivoting about its left end, turned up by a script.
            var pivot = b.Create("pivot");
            // Pivot and child offset cancel out, so the bar spans x from -1 to 1 with its top at
            // 0.05, and the coin comes down near the free end.
            pivot.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
            var flipper = b.Create("flipper", pivot);
            flipper.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            flipper.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.1f);
            // With this body the bar's collider belongs to a kinematic body; without it the bar is
            // a static collider moved by its parent's transform. Both must push the coin alike.
            if (kinematicBody) pivot.AddComponent<Rigidbody2D>().IsKinematic = true;
            pivot.AddComponent<Flip>();
            Coin(b, new Vector2(0.7f, 0.3f)).AddComponent<Recorder>();
        });
        host.Step(40);
        var coin = host.Object("coin");
        // The resting centre is the bar's top plus the coin's radius: 0.05 + 0.1 = 0.15.
        Assert.InRange(coin.Position().Y, 0.1f, 0.2f);

        host.Object("pivot").GetComponent<Flip>()!.Go = true;
        // At 12 degrees a frame the bar goes 12, 24, 36 and then stops at 40, so six frames cover
        // the whole swing and leave two for the coin to fly clear.
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            // A query sees the bar where the script has turned it, and must not spoil the push that follows.
            if (queriedEveryFrame) host.Runtime.Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f));
        }
        // The bar's tip moves at about 2 m * 600°/s; the coin is flung up, not passed through.
        Assert.True(coin.Body().Velocity.Length() > 3f, $"coin velocity {coin.Body().Velocity}");
        Assert.True(coin.Position().Y > 0.3f, $"coin at {coin.Position()}");
        // Starting to move (a static piece becomes kinematic) neither ends nor restarts the contact.
        Assert.Equal(["hit flipper", "part flipper"], coin.GetComponent<Recorder>()!.Runs());
    }

    /// <summary>Turns its object 600 degrees a second up to 40 degrees once told to.</summary>
    sealed class Flip : Script
    {
        public bool Go;

        protected override void Update()
        {
            // The cap keeps the last frame from overshooting: 36 + 12 would give 48, but the bar
            // stops at 40.
            if (Go) Transform.LocalAngle = MathF.Min(40f, Transform.LocalAngle + 600f * Time.DeltaTime);
        }
    }

    [Fact]
    public void The_point_query_finds_a_plate_or_trigger_and_misses_empty_space()
    {
        var host = Load(b =>
        {
            var plate = b.Create("plate");
            plate.Tag = "plate";
            plate.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            plate.Transform.LocalAngle = 45f;
            plate.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
            Area(b, new Vector2(-2f, 0f), new Vector2(1f, 1f));
        });
        var physics = host.Runtime.Physics2D;

        // From the plate's centre, (0.3, 0.3) lies 0.42 m along its 45 degree length, within the
        // half length of 0.5. The next point lies 0.42 m across it, far beyond the half thickness
        // of 0.1, so a query that ignored the angle would fail.
        Assert.Equal("plate", physics.OverlapPoint(new Vector2(1.3f, 2.3f))?.Object.Tag);
        Assert.Null(physics.OverlapPoint(new Vector2(1.3f, 1.7f)));
        Assert.Equal("area", physics.OverlapPoint(new Vector2(-2.4f, 0.4f))?.Name);
        Assert.Null(physics.OverlapPoint(new Vector2(5f, 5f)));
    }

    [Theory]
    [InlineData("plate", false)]
    [InlineData("plate", true)]
    [InlineData("coin", false)]
    [InlineData("coin", true)]
    [InlineData("slider", false)]
    [InlineData("slider", true)]
    [InlineData("arm", false)]
    [InlineData("arm", true)]
    public void The_point_query_finds_a_collider_where_a_script_just_moved_it_paused_or_not(string name, bool paused)
    {
        // The four names cover a collider without a rigidbody, one on a dynamic body, one on a
        // kinematic body and one on a child of a kinematic body. They stand far enough apart that
        // the moved piece lands on none of the others.
        var host = Load(b =>
        {
            b.Create("plate").AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            Coin(b, new Vector2(2f, 0f), gravityScale: 0f);
            var slider = b.Create("slider");
            slider.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
            slider.AddComponent<Rigidbody2D>().IsKinematic = true;
            slider.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            var holder = b.Create("holder");
            holder.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            holder.AddComponent<Rigidbody2D>().IsKinematic = true;
            b.Create("arm", holder).AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        host.Step(3);
        if (paused) host.Runtime.Time.TimeScale = 0f;
        var moved = host.Object(name);
        var from = moved.Position();
        // A move of 1.5 m clears the piece's own size, so the old place must come up empty.
        var to = from + new Vector2(1.2f, 0.9f);
        moved.Transform.Position = new Vector3(to, 0f);
        // When paused, frames pass between the move and the query. When not paused, the query
        // follows the move directly with no step between, so it has to pick up the new transform
        // itself.
        if (paused) host.Step(3);
        var physics = host.Runtime.Physics2D;
        var collider = moved.GetComponent<Collider2D>()!;

        Assert.Equal(name, physics.OverlapPoint(to)?.Name);
        Assert.Null(physics.OverlapPoint(from));
        Assert.True(collider.OverlapPoint(to));

        // Once time runs again the piece must stay put: a move turned into a velocity that was not
        // cleared would carry it past the target.
        host.Runtime.Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(name, physics.OverlapPoint(to)?.Name);
        Assert.Null(physics.OverlapPoint(from));
        Assert.Equal(to, moved.Position());
    }

    [Theory]
    [InlineData("plate", 5f, 0f)]
    [InlineData("plate", 0f, 120f)]
    [InlineData("slider", 5f, 0f)]
    [InlineData("slider", 0f, 120f)]
    [InlineData("slider", 1f, 30f)]
    public void A_piece_moved_farther_than_one_step_can_push_is_placed_where_the_script_put_it(string name, float distance, float turn)
    {
        var host = Load(b =>
        {
            // The plate is a static collider and the slider a kinematic body; the 3 m between them
            // keeps either from touching the other on its way.
            b.Create("plate").AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.2f);
            var slider = b.Create("slider");
            slider.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
            slider.AddComponent<Rigidbody2D>().IsKinematic = true;
            slider.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.2f);
        });
        host.Step(3);
        var moved = host.Object(name);
        // Covering 5 m in one 0.02 s step would take 250 m/s, and 120 degrees would take 6000
        // degrees a second. The smaller case of 1 m with 30 degrees moves and turns at once.
        var to = moved.Position() + new Vector2(distance, 0f);
        moved.Transform.Position = new Vector3(to, 0f);
        moved.Transform.LocalAngle = turn;
        host.Step(3);

        // Compared exactly, so a piece that was driven towards the target and ended slightly off
        // would fail.
        Assert.Equal(to, moved.Position());
        Assert.Equal(turn, moved.Transform.LocalAngle, 3);
        Assert.Equal(name, host.Runtime.Physics2D.OverlapPoint(to)?.Name);
    }

    [Fact]
    public void Where_colliders_overlap_the_point_query_takes_the_one_drawn_on_top()
    {
        var sprite = new Sprite("plate", 100, 100);
        var host = Load(b =>
        {
            Area(b, Vector2.Zero, new Vector2(3f, 3f), "hit area");
            // "high" is created before the other two, so it can win by sorting order but not by
            // age. The two with order 1 tie, which leaves the later one on top.
            foreach (var (name, order) in new[] { ("high", 5), ("low", 1), ("low later", 1) })
            {
                var plate = Area(b, Vector2.Zero, new Vector2(2f, 2f), name);
                plate.AddComponent<SpriteRenderer>().Sprite = sprite;
                plate.GetComponent<SpriteRenderer>()!.SortingOrder = order;
            }
        });
        var physics = host.Runtime.Physics2D;
        var all = new List<Collider2D>();

        Assert.Equal(4, physics.OverlapPointAll(Vector2.Zero, all));
        // Sorting order, then the order shown; a collider that draws nothing ranks below the drawn ones.
        Assert.Equal(["high", "low later", "low", "hit area"], all.Select(c => c.Name));
        Assert.Equal("high", physics.OverlapPoint(Vector2.Zero)?.Name);
        // x = 1.4 is inside the hit area's half width of 1.5 but outside the plates' half width of
        // 1.
        Assert.Equal("hit area", physics.OverlapPoint(new Vector2(1.4f, 0f))?.Name);

        // Hiding the winner must let the next in rank come forward at once, without a step.
        host.Object("high").SetActive(false);
        Assert.Equal("low later", physics.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void Among_colliders_that_draw_nothing_the_point_query_takes_the_latest_enabled()
    {
        var host = Load(b =>
        {
            Area(b, Vector2.Zero, new Vector2(2f, 2f), "back");
            Area(b, Vector2.Zero, new Vector2(1f, 1f), "front");
        });
        var physics = host.Runtime.Physics2D;
        Assert.Equal("front", physics.OverlapPoint(Vector2.Zero)?.Name);

        var back = host.Object("back");
        // Hiding and showing enables "back" again, which makes it the latest although it was
        // created first.
        back.SetActive(false);
        back.SetActive(true);
        Assert.Equal("back", physics.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Fact]
    public void Hidden_colliders_are_not_found_and_a_survivor_keeps_its_body_across_scenes()
    {
        // Built by hand because Load registers a single scene. The frame time must stay equal to
        // Step for the distance check at the end to hold.
        var host = new HeadlessHost { FrameTime = Step };
        host.With("a", b =>
        {
            Coin(b, Vector2.Zero, "keeper", gravityScale: 0f).Body().Velocity = new Vector2(1f, 0f);
            Area(b, new Vector2(3f, 3f), Vector2.One);
        });
        host.With("b", b => Floor(b, -5f));
        host.Load("a");
        var physics = host.Runtime.Physics2D;
        var keeper = host.Object("keeper");
        keeper.MarkSurvivor();
        // The area is hidden when its scene is left, and its body must still be gone after the
        // change, as the body count shows.
        host.Object("area").SetActive(false);
        Assert.Null(physics.OverlapPoint(new Vector2(3f, 3f)));

        host.Step(5);
        host.Runtime.Scenes.Load("b");
        host.Step();
        Assert.Same(physics, host.Runtime.Physics2D);
        // The keeper and the new scene's floor, whose static collider has a body of its own.
        Assert.Equal(2, physics.BodyCount);
        host.Step(5);
        Assert.Equal(1f, keeper.Body().Velocity.X, 4);
        // The keeper drifts at 1 m/s through 5 + 1 + 5 = 11 steps, the one right after the load
        // included, and so reaches 0.22 m. A body rebuilt on the change would risk losing its
        // speed or a step.
        Assert.Equal(11 * Step, keeper.Position().X, 3);
    }

    [Fact]
    public void A_collider_on_a_plain_object_follows_the_object_s_scale_and_offset()
    {
        var host = Load(b =>
        {
            var o = b.Create("disc");
            o.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = 0.5f;
            c.Offset = new Vector2(0.5f, 0f);
        });
        var physics = host.Runtime.Physics2D;
        // Centre at 2 + 0.5 * 2 = 3, radius 0.5 * 2 = 1.
        Assert.NotNull(physics.OverlapPoint(new Vector2(3.9f, 0f)));
        Assert.Null(physics.OverlapPoint(new Vector2(1.9f, 0f)));

        // At scale 1 the centre moves to 2.5 and the radius shrinks to 0.5, so the disc spans 2 to
        // 3: 3.9 falls outside and 2.9 stays inside.
        host.Object("disc").Transform.LocalScale = Vector3.One;
        host.Step();
        Assert.Null(physics.OverlapPoint(new Vector2(3.9f, 0f)));
        Assert.NotNull(physics.OverlapPoint(new Vector2(2.9f, 0f)));
    }

    [Fact]
    public void A_concave_polygon_is_solid_in_its_arms_and_open_in_its_notch()
    {
        var host = Load(b =>
        {
            var l = b.Create("l");
            l.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(2f, 0f), new(2f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2f), new(0f, 2f)];
        });
        var physics = host.Runtime.Physics2D;
        Assert.NotNull(physics.OverlapPoint(new Vector2(1.5f, 0.25f)));
        Assert.NotNull(physics.OverlapPoint(new Vector2(0.25f, 1.5f)));
        // This point is inside the shape's bounding box but in neither arm, so a test against the
        // box alone would wrongly find it.
        Assert.Null(physics.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void A_coin_rolls_down_an_edge_chain_and_off_its_end()
    {
        var host = Load(b =>
        {
            var rail = b.Create("rail");
            // The chain falls from (-2, 1) to the origin and then runs level to x = 1, so the coin
            // has to cross a joint before it leaves the end.
            rail.AddComponent<EdgeCollider2D>().Points = [new(-2f, 1f), new(0f, 0f), new(1f, 0f)];
            Coin(b, new Vector2(-1.8f, 1.5f)).AddComponent<Recorder>();
        });
        var coin = host.Object("coin");
        host.Step(50);
        // After one second the coin is still on the rail; the lower limit of 0.09 lets it sink a
        // tenth of its radius into the line.
        Assert.InRange(coin.Position().Y, CoinRadius * 0.9f, 1f);
        Assert.True(coin.Body().Velocity.X > 0.5f, $"coin velocity {coin.Body().Velocity}");
        host.Step(100);
        // There is no floor below, so a coin past the end keeps falling.
        Assert.True(coin.Position().Y < -1f, $"coin at {coin.Position()}");
        // Runs joins equal neighbours but would still show a second hit and part, so this proves
        // the contact held across the joint.
        Assert.Equal(["hit rail", "part rail"], coin.GetComponent<Recorder>()!.Runs());
    }

    [Fact]
    public void A_body_switched_out_of_the_simulation_leaves_its_overlaps_and_stops()
    {
        var host = Load(b =>
        {
            Area(b, Vector2.Zero, new Vector2(2f, 2f)).AddComponent<Recorder>();
            // At 0.5 m/s the coin moves 0.01 m a step, so it stays deep inside the area throughout
            // and its exit can come from the switch alone.
            Coin(b, Vector2.Zero, gravityScale: 0f).Body().Velocity = new Vector2(0.5f, 0f);
        });
        host.Step(2);
        var rb = host.Object("coin").Body();
        rb.Simulated = false;
        var at = host.Object("coin").Position();
        host.Step(5);
        Assert.Equal(at, host.Object("coin").Position());
        Assert.Equal(["enter coin", "stay coin", "exit coin"], host.Object("area").GetComponent<Recorder>()!.Runs());

        rb.Simulated = true;
        host.Step(5);
        // The body keeps its velocity while switched off and goes on from where it stopped: 0.5 *
        // 5 * 0.02 = 0.05 m farther.
        Assert.Equal(at.X + 0.5f * 5 * Step, host.Object("coin").Position().X, 4);
        // The fourth entry follows enter, stay and exit: switching the body back on counts as a
        // fresh overlap.
        Assert.Equal("enter coin", host.Object("area").GetComponent<Recorder>()!.Runs()[3]);
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_in_exactly_the_same_state()
    {
        // Each call builds a new host and world, so a difference between two calls would come from
        // state left behind or from an order that varies. Coins falling through pegs onto each
        // other make a small difference grow until it shows.
        static string Run()
        {
            var host = Load(b =>
            {
                Floor(b, -2f);
                for (var i = 0; i < 5; i++)
                {
                    var peg = b.Create($"peg{i}");
                    peg.Transform.LocalPosition = new Vector3(i * 0.5f - 1f, (i % 2) * 0.3f, 0f);
                    peg.AddComponent<CircleCollider2D>().Radius = 0.05f;
                }
                for (var i = 0; i < 10; i++) Coin(b, new Vector2(i * 0.13f - 0.6f, 2f + i * 0.3f), $"coin{i}");
            });
            host.Step(200);
            return string.Join(";", Enumerable.Range(0, 10).Select(i =>
            {
                var o = host.Object($"coin{i}");
                // The angle is compared too, since two coins could end in the same place with
                // different spin behind them.
                return $"{o.Transform.Position.X:R},{o.Transform.Position.Y:R},{o.Transform.Angle:R}";
            }));
        }

        Assert.Equal(Run(), Run());
    }
}
