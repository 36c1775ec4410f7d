using System.Numerics;

namespace CoinArcade.Platform.Tests.Physics;

/// <summary>Small machine pieces for physics tests, stepped one 0.02 s physics step per frame.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;
    public const float CoinRadius = 0.1f;

    /// <summary>A host whose every frame runs exactly one physics step, with the scene built and loaded.</summary>
    public static HeadlessHost Load(SceneBuild build)
    {
        var host = new HeadlessHost { FrameTime = Step };
        host.With("s", build).Load("s");
        return host;
    }

    public static SceneObject Floor(SceneBuilder b, float y = 0f, float width = 10f, string name = "floor")
    {
        var o = b.Create(name);
        o.Transform.LocalPosition = new Vector3(0f, y - 0.5f, 0f);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(width, 1f);
        return o;
    }

    public static SceneObject Coin(SceneBuilder b, Vector2 at, string name = "coin", float gravityScale = 1f)
    {
        var o = b.Create(name);
        o.Tag = "coin";
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
        o.AddComponent<CircleCollider2D>().Radius = CoinRadius;
        return o;
    }

    public static SceneObject Area(SceneBuilder b, Vector2 at, Vector2 size, string name = "area")
    {
        var o = b.Create(name);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    public static Vector2 Position(this SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static Rigidbody2D Body(this SceneObject o) => o.GetComponent<Rigidbody2D>()!;
}

/// <summary>Logs every physics event its object receives as "kind other".</summary>
internal sealed class Recorder : Script
{
    public readonly List<string> Log = new();
    public readonly List<Collision2D> Hits = new();

    protected override void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.Name);
    protected override void OnTriggerStay2D(Collider2D other) => Log.Add("stay " + other.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.Name);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Log.Add("hit " + collision.Other.Name);
        Hits.Add(collision);
    }

    protected override void OnCollisionExit2D(Collision2D collision) => Log.Add("part " + collision.Other.Name);

    /// <summary>The log with runs of the same entry collapsed to one ("stay area" x 12 reads once).</summary>
    public List<string> Runs()
    {
        var runs = new List<string>();
        foreach (var e in Log)
            if (runs.Count == 0 || runs[^1] != e) runs.Add(e);
        return runs;
    }
}
