using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinArcade.Platform;

/// <summary>
/// The 2D physics world of a runtime, over Aether.Physics2D. It installs itself when the first body or
/// collider of the runtime goes live (or on first use through <see cref="Of(GameRuntime)"/>). Each fixed step:
/// transforms moved by scripts are pushed into the world, the world is stepped, moved bodies write their
/// pose back to their transforms, and then the step's trigger and collision events are raised.
/// Bodies and shapes are added and removed outside the step only; events are dispatched after it.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSystem
{
    /// <summary>Gravity of a new world, metres per second squared.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    readonly GameRuntime runtime;
    // Bodies the library treats as static, and the dynamic and kinematic ones (the only ones that move).
    readonly List<PhysicsBody> fixedBodies = new();
    readonly List<PhysicsBody> movingBodies = new();
    readonly List<Collider2D> childColliders = new();
    readonly List<Collider2D> staleScratch = new();
    readonly List<(Component Component, bool Quiet, bool Rebuild)> deferred = new();
    readonly QueryReportFixtureDelegate pointQuery;
    AVector2 gravity;
    int nextColliderId;
    long enableCounter;

    // Point query state, kept in fields so the cached callback allocates nothing.
    AVector2 queryPoint;
    Collider2D? queryBest;
    List<Collider2D>? queryResults;

    PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        gravity = DefaultGravity.ToAether();
        Aether = new World(gravity);
        pointQuery = OnPointQuery;
        InitEvents();
    }

    internal readonly World Aether;

    /// <summary>Scratch list the colliders build their shapes into.</summary>
    internal readonly List<Shape> ShapeScratch = new();

    /// <summary>The runtime's physics world, created and installed if it has none yet.</summary>
    public static PhysicsWorld Of(GameRuntime runtime)
    {
        switch (runtime.Physics)
        {
            case PhysicsWorld w:
                return w;
            case null:
                var world = new PhysicsWorld(runtime);
                runtime.InstallPhysics(world);
                return world;
            default:
                throw new InvalidOperationException($"the runtime already has another physics system ({runtime.Physics.GetType().Name})");
        }
    }

    internal static PhysicsWorld Of(SceneObject o) =>
        Of(o.Runtime ?? throw new InvalidOperationException($"\"{o.Name}\" is not in a live scene"));

    /// <summary>The runtime the world belongs to.</summary>
    public GameRuntime Runtime => runtime;

    /// <summary>Gravity in metres per second squared, (0, -9.81) by default. Setting it wakes every body.</summary>
    public Vector2 Gravity
    {
        get => gravity.ToNumerics();
        set
        {
            gravity = value.ToAether();
            Aether.Gravity = gravity;
            foreach (var b in movingBodies)
                if (b.Body.BodyType == BodyType.Dynamic) b.Body.Awake = true;
        }
    }

    // Aether keeps collision scratch state in static fields, so two runtimes in one process (parallel tests,
    // bots) must not step or query at the same time.
    static readonly object AetherGate = new();

    /// <summary>Steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>
    /// Bytes the library allocated inside its steps on this thread, so far. Its continuous collision makes two
    /// shape proxies, each with a new vertex array, for every contact it checks for a time of impact (a moving
    /// body against a static or kinematic one, or a bullet against anything) in every step, and a trigger's
    /// overlap test makes two more for every trigger contact; nothing of the library's can pool them.
    /// </summary>
    internal long LibraryAllocatedBytes { get; private set; }

    /// <summary>Bodies in the world, live or switched off (hidden objects keep theirs).</summary>
    public int BodyCount => fixedBodies.Count + movingBodies.Count;

    /// <inheritdoc />
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        StepCount++;
        PushTransforms(dt);
        // An empty world has nothing to move or touch; the library's step would still cost its fixed overhead.
        if (BodyCount > 0)
        {
            lock (AetherGate)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Aether.Step(dt);
                LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        RunDeferred();
        for (var i = 0; i < movingBodies.Count; i++)
        {
            var b = movingBodies[i];
            if (b.Body.Enabled) b.WriteBack();
        }
        DispatchAfterStep();
    }

    /// <inheritdoc />
    public void OnSceneReplaced()
    {
        // The old scene's bodies left through their destroy hooks; drop any whose rigidbody never woke
        // (made for a collider, then destroyed with its object before being enabled; it gets no destroy hook).
        DropOrphans(fixedBodies);
        DropOrphans(movingBodies);
    }

    /// <summary>
    /// The collider under a world point, triggers included (edges have no inside), or null. When several
    /// overlap it, the one drawn on top wins (see <see cref="IsAbove"/>). Colliders are found where their
    /// transforms are now, moved by a script since the last step or during a pause included.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        queryBest = null;
        QueryPoint(point, null);
        var best = queryBest;
        queryBest = null;
        return best;
    }

    /// <summary>Every collider under a world point, appended to <paramref name="results"/> topmost first; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        var start = results.Count;
        QueryPoint(point, results);
        results.Sort(start, results.Count - start, TopmostFirst.Instance);
        return results.Count - start;
    }

    void QueryPoint(Vector2 point, List<Collider2D>? results)
    {
        SyncForQuery();
        queryPoint = point.ToAether();
        queryResults = results;
        var d = new AVector2(PointQueryMarginMetres, PointQueryMarginMetres);
        var box = new AABB(queryPoint - d, queryPoint + d);
        lock (AetherGate) Aether.QueryAABB(pointQuery, ref box);
        queryResults = null;
    }

    bool OnPointQuery(Fixture f)
    {
        if (f.Tag is not Collider2D c || !f.TestPoint(ref queryPoint)) return true;
        if (queryResults is not null)
        {
            if (!queryResults.Contains(c)) queryResults.Add(c);
        }
        else if (queryBest is null || IsAbove(c, queryBest)) queryBest = c;
        return true;
    }

    /// <summary>
    /// Whether a is drawn above b, the one rule point queries rank by: a collider whose object shows a
    /// sprite ranks by the renderer's draw order (sorting order, then the order renderers were shown);
    /// colliders drawing nothing (hit areas, triggers) rank below every drawn one, the latest enabled first.
    /// </summary>
    static bool IsAbove(Collider2D a, Collider2D b)
    {
        var ra = ShownRenderer(a);
        var rb = ShownRenderer(b);
        if (ra is not null && rb is not null)
            return ra.SortingOrder != rb.SortingOrder ? ra.SortingOrder > rb.SortingOrder : ra.showOrder > rb.showOrder;
        if (ra is not null || rb is not null) return ra is not null;
        return a.enableStamp > b.enableStamp;
    }

    static SpriteRenderer? ShownRenderer(Collider2D c)
    {
        foreach (var comp in c.Object.ComponentList)
            if (comp is SpriteRenderer r && r.effective && r.Sprite is not null) return r;
        return null;
    }

    sealed class TopmostFirst : IComparer<Collider2D>
    {
        public static readonly TopmostFirst Instance = new();

        public int Compare(Collider2D? x, Collider2D? y) =>
            ReferenceEquals(x, y) ? 0 : IsAbove(x!, y!) ? -1 : 1;
    }

    // ---- bodies ----------------------------------------------------------------------------------------

    internal PhysicsBody AddBody(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        var h = new PhysicsBody(this, body, transform, rigidbody);
        File(h);
        return h;
    }

    /// <summary>A static body for a collider that has no rigidbody, at its object's pose.</summary>
    internal PhysicsBody CreateStaticBody(Collider2D c)
    {
        var t = c.Transform;
        var p = t.Position;
        var body = Aether.CreateBody(new AVector2(p.X, p.Y), t.Angle * Mathf.Deg2Rad, BodyType.Static);
        return AddBody(body, t, null);
    }

    internal void RemoveBody(PhysicsBody h)
    {
        if (h.Body.World is not null) Aether.Remove(h.Body);
        Unfile(h);
    }

    /// <summary>Puts the body in the list of its present type (static or moving).</summary>
    void File(PhysicsBody h)
    {
        var moving = h.Body.BodyType != BodyType.Static;
        if (h.ListIndex >= 0 && h.Moving == moving) return;
        Unfile(h);
        var list = moving ? movingBodies : fixedBodies;
        h.Moving = moving;
        h.ListIndex = list.Count;
        list.Add(h);
    }

    void Unfile(PhysicsBody h)
    {
        if (h.ListIndex < 0) return;
        SwapRemove(h.Moving ? movingBodies : fixedBodies, h.ListIndex, static (b, i) => b.ListIndex = i);
        h.ListIndex = -1;
    }

    /// <summary>Removes bodies whose rigidbody's object went without the body ever going live.</summary>
    void DropOrphans(List<PhysicsBody> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count || list[i].Rigidbody is not { destroyed: true } rb) continue;
            rb.handle = null;
            RemoveBody(list[i]);
        }
    }

    /// <summary>A static collider body that a script moves becomes kinematic, keeping its contacts quietly.</summary>
    internal void ConvertToKinematic(PhysicsBody h) => ChangeBodyType(h, BodyType.Kinematic);

    /// <summary>Changes a body's type; the contacts it loses and regains in the next step raise no events.</summary>
    internal void ChangeBodyType(PhysicsBody h, BodyType type)
    {
        quietDepth++;
        try
        {
            h.Body.BodyType = type;
            File(h);
            h.RefreshMass();
            // Find the contacts again now, so they resume in the next step rather than the one after.
            var p = h.Body.Position;
            h.Body.SetTransform(ref p, h.Body.Rotation);
        }
        finally
        {
            quietDepth--;
        }
    }

    // ---- structure -------------------------------------------------------------------------------------

    /// <summary>A rigidbody's live state changed: make, switch or remove its body.</summary>
    internal void Refresh(Rigidbody2D rb)
    {
        if (Aether.IsLocked)
        {
            deferred.Add((rb, false, false));
            return;
        }
        rb.Reconcile(this);
    }

    /// <summary>
    /// A collider's live state or shape changed. Quiet work keeps the collider's overlaps across the
    /// rebuild (no leave and enter); loud work ends them.
    /// </summary>
    internal void Refresh(Collider2D c, bool quiet, bool rebuild)
    {
        if (Aether.IsLocked)
        {
            deferred.Add((c, quiet, rebuild));
            return;
        }
        if (quiet) quietDepth++;
        try
        {
            c.Reconcile(this, rebuild);
        }
        finally
        {
            if (quiet) quietDepth--;
        }
    }

    /// <summary>Re-homes the live colliders on an object and below it (a rigidbody came or went).</summary>
    internal void RefreshCollidersBelow(SceneObject o)
    {
        quietDepth++;
        try
        {
            ReconcileBelow(o);
        }
        finally
        {
            quietDepth--;
        }
    }

    void ReconcileBelow(SceneObject o)
    {
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider2D c && c.effective) c.Reconcile(this, rebuild: false);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) ReconcileBelow(children[i]);
    }

    void RunDeferred()
    {
        if (deferred.Count == 0) return;
        var work = deferred.ToArray();
        deferred.Clear();
        foreach (var (component, quiet, rebuild) in work)
        {
            if (component is Rigidbody2D rb) Refresh(rb);
            else if (component is Collider2D c) Refresh(c, quiet, rebuild);
        }
    }

    internal void TrackChildCollider(Collider2D c)
    {
        if (c.childIndex >= 0) return;
        c.childIndex = childColliders.Count;
        childColliders.Add(c);
    }

    internal void UntrackChildCollider(Collider2D c)
    {
        if (c.childIndex < 0) return;
        SwapRemove(childColliders, c.childIndex, static (x, i) => x.childIndex = i);
        c.childIndex = -1;
    }

    /// <summary>Removes item i by moving the last item into its place (order does not matter in these lists).</summary>
    static void SwapRemove<T>(List<T> list, int i, Action<T, int> setIndex)
    {
        var last = list[^1];
        list[i] = last;
        setIndex(last, i);
        list.RemoveAt(list.Count - 1);
    }

    internal int NextColliderId() => ++nextColliderId;

    internal long NextEnableStamp() => ++enableCounter;

    // ---- transform sync --------------------------------------------------------------------------------

    void PushTransforms(float dt)
    {
        PushAll(movingBodies, dt);
        // Backwards, so a static piece that starts moving (and changes lists) is not met twice.
        PushAll(fixedBodies, dt);
        RebuildStaleShapes();
        for (var i = 0; i < movingBodies.Count; i++) movingBodies[i].Rigidbody?.BeforeStep(gravity);
    }

    /// <summary>Before a point query: what scripts moved since the last step is found where it is now.</summary>
    internal void SyncForQuery()
    {
        if (Aether.IsLocked) return;
        SyncAll(movingBodies);
        SyncAll(fixedBodies);
        RebuildStaleShapes();
    }

    void PushAll(List<PhysicsBody> list, float dt)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var b = list[i];
            // Most bodies are untouched by scripts: this first test is all they cost.
            if (!b.TransformChanged && !b.DrivenByTransform) continue;
            if (!b.Body.Enabled) continue;
            if (b.PushTransform(dt)) NoteStaleShapes(b);
        }
    }

    void SyncAll(List<PhysicsBody> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Body.Enabled && b.SyncForQuery()) NoteStaleShapes(b);
        }
    }

    // A script's move may also have rescaled the object: shapes follow the lossy scale.
    void NoteStaleShapes(PhysicsBody b)
    {
        foreach (var c in b.Colliders)
            if (c.GeometryStale()) staleScratch.Add(c);
    }

    void RebuildStaleShapes()
    {
        // Colliders on objects below their body's object move with their own transforms.
        foreach (var c in childColliders)
            if (c.GeometryStale() && !staleScratch.Contains(c)) staleScratch.Add(c);
        if (staleScratch.Count == 0) return;
        foreach (var c in staleScratch) Refresh(c, quiet: true, rebuild: true);
        staleScratch.Clear();
    }

    // Half-size of the box a point query searches, metres.
    const float PointQueryMarginMetres = 1e-4f;
}
