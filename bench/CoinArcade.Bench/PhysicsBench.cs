/*
 * Compares the cost of a physics step through the platform layer with the same bodies in a plain
 * Aether world. For each coin count, Run builds the machine, clones its bodies, warms both worlds
 * up and times them in alternating rounds. StepOurs and StepBare do the same work, step and then
 * recycle drained coins, and must be changed together or the comparison no longer holds. Each
 * draws from its own random state, started at the same seed.
 */
using System.Diagnostics;
using System.Numerics;
using CoinArcade.Platform;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinArcade.Bench;

/// <summary>
/// A machine-like world (about 40 static pieces, 6 triggers, 1 / 10 / 50 coins falling through pegs and
/// recycled at the bottom) stepped at 0.02 s: once through the platform layer (transform sync, events to
/// listening scripts) and once as the same bodies cloned into a bare Aether world, in the same run.
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.02f;
    const float TopMetres = 4.5f;
    const float DrainMetres = -4.6f;
    const float HalfWidthMetres = 2.8f;
    const float CoinRadiusMetres = 0.1f;
    static readonly int[] CoinCounts = [1, 10, 50];
    /// <summary>
    /// At 0.02 s a step, the warm-up is 100 s of simulated play, and 15 rounds of 2000 steps are
    /// another 600 s for each world.
    /// </summary>
    const int WarmupSteps = 5000;
    const int Rounds = 15;
    const int StepsPerRound = 2000;

    /// <summary>Counts the coins passing, as a lane's scoring script would.</summary>
    sealed class Lane : Script
    {
        public int Entered;
        public int Left;

        protected override void OnTriggerEnter2D(Collider2D other) => Entered++;

        protected override void OnTriggerExit2D(Collider2D other) => Left++;
    }

    /// <summary>Counts the coin's impacts, as a clink sound would.</summary>
    sealed class Clink : Script
    {
        public int Hits;

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            // The squared length saves a square root: 0.25 means impacts faster than 0.5 m/s
            // count.
            if (collision.RelativeVelocity.LengthSquared() > 0.25f) Hits++;
        }
    }

    public static void Run()
    {
        Console.WriteLine("physics: one 0.02 s step of a machine (40 static pieces, 6 triggers), platform layer vs Aether alone");
        foreach (var coins in CoinCounts)
        {
            var host = new HeadlessHost { FrameTime = Step };
            host.With("machine", b => Build(b, coins)).Load("machine");
            // The physics world is stepped directly rather than through the host's frame, so the
            // timing leaves out the rest of a frame.
            var world = host.Runtime.Physics2D;
            var ours = Coins(host);
            // Cloned before the warm-up moves anything, so both worlds start from the same layout.
            var bare = CloneBare(world, out var bareCoins);
            var seed = 1u;
            var bareSeed = 1u;

            void StepOurs()
            {
                world.Step(Step);
                foreach (var rb in ours)
                {
                    var t = rb.Transform;
                    if (t.Position.Y > DrainMetres) continue;
                    // A recycled coin draws two numbers, first its place and then its sideways
                    // speed. StepBare draws in the same order, so the n-th recycled coin gets the
                    // same values in both worlds.
                    t.Position = new Vector3(Spread(ref seed), TopMetres, 0f);
                    t.Angle = 0f;
                    // A spread of -2.5..2.5 times 0.2 gives a sideways speed within 0.5 m/s either
                    // way.
                    rb.Velocity = new Vector2(Spread(ref seed) * 0.2f, 0f);
                    rb.AngularVelocity = 0f;
                }
            }

            void StepBare()
            {
                bare.Step(Step);
                foreach (var body in bareCoins)
                {
                    if (body.Position.Y > DrainMetres) continue;
                    var p = new AVector2(Spread(ref bareSeed), TopMetres);
                    body.SetTransformIgnoreContacts(ref p, 0f);
                    body.LinearVelocity = new AVector2(Spread(ref bareSeed) * 0.2f, 0f);
                    body.AngularVelocity = 0f;
                    // A coin that had fallen asleep would otherwise hang at the top instead of
                    // falling again.
                    body.Awake = true;
                }
            }

            // Fill the machine and let the JIT settle both paths before timing.
            for (var i = 0; i < WarmupSteps; i++)
            {
                StepOurs();
                StepBare();
            }
            // Read after the warm-up, so the library's bytes per step cover the timed steps alone.
            var (libraryBytes, steps) = (world.LibraryAllocatedBytes, world.StepCount);
            // The bare world goes first and comes back as a; the percentages below divide by it,
            // so swapping the arguments would turn the result round.
            var (a, o) = Interleaved(StepBare, StepOurs);
            var libraryPerStep = (double)(world.LibraryAllocatedBytes - libraryBytes) / (world.StepCount - steps);
            Print($"{coins,2} coins, Aether alone", a);
            Print($"{coins,2} coins, platform layer", o);
            // The lanes count from the moment the scene is built, so this sum includes entries
            // made during the warm-up.
            var lanes = host.Runtime.Roots.Sum(r => r.GetComponent<Lane>()?.Entered ?? 0);
            // The ratio less one is the added time: 6 us against 5 us gives 20%.
            Console.WriteLine($"  {coins,2} coins: layer adds {(o.Best / a.Best - 1) * 100,5:0.0}% (best) {(o.Median / a.Median - 1) * 100,5:0.0}% (median) time, " +
                              $"{o.Bytes - a.Bytes,6:0.0} B/step over Aether, {o.Bytes - libraryPerStep,6:0.0} B/step outside its step; " +
                              $"{world.OverlapCount} pairs touching, {lanes} lane entries");
        }
    }

    readonly record struct Figures(double Best, double Median, double Bytes);

    /// <summary>
    /// Times the two step functions in alternating rounds, so both see the same machine load and JIT state:
    /// microseconds per step (best and median round) and bytes allocated per step (mean over all rounds).
    /// </summary>
    static (Figures A, Figures B) Interleaved(Action a, Action b)
    {
        var ta = new double[Rounds];
        var tb = new double[Rounds];
        long bytesA = 0, bytesB = 0;
        for (var r = 0; r < Rounds; r++)
        {
            // Collected once before the pair and outside both timings, so neither side pays for
            // garbage left by the round before.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            ta[r] = TimeRound(a, ref bytesA);
            tb[r] = TimeRound(b, ref bytesB);
        }
        return (Summarise(ta, bytesA), Summarise(tb, bytesB));
    }

    static double TimeRound(Action step, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsPerRound; i++) step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        // Added to the caller's total, not replaced, because Summarise divides by the steps of all
        // rounds together.
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed.TotalMicroseconds / StepsPerRound;
    }

    static Figures Summarise(double[] times, long bytes)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        // With 15 rounds the median is sorted[7], a true middle value because the count is odd.
        // Bytes are divided by 15 × 2000 = 30000 steps.
        return new Figures(sorted[0], sorted[sorted.Length / 2], (double)bytes / (Rounds * StepsPerRound));
    }

    static void Print(string name, Figures f) =>
        Console.WriteLine($"  {name,-28} {f.Best,9:0.000} us/step best {f.Median,9:0.000} median {f.Bytes,9:0.0} B/step");

    static void Build(SceneBuilder b, int coins)
    {
        // The wall is 0.2 m thick and centred 0.1 m beyond the half width, so its inner face
        // stands exactly at 2.8 m.
        Box(b, "wall left", new Vector2(-HalfWidthMetres - 0.1f, 0f), new Vector2(0.2f, 10f), 0f);
        Box(b, "wall right", new Vector2(HalfWidthMetres + 0.1f, 0f), new Vector2(0.2f, 10f), 0f);
        // Five rows of pegs, offset every other row.
        for (var row = 0; row < 5; row++)
        for (var col = 0; col < 6; col++)
        {
            var peg = b.Create($"peg {row}.{col}");
            // Even rows run from -2.25 to 2.25 and odd rows, shifted by half a gap, from -1.8 to
            // 2.7, which still clears the right wall.
            var x = -2.25f + col * 0.9f + (row % 2) * 0.45f;
            peg.Transform.LocalPosition = new Vector3(x, 2.8f - row * 0.8f, 0f);
            peg.AddComponent<CircleCollider2D>().Radius = 0.06f;
        }
        for (var i = 0; i < 6; i++)
            Box(b, $"plate {i}", new Vector2(-2f + i * 0.8f, -1.6f - (i % 2) * 0.5f), new Vector2(0.5f, 0.08f), i % 2 == 0 ? 20f : -20f);
        var rail = b.Create("rail");
        // The two rails slope down to x = -0.45 and 0.45, leaving a 0.9 m gap through which the
        // 0.2 m wide coins reach the drain.
        rail.AddComponent<EdgeCollider2D>().Points = [new(-2.8f, -3.1f), new(-1.6f, -3.4f), new(-0.45f, -3.8f)];
        var rail2 = b.Create("rail 2");
        rail2.AddComponent<EdgeCollider2D>().Points = [new(2.8f, -3.1f), new(1.6f, -3.4f), new(0.45f, -3.8f)];
        for (var i = 0; i < 6; i++)
        {
            var lane = b.Create($"lane {i}");
            // Lanes are 0.9 m wide at a pitch of 0.94 m, so neighbouring triggers stay 0.04 m
            // apart.
            lane.Transform.LocalPosition = new Vector3(-2.35f + i * 0.94f, -2.7f, 0f);
            var box = lane.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.9f, 0.4f);
            box.IsTrigger = true;
            lane.AddComponent<Lane>();
        }
        var seed = 7u;
        for (var i = 0; i < coins; i++)
        {
            var coin = b.Create($"coin {i}");
            coin.Tag = "coin";
            // Coins start in ten layers 0.25 m apart, more than a coin's 0.2 m width, so layers do
            // not overlap; coin 10 is back at the height of coin 0.
            coin.Transform.LocalPosition = new Vector3(Spread(ref seed), TopMetres - (i % 10) * 0.25f, 0f);
            var rb = coin.AddComponent<Rigidbody2D>();
            rb.Mass = 0.01f;
            rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
            coin.AddComponent<CircleCollider2D>().Radius = CoinRadiusMetres;
            coin.AddComponent<Clink>();
        }
    }

    static void Box(SceneBuilder b, string name, Vector2 at, Vector2 size, float angle)
    {
        var o = b.Create(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        o.Transform.LocalAngle = angle;
        o.AddComponent<BoxCollider2D>().Size = size;
    }

    static List<Rigidbody2D> Coins(HeadlessHost host)
    {
        var list = new List<Rigidbody2D>();
        // Looks at root objects only, which is enough because Build creates the coins without a
        // parent and gives a rigidbody to nothing else.
        foreach (var r in host.Runtime.Roots)
            if (r.GetComponent<Rigidbody2D>() is { } rb) list.Add(rb);
        return list;
    }

    /// <summary>The platform world's bodies cloned, fixtures and mass included, into a world with no listeners.</summary>
    static World CloneBare(PhysicsWorld world, out List<Body> coins)
    {
        // Gravity is written out here, not read from the platform world, so a change there has to
        // be repeated here.
        var bare = new World(new AVector2(0f, -9.81f));
        coins = new List<Body>();
        foreach (var body in world.Aether.BodyList)
        {
            var clone = body.DeepClone(bare);
            foreach (var f in clone.FixtureList) f.Tag = null;
            clone.Tag = null;
            // Static pieces are already in the bare world by now; only the moving bodies go into
            // the list that StepBare recycles.
            if (clone.BodyType != BodyType.Dynamic) continue;
            // The clone weighs its fixtures by area; give it the mass the layer set.
            clone.Mass = body.Mass;
            clone.Inertia = body.Inertia;
            coins.Add(clone);
        }
        return bare;
    }

    /// <summary>A repeatable spread across the machine, -2.5..2.5 m.</summary>
    static float Spread(ref uint state)
    {
        // The multiplication wraps at 32 bits, which the generator relies on. The top 24 bits
        // become a fraction from 0 to just under 1: state 1 turns into 1015568748, the fraction is
        // about 0.2365 and the result about -1.32.
        state = state * 1664525u + 1013904223u;
        return ((state >> 8) / (float)(1 << 24) - 0.5f) * 5f;
    }
}
