using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace CoinArcade.Platform;

// Contact events: the library reports each touching contact's begin and end (several per collider pair when
// a collider has several shapes); they are recorded as they come, then folded into one overlap per collider
// pair and turned into enter / stay / exit events for scripts after the step.
public sealed partial class PhysicsWorld
{
    enum ContactChange : byte { Begin, End }

    struct RawContact
    {
        public ContactChange Change;
        public bool Sensor;
        public bool Quiet;
        public Collider2D A;
        public Collider2D B;
        public Vector2 Point;
        public Vector2 Normal;
        public Vector2 RelativeVelocity;
    }

    /// <summary>One touching collider pair (A has the lower id).</summary>
    sealed class Overlap
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public int Contacts;
        public bool Trigger;
        public int EnterStep;
        public bool Suspended;
        public int Generation;
        public int ActiveIndex;
        public long Key;
    }

    enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    struct PendingEvent
    {
        public EventKind Kind;
        public Collider2D A;
        public Collider2D B;
        public Overlap? Overlap;
        public int Generation;
        public Vector2 Point;
        public Vector2 Normal;
        public Vector2 RelativeVelocity;
    }

    readonly List<RawContact> raw = new(64);
    readonly Dictionary<long, Overlap> overlaps = new();
    readonly List<Overlap> active = new();
    readonly Stack<Overlap> overlapPool = new();
    readonly List<PendingEvent> queue = new(64);
    int quietDepth;
    int triggerOverlaps;
    int suspendedOverlaps;

    // The argument of the hook being called, read by the cached calls below (no closure per event).
    Collider2D? hookOther;
    Collision2D hookCollision;
    Action<Script> callTriggerEnter = null!, callTriggerStay = null!, callTriggerExit = null!;
    Action<Script> callCollisionEnter = null!, callCollisionExit = null!;

    /// <summary>Collider pairs touching or overlapping now.</summary>
    public int OverlapCount => active.Count;

    void InitEvents()
    {
        Aether.ContactManager.BeginContact = OnBeginContact;
        Aether.ContactManager.EndContact = OnEndContact;
        callTriggerEnter = s => s.RaiseTriggerEnter2D(hookOther!);
        callTriggerStay = s => s.RaiseTriggerStay2D(hookOther!);
        callTriggerExit = s => s.RaiseTriggerExit2D(hookOther!);
        callCollisionEnter = s => s.RaiseCollisionEnter2D(hookCollision);
        callCollisionExit = s => s.RaiseCollisionExit2D(hookCollision);
    }

    bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        var e = new RawContact { Change = ContactChange.Begin, A = a, B = b, Sensor = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor };
        var count = contact.Manifold.PointCount;
        if (!e.Sensor && count > 0)
        {
            contact.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
            var p = count == 1 ? points[0] : (points[0] + points[1]) * 0.5f;
            var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref p);
            var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref p);
            e.Point = p.ToNumerics();
            e.Normal = normal.ToNumerics();
            e.RelativeVelocity = (vb - va).ToNumerics();
        }
        raw.Add(e);
        return true;
    }

    void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        raw.Add(new RawContact { Change = ContactChange.End, A = a, B = b, Quiet = quietDepth > 0 });
    }

    /// <summary>After a step: fold the recorded contacts into overlaps, then raise enter, exit and stay events.</summary>
    void DispatchAfterStep()
    {
        if (raw.Count > 0) FoldContacts();
        // Pairs a quiet rebuild paused and this step did not resume have really ended.
        for (var i = active.Count - 1; i >= 0 && suspendedOverlaps > 0; i--)
        {
            var o = active[i];
            if (o.Suspended) End(o);
        }
        if (triggerOverlaps > 0)
        {
            for (var i = 0; i < active.Count; i++)
            {
                var o = active[i];
                if (o.Trigger && o.EnterStep < StepCount)
                    queue.Add(new PendingEvent { Kind = EventKind.TriggerStay, A = o.A, B = o.B, Overlap = o, Generation = o.Generation });
            }
        }
        if (queue.Count == 0) return;
        try
        {
            for (var i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                if (e.Overlap is { } o && (o.Generation != e.Generation || o.Contacts == 0)) continue;
                Deliver(in e, e.A, e.B);
                Deliver(in e, e.B, e.A);
                // A handler that hid or destroyed something ended contacts: their exits follow in this pass.
                if (raw.Count > 0) FoldContacts();
            }
        }
        finally
        {
            // A handler that threw (under the throwing policy) drops the rest rather than repeating them.
            queue.Clear();
        }
    }

    void FoldContacts()
    {
        for (var i = 0; i < raw.Count; i++)
        {
            var e = raw[i];
            var key = KeyOf(e.A, e.B);
            if (e.Change == ContactChange.Begin)
            {
                if (overlaps.TryGetValue(key, out var o))
                {
                    o.Contacts++;
                    Resume(o);
                    continue;
                }
                o = Begin(key, e.A, e.B, e.Sensor);
                var lowFirst = o.A == e.A;
                queue.Add(new PendingEvent
                {
                    Kind = e.Sensor ? EventKind.TriggerEnter : EventKind.CollisionEnter,
                    A = o.A,
                    B = o.B,
                    Point = e.Point,
                    // Stored as seen from A: normal from A to B, velocity of B relative to A.
                    Normal = lowFirst ? e.Normal : -e.Normal,
                    RelativeVelocity = lowFirst ? e.RelativeVelocity : -e.RelativeVelocity,
                });
            }
            else if (overlaps.TryGetValue(key, out var o) && --o.Contacts <= 0)
            {
                o.Contacts = 0;
                if (!e.Quiet) End(o);
                else if (!o.Suspended)
                {
                    // Kept, with no contact, until the step after the rebuild shows whether it resumes.
                    o.Suspended = true;
                    suspendedOverlaps++;
                }
            }
        }
        raw.Clear();
    }

    Overlap Begin(long key, Collider2D x, Collider2D y, bool trigger)
    {
        var o = overlapPool.Count > 0 ? overlapPool.Pop() : new Overlap();
        var xLow = x.id < y.id;
        o.A = xLow ? x : y;
        o.B = xLow ? y : x;
        o.Contacts = 1;
        o.Trigger = trigger;
        o.EnterStep = StepCount;
        o.Suspended = false;
        o.Key = key;
        if (trigger) triggerOverlaps++;
        o.ActiveIndex = active.Count;
        active.Add(o);
        overlaps.Add(key, o);
        return o;
    }

    void Resume(Overlap o)
    {
        if (!o.Suspended) return;
        o.Suspended = false;
        suspendedOverlaps--;
    }

    void End(Overlap o)
    {
        Resume(o);
        if (o.Trigger) triggerOverlaps--;
        queue.Add(new PendingEvent { Kind = o.Trigger ? EventKind.TriggerExit : EventKind.CollisionExit, A = o.A, B = o.B });
        overlaps.Remove(o.Key);
        SwapRemove(active, o.ActiveIndex, static (x, i) => x.ActiveIndex = i);
        o.Generation++;
        o.A = null!;
        o.B = null!;
        overlapPool.Push(o);
    }

    static long KeyOf(Collider2D a, Collider2D b)
    {
        var (lo, hi) = a.id < b.id ? (a.id, b.id) : (b.id, a.id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Raises one event on the side of <paramref name="self"/>: its object, and its rigidbody's object if that is another.</summary>
    void Deliver(in PendingEvent e, Collider2D self, Collider2D other)
    {
        DeliverTo(self.Object, in e, self, other);
        var rbObject = self.EventRigidbody?.Object;
        if (rbObject is not null && rbObject != self.Object) DeliverTo(rbObject, in e, self, other);
    }

    void DeliverTo(SceneObject target, in PendingEvent e, Collider2D self, Collider2D other)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var list = target.ComponentList;
        // Index loop: a handler may add components; those added during delivery are not called.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Script s || !s.effective) continue;
            var hooks = s.physicsHooks ??= PhysicsHooks.Of(s.GetType());
            if (!Hears(hooks, e.Kind)) continue;
            if (!s.started)
            {
                // Spawned since the last starts ran: its Start comes before its first event.
                runtime.EnsureStarted(s);
                if (!s.effective) continue;
            }
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                    hookOther = other;
                    runtime.RunGuarded(callTriggerEnter, s, "OnTriggerEnter2D");
                    break;
                case EventKind.TriggerStay:
                    hookOther = other;
                    runtime.RunGuarded(callTriggerStay, s, "OnTriggerStay2D");
                    break;
                case EventKind.TriggerExit:
                    hookOther = other;
                    runtime.RunGuarded(callTriggerExit, s, "OnTriggerExit2D");
                    break;
                case EventKind.CollisionEnter:
                    hookCollision = CollisionFor(in e, self, other);
                    runtime.RunGuarded(callCollisionEnter, s, "OnCollisionEnter2D");
                    break;
                case EventKind.CollisionExit:
                    hookCollision = new Collision2D(self, other, false, default, default, default);
                    runtime.RunGuarded(callCollisionExit, s, "OnCollisionExit2D");
                    break;
            }
        }
        hookOther = null;
        hookCollision = default;
    }

    static bool Hears(PhysicsHooks hooks, EventKind kind) => kind switch
    {
        EventKind.TriggerEnter => hooks.TriggerEnter,
        EventKind.TriggerStay => hooks.TriggerStay,
        EventKind.TriggerExit => hooks.TriggerExit,
        EventKind.CollisionEnter => hooks.CollisionEnter,
        _ => hooks.CollisionExit,
    };

    static Collision2D CollisionFor(in PendingEvent e, Collider2D self, Collider2D other)
    {
        // e holds A's view (normal A to B, B's velocity relative to A); B sees both reversed.
        var isA = self == e.A;
        var normalTowardsSelf = isA ? -e.Normal : e.Normal;
        var otherMinusSelf = isA ? e.RelativeVelocity : -e.RelativeVelocity;
        return new Collision2D(self, other, true, e.Point, normalTowardsSelf, otherMinusSelf);
    }
}
