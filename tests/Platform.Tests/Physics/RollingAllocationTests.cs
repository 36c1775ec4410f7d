/*
 * Measures that a coin rolling for 1500 steps makes the platform's physics layer allocate nothing
 * on the managed heap. The coin rolls down a tilted track through three trigger lanes, and Roller
 * lifts it back to the start at the far end, so impacts, partings and trigger events keep coming
 * while a kinematic gate swings nearby. After two warm-up laps the test compares the thread's
 * allocation counter with the world's own count of library allocations. The scripts run inside the
 * measured stretch, so they must not allocate either.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.Physics.PhysicsScene;

namespace CoinArcade.Platform.Tests.Physics;

public class RollingAllocationTests
{
    const float TrackAngle = -4f;
    const float TrackHalfLength = 3f;
    const float StartX = -2.8f;
    const float EndX = 2.8f;
    // Each lap starts with a drop onto the track: an impact and a parting every lap.
    const float DropHeight = 0.3f;

    /// <summary>Counts the coin through a lane, as a scoring script would.</summary>
    sealed class Lane : Script
    {
        public int entered, stays, left;

        protected override void OnTriggerEnter2D(Collider2D other) => entered++;
        protected override void OnTriggerStay2D(Collider2D other) => stays++;
        protected override void OnTriggerExit2D(Collider2D other) => left++;
    }

    /// <summary>Reads every impact's data, as a clink sound would, and sends the coin back up at the end.</summary>
    sealed class Roller : Script
    {
        public Rigidbody2D? body;
        public int loops, hits, parts;
        public float hardest;
        public Vector2 lastPoint, lastNormal;

        protected override void Update()
        {
            // EndX lies just before the track's right end at about 2.99, so the coin is sent back
            // before it can roll off.
            if (Transform.Position.X < EndX) return;
            loops++;
            Transform.Position = new Vector3(StartX, SurfaceY(StartX) + CoinRadius + DropHeight, 0f);
            // Without clearing both speeds the coin would start each lap faster than the last one.
            body!.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            hits++;
            hardest = MathF.Max(hardest, collision.RelativeVelocity.Length());
            (lastPoint, lastNormal) = (collision.Point, collision.Normal);
        }

        protected override void OnCollisionExit2D(Collision2D collision) => parts++;
    }

    /// <summary>A gate beside the track that a script swings by its transform (a kinematic push every step).</summary>
    sealed class Swing : Script
    {
        float t;

        protected override void Update()
        {
            t += Time.DeltaTime;
            Transform.LocalAngle = 30f * MathF.Sin(t * 4f);
        }
    }

    /// <summary>
    /// Height of the track's upper face at x: the centre line falls to the right and half the
    /// thickness is added, measured vertically. SurfaceY(-2.8) is about 0.196 + 0.100 = 0.296.
    /// </summary>
    static float SurfaceY(float x) => -x * MathF.Tan(-TrackAngle * Mathf.Deg2Rad) + TrackThickness / 2f / MathF.Cos(TrackAngle * Mathf.Deg2Rad);

    const float TrackThickness = 0.2f;

    [Fact]
    public void A_coin_rolling_over_a_track_through_lanes_allocates_nothing_in_the_layer_once_warm()
    {
        Roller roller = null!;
        var lanes = new List<Lane>();
        var host = Load(b =>
        {
            var track = b.Create("track");
            track.Transform.LocalAngle = TrackAngle;
            track.AddComponent<BoxCollider2D>().Size = new Vector2(TrackHalfLength * 2f, TrackThickness);
            var lip = b.Create("lip");
            lip.AddComponent<EdgeCollider2D>().Points = [new(-TrackHalfLength, 1.5f), new(-TrackHalfLength, SurfaceY(-TrackHalfLength))];
            foreach (var x in new[] { -1.5f, 0f, 1.5f })
            {
                // The lane reaches from 0.1 below the surface to 0.4 above it, so a coin rolling
                // with its centre 0.1 above the surface must pass through.
                var lane = Area(b, new Vector2(x, SurfaceY(x) + 0.15f), new Vector2(0.5f, 0.5f), $"lane {x}");
                lanes.Add(lane.AddComponent<Lane>());
            }
            var gate = b.Create("gate");
            gate.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            gate.AddComponent<Rigidbody2D>().IsKinematic = true;
            gate.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.1f);
            gate.AddComponent<Swing>();
            var coin = Coin(b, new Vector2(StartX, SurfaceY(StartX) + CoinRadius));
            roller = coin.AddComponent<Roller>();
            roller.body = coin.Body();
        });
        var world = host.Runtime.Physics2D;

        // Two laps fill every list and pool the layer keeps.
        host.StepUntil(() => roller.loops >= 2, 30f);
        var loops = roller.loops;
        var entered = lanes.Sum(l => l.entered);
        var library = world.LibraryAllocatedBytes;
        // Read last, because the LINQ sum above allocates. The counter covers the current thread
        // alone, so the steps have to run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1500);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var libraryAllocated = world.LibraryAllocatedBytes - library;

        // It really rolled: laps, lane passes and impacts all went on while measured.
        Assert.True(roller.loops - loops >= 3, $"{roller.loops - loops} laps");
        // Three laps through three lanes make nine entries.
        Assert.True(lanes.Sum(l => l.entered) - entered >= 9, "lane entries");
        // With one coin, a lane can be at most one entry ahead of its exits, when the measurement
        // ends with the coin inside.
        Assert.All(lanes, l => Assert.InRange(l.entered - l.left, 0, 1));
        Assert.True(roller.hits >= roller.loops && roller.parts >= roller.loops - 1, $"{roller.hits} hits, {roller.parts} partings in {roller.loops} laps");
        Assert.Equal(0, allocated - libraryAllocated);
    }
}
