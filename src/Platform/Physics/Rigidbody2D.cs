using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinArcade.Platform;

/// <summary>
/// Puts its object under the physics simulation. Colliders on the object and below it (down to the next
/// rigidbody) become the body's shapes. Units are metres, kilograms and seconds; angles are degrees.
/// The body follows its transform when a script moves it (a teleport for a dynamic body, a move with the
/// matching velocity for a kinematic one) and writes its simulated pose back after every step.
/// A hidden object's body leaves the simulation and comes back with its velocity when shown again.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    float mass = 1f;
    float gravityScale = 1f;
    float linearDamping;
    float angularDamping = DefaultAngularDamping;
    bool freezeRotation;
    bool simulated = true;
    bool sleepingAllowed = true;
    CollisionDetectionMode2D collisionDetection;

    [NonSerialized] internal PhysicsBody? handle;

    // What scripts set before the body exists; handed to it when it is made.
    [NonSerialized] Vector2 pendingVelocity;
    [NonSerialized] float pendingAngularVelocity;
    [NonSerialized] Vector2 pendingForce;
    [NonSerialized] float pendingTorque;
    // An angular impulse needs the body's inertia, known only once its shapes are on: it waits for the first step.
    [NonSerialized] float pendingAngularImpulse;
    // Set in the destroy hook, which runs before the runtime marks the component destroyed.
    [NonSerialized] bool leaving;

    /// <summary>Angular damping of a new body, per second.</summary>
    public const float DefaultAngularDamping = 0.05f;

    /// <summary>Dynamic, kinematic or static. Changing it keeps the body's contacts without new events.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (handle is not null) handle.World.ChangeBodyType(handle, ToAether(value));
        }
    }

    /// <summary>Kinematic (true) or dynamic (false).</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass in kilograms (1 by default), whatever the size of the colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            handle?.RefreshMass();
        }
    }

    /// <summary>Multiplies gravity for this body: 0 floats, 1 falls normally, 2 falls twice as fast.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            if (handle is null) return;
            ApplyGravityFlag(handle.Body);
            handle.Body.Awake = true;
        }
    }

    /// <summary>Linear damping per second (0 by default).</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (handle is not null) handle.Body.LinearDamping = value;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (handle is not null) handle.Body.AngularDamping = value;
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (handle is null) return;
            handle.Body.FixedRotation = value;
            handle.RefreshMass();
        }
    }

    /// <summary>
    /// Whether the body takes part in the simulation. Off, it neither moves nor touches anything (leave
    /// events are raised for what it touched) and keeps its velocity for when it is switched back on.
    /// </summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (handle is not null) ApplyEnabled(handle);
        }
    }

    /// <summary>Whether the body may fall asleep when it comes to rest (true by default).</summary>
    public bool SleepingAllowed
    {
        get => sleepingAllowed;
        set
        {
            sleepingAllowed = value;
            if (handle is not null) handle.Body.SleepingAllowed = value;
        }
    }

    /// <summary>Discrete, or continuous for fast small bodies such as coins.</summary>
    public CollisionDetectionMode2D CollisionDetection
    {
        get => collisionDetection;
        set
        {
            collisionDetection = value;
            if (handle is not null) handle.Body.IsBullet = value == CollisionDetectionMode2D.Continuous;
        }
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => handle is null ? pendingVelocity : handle.Body.LinearVelocity.ToNumerics();
        set
        {
            if (handle is null)
            {
                pendingVelocity = value;
                return;
            }
            handle.Body.LinearVelocity = value.ToAether();
            handle.DrivenByTransform = false;
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => (handle is null ? pendingAngularVelocity : handle.Body.AngularVelocity) * Mathf.Rad2Deg;
        set
        {
            var w = value * Mathf.Deg2Rad;
            if (handle is null)
            {
                pendingAngularVelocity = w;
                return;
            }
            handle.Body.AngularVelocity = w;
            handle.DrivenByTransform = false;
        }
    }

    /// <summary>Whether the body is awake (false while it sleeps at rest, or before it exists).</summary>
    public bool IsAwake => handle is not null && handle.Body.Awake;

    /// <summary>Wakes the body.</summary>
    public void WakeUp()
    {
        if (handle is not null) handle.Body.Awake = true;
    }

    /// <summary>Puts the body to sleep at once; it stops until something wakes it.</summary>
    public void Sleep()
    {
        if (handle is not null) handle.Body.Awake = false;
    }

    /// <summary>
    /// A force (N) through the centre of mass during the next step, or an impulse (N·s) that changes the
    /// velocity at once. Over one 0.02 s step a force F changes the velocity by F·0.02/m.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (handle is null)
        {
            if (mode == ForceMode2D.Force) pendingForce += force;
            else pendingVelocity += force / (mass > 0f ? mass : 1f);
            return;
        }
        var body = handle.Body;
        var f = force.ToAether();
        var centre = body.WorldCenter;
        if (mode == ForceMode2D.Force) body.ApplyForce(ref f, ref centre);
        else body.ApplyLinearImpulse(ref f, ref centre);
    }

    /// <summary>
    /// A torque (N·m) during the next step, or an angular impulse (N·m·s) at once; both are kept for a body
    /// not in the world yet (the impulse then acts at its first step).
    /// </summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (handle is null)
        {
            if (mode == ForceMode2D.Force) pendingTorque += torque;
            else pendingAngularImpulse += torque;
            return;
        }
        if (mode == ForceMode2D.Force) handle.Body.ApplyTorque(torque);
        else handle.Body.ApplyAngularImpulse(torque);
    }

    internal override void RuntimeEnable() => PhysicsWorld.Of(Object).Refresh(this);

    internal override void RuntimeDisable() => handle?.World.Refresh(this);

    internal override void RuntimeDestroy()
    {
        leaving = true;
        handle?.World.Refresh(this);
    }

    /// <summary>Will be (or is) live: enabled on a shown object, not destroyed.</summary>
    internal bool WillBeActive => !Gone && Enabled && Object.activeInHierarchy;

    /// <summary>Destroyed, or in its destroy hook.</summary>
    bool Gone => destroyed || leaving;

    /// <summary>The body, made (disabled until this component is enabled) on first need.</summary>
    internal PhysicsBody EnsureHandle(PhysicsWorld world)
    {
        if (handle is not null) return handle;
        var t = Transform;
        var p = t.Position;
        var body = world.Aether.CreateBody(new AVector2(p.X, p.Y), t.Angle * Mathf.Deg2Rad, ToAether(bodyType));
        body.Enabled = false;
        body.LinearDamping = linearDamping;
        body.AngularDamping = angularDamping;
        body.FixedRotation = freezeRotation;
        body.SleepingAllowed = sleepingAllowed;
        body.IsBullet = collisionDetection == CollisionDetectionMode2D.Continuous;
        ApplyGravityFlag(body);
        handle = world.AddBody(body, t, this);
        handle.RefreshMass();
        body.LinearVelocity = pendingVelocity.ToAether();
        body.AngularVelocity = pendingAngularVelocity;
        if (pendingForce != Vector2.Zero)
        {
            var f = pendingForce.ToAether();
            var centre = body.WorldCenter;
            body.ApplyForce(ref f, ref centre);
        }
        if (pendingTorque != 0f) body.ApplyTorque(pendingTorque);
        pendingVelocity = default;
        pendingAngularVelocity = 0f;
        pendingForce = default;
        pendingTorque = 0f;
        return handle;
    }

    /// <summary>Brings the body in line with this component's state (shown, enabled, destroyed).</summary>
    internal void Reconcile(PhysicsWorld world)
    {
        if (effective && !Gone)
        {
            var h = EnsureHandle(world);
            ApplyEnabled(h);
            // Colliders already live below (a body added at run time) move onto this body.
            world.RefreshCollidersBelow(Object);
            return;
        }
        if (handle is null) return;
        handle.Body.Enabled = false;
        if (Gone)
        {
            world.RemoveBody(handle);
            handle = null;
        }
        else if (Object.activeInHierarchy)
        {
            // Only this component went off: its colliders fall back to a body above or their own.
            world.RefreshCollidersBelow(Object);
        }
    }

    void ApplyEnabled(PhysicsBody h)
    {
        var on = simulated && effective && !Gone;
        if (h.Body.Enabled == on) return;
        h.Body.Enabled = on;
        if (!on) return;
        // It may have been moved while out of the simulation: come back where the transform is.
        h.SnapToTransform();
        h.MarkFresh();
        h.Body.Awake = true;
    }

    /// <summary>Gravity scale 1 is left to the library; any other scale is applied as a force each step.</summary>
    void ApplyGravityFlag(Body body) => body.IgnoreGravity = gravityScale != 1f;

    /// <summary>Before a step: an angular impulse given before the body existed, and the scaled gravity of a body whose scale is not 1, as a force.</summary>
    internal void BeforeStep(AVector2 gravity)
    {
        if (handle is null) return;
        var body = handle.Body;
        if (pendingAngularImpulse != 0f && body.Enabled)
        {
            body.ApplyAngularImpulse(pendingAngularImpulse);
            pendingAngularImpulse = 0f;
        }
        if (gravityScale == 1f || gravityScale == 0f) return;
        if (!body.Enabled || !body.Awake || body.BodyType != ABodyType.Dynamic) return;
        var f = gravity * (gravityScale * body.Mass);
        var centre = body.WorldCenter;
        body.ApplyForce(ref f, ref centre);
    }

    static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
