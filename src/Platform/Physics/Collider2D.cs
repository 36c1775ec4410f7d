using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinArcade.Platform;

/// <summary>
/// A shape of the physics world on a scene object, placed by the object's transform (position, rotation and
/// lossy scale) plus <see cref="Offset"/>. Its shapes belong to the nearest live <see cref="Rigidbody2D"/> on
/// the object or above it; without one the collider is static (and, if a script moves its transform, it is
/// moved kinematically so it pushes what it meets).
/// <para>
/// Events: trigger enter / stay / exit and collision enter / exit go to the scripts on this collider's
/// object and, when its rigidbody sits on an object above, to the scripts on the rigidbody's object too.
/// </para>
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offset;
    bool isTrigger;
    PhysicsMaterial2D? material;

    [NonSerialized] PhysicsBody? body;
    [NonSerialized] PhysicsBody? own;
    [NonSerialized] readonly List<Fixture> fixtures = new();
    [NonSerialized] Rigidbody2D? eventRigidbody;
    [NonSerialized] Vector3 builtScale;
    [NonSerialized] int builtRelativeVersion;
    [NonSerialized] internal int id;
    [NonSerialized] internal long enableStamp;
    [NonSerialized] internal int childIndex = -1;

    private protected Collider2D() { }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// A trigger reports overlaps (trigger enter / stay / exit) and lets bodies pass; a solid collides.
    /// Switching it at run time ends the present contacts (exit events) and starts new ones of the new kind.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (body is not null) body.World.Refresh(this, quiet: false, rebuild: true);
        }
    }

    /// <summary>
    /// The shared surface (friction, bounciness); null uses <see cref="PhysicsMaterial2D.DefaultFriction"/>
    /// and no bounce. A change of the material's values reaches every collider using it at once.
    /// </summary>
    public PhysicsMaterial2D? Material
    {
        get => material;
        set
        {
            if (material == value) return;
            if (body is not null) material?.Remove(this);
            material = value;
            if (body is null) return;
            material?.Add(this);
            ApplyMaterial();
        }
    }

    /// <summary>The rigidbody whose body holds this collider, or null for a static collider (or one not live).</summary>
    public Rigidbody2D? AttachedRigidbody => body?.Rigidbody;

    /// <summary>Whether the collider is live in the physics world.</summary>
    public bool IsLive => body is not null;

    /// <summary>Whether the world point lies inside this collider's shapes where they are now (edges have no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        body?.World.SyncForQuery();
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Appends this collider's shapes, mapped into the body's frame.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, float density, List<Shape> shapes);

    /// <summary>Call after a shape parameter changed: rebuilds the live shapes without new events.</summary>
    private protected void GeometryChanged()
    {
        if (body is not null) body.World.Refresh(this, quiet: true, rebuild: true);
    }

    /// <summary>The rigidbody that receives this collider's events besides its own object (last one attached).</summary>
    internal Rigidbody2D? EventRigidbody => eventRigidbody;

    internal override void RuntimeEnable() => PhysicsWorld.Of(Object).Refresh(this, quiet: false, rebuild: false);

    internal override void RuntimeDisable() => body?.World.Refresh(this, quiet: false, rebuild: false);

    /// <summary>
    /// Attaches the shapes to the body they belong to now (a rigidbody's, or an own static body), detaching
    /// them from where they were; with <paramref name="rebuild"/> even if that body did not change.
    /// </summary>
    internal void Reconcile(PhysicsWorld world, bool rebuild)
    {
        var target = effective && !destroyed ? ResolveTarget(world) : null;
        if (target == body && !rebuild) return;
        Detach(world, keepOwn: target is not null && target == own);
        if (target is not null) Attach(world, target);
    }

    /// <summary>Whether the shapes must be rebuilt: their scale, or their place under the body, changed.</summary>
    internal bool GeometryStale()
    {
        if (body is null) return false;
        if (Transform.LossyScale != builtScale) return true;
        return body.Transform != Transform && RelativeVersion(body.Transform) != builtRelativeVersion;
    }

    PhysicsBody ResolveTarget(PhysicsWorld world)
    {
        for (var o = Object; o is not null; o = o.Parent)
        {
            foreach (var c in o.ComponentList)
                if (c is Rigidbody2D rb && rb.WillBeActive) return rb.EnsureHandle(world);
        }
        return own ??= world.CreateStaticBody(this);
    }

    void Attach(PhysicsWorld world, PhysicsBody target)
    {
        var shapes = world.ShapeScratch;
        shapes.Clear();
        BuildShapes(new ShapeFrame(Transform, target.Transform), isTrigger ? 0f : SolidDensity, shapes);
        var (friction, bounciness) = Surface;
        foreach (var shape in shapes)
        {
            var f = new Fixture(shape)
            {
                IsSensor = isTrigger,
                Friction = friction,
                Restitution = bounciness,
                Tag = this,
            };
            target.Body.Add(f);
            fixtures.Add(f);
        }
        shapes.Clear();
        if (body is null && id == 0) id = world.NextColliderId();
        body = target;
        target.Colliders.Add(this);
        if (target.Rigidbody is not null) eventRigidbody = target.Rigidbody;
        enableStamp = world.NextEnableStamp();
        builtScale = Transform.LossyScale;
        builtRelativeVersion = target.Transform == Transform ? 0 : RelativeVersion(target.Transform);
        if (target.Transform != Transform) world.TrackChildCollider(this);
        material?.Add(this);
        target.RefreshMass();
        if (target.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) target.Body.Awake = true;
    }

    void Detach(PhysicsWorld world, bool keepOwn)
    {
        var from = body;
        if (from is null) return;
        foreach (var f in fixtures) from.Body.Remove(f);
        fixtures.Clear();
        from.Colliders.Remove(this);
        world.UntrackChildCollider(this);
        material?.Remove(this);
        body = null;
        if (from == own && !keepOwn)
        {
            world.RemoveBody(own);
            own = null;
        }
        else from.RefreshMass();
    }

    /// <summary>Pushes the material's present values into the fixtures and the contacts they are in.</summary>
    internal void ApplyMaterial()
    {
        if (body is null) return;
        var (friction, bounciness) = Surface;
        foreach (var f in fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounciness;
        }
        // Contacts mix their surface when they begin; refresh the ones already touching.
        for (ContactEdge? e = body.Body.ContactList; e is not null; e = e.Next)
        {
            var c = e.Contact;
            if (c.FixtureA.Tag != this && c.FixtureB.Tag != this) continue;
            c.ResetFriction();
            c.ResetRestitution();
        }
    }

    (float Friction, float Bounciness) Surface =>
        material is null ? (PhysicsMaterial2D.DefaultFriction, 0f) : (material.Friction, material.Bounciness);

    /// <summary>Sum of the transform versions from this object up to (not including) the body's object; -1 if not below it.</summary>
    int RelativeVersion(Transform bodyTransform)
    {
        var v = 0;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t == bodyTransform) return v;
            v = unchecked(v + t.Version);
        }
        return -1;
    }

    // Solids weigh by area before the rigidbody's mass is applied; triggers weigh nothing.
    const float SolidDensity = 1f;
}
