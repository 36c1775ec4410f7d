using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CoinArcade.Platform;

/// <summary>
/// One body of the physics world tied to the transform that places it: a <see cref="Rigidbody2D"/>'s body,
/// or the body a collider without a rigidbody keeps for itself. Holds the pose last exchanged with the
/// transform, so a script's move is told apart from the body's own motion.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        World = world;
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        body.Tag = this;
        RecordTransform();
        MarkFresh();
    }

    public readonly PhysicsWorld World;
    public readonly Body Body;

    /// <summary>The transform of the object that owns the body.</summary>
    public readonly Transform Transform;

    /// <summary>The rigidbody, or null for a collider's own static (or transform-driven) body.</summary>
    public readonly Rigidbody2D? Rigidbody;

    /// <summary>Colliders whose fixtures sit on this body.</summary>
    public readonly List<Collider2D> Colliders = new();

    /// <summary>Index in the world's list of static or of moving bodies, as <see cref="Moving"/> says.</summary>
    public int ListIndex = -1;

    /// <summary>Filed among the moving (dynamic and kinematic) bodies.</summary>
    public bool Moving;

    // Sync state: the transform's version chain and pose at the last exchange.
    int chainVersion;
    Transform? parentSeen;
    Vector2 lastPosition;
    float lastAngle;

    // The world's step count when the body was made or switched back on.
    int freshSince;

    // A point query put the body at a move the next step turns into a push; this is where that push starts.
    bool previewing;
    AVector2 previewFrom;
    float previewFromAngle;

    /// <summary>The body's velocity was set from a transform move; cleared (and zeroed) when the moves stop.</summary>
    public bool DrivenByTransform;

    /// <summary>Moved kinematically towards the transform in this step: its transform already holds the pose.</summary>
    public bool MovedThisStep;

    /// <summary>Whether the transform (or one above it) changed since the last exchange.</summary>
    public bool TransformChanged
    {
        get
        {
            // One walk up the chain; most bodies sit on root objects, so it is one step.
            var parent = Transform.Parent;
            if (parent != parentSeen) return true;
            var v = Transform.Version;
            for (var x = parent; x is not null; x = x.Parent) v = unchecked(v + x.Version);
            return v != chainVersion;
        }
    }

    /// <summary>
    /// Not yet stepped since it was made or switched back on: a script placing it now (a spawned copy put
    /// in place, a piece shown somewhere else) teleports it, even if it is static or kinematic.
    /// </summary>
    public bool Fresh => World.StepCount - 1 <= freshSince;

    /// <summary>Starts counting the body as fresh from now.</summary>
    public void MarkFresh() => freshSince = World.StepCount;

    /// <summary>Remembers the transform's present version chain and pose as exchanged.</summary>
    public void RecordTransform()
    {
        chainVersion = ChainVersion(Transform);
        parentSeen = Transform.Parent;
        var p = Transform.Position;
        lastPosition = new Vector2(p.X, p.Y);
        lastAngle = Transform.Angle * Mathf.Deg2Rad;
    }

    /// <summary>Places the body at its transform's pose at once, velocity kept (a teleport).</summary>
    public void SnapToTransform()
    {
        previewing = false;
        var p = Transform.Position;
        var pos = new AVector2(p.X, p.Y);
        Body.SetTransformIgnoreContacts(ref pos, Transform.Angle * Mathf.Deg2Rad);
        RecordTransform();
    }

    /// <summary>
    /// Before a step: carries a script's move of the transform into the world. Dynamic bodies teleport;
    /// kinematic ones, and a collider's own static body, get the velocity that reaches the new pose over
    /// the step, so they push what they meet; such a static body becomes kinematic for good. A move longer
    /// than one step can carry (over 2 m or a quarter turn) places them instead.
    /// </summary>
    /// <returns>Whether the transform had changed.</returns>
    public bool PushTransform(float dt)
    {
        if (previewing)
        {
            previewing = false;
            Body.SetTransformIgnoreContacts(ref previewFrom, previewFromAngle);
        }
        if (!TransformChanged)
        {
            if (DrivenByTransform)
            {
                // The script stopped moving it: a transform-driven body rests where it was put.
                DrivenByTransform = false;
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
            return false;
        }
        var p = Transform.Position;
        var target = new Vector2(p.X, p.Y);
        var angle = Transform.Angle * Mathf.Deg2Rad;
        var moved = target != lastPosition || MathF.Abs(AetherConvert.WrapRadians(angle - lastAngle)) > AngleEpsilonRadians;
        chainVersion = ChainVersion(Transform);
        parentSeen = Transform.Parent;
        lastPosition = target;
        lastAngle = angle;
        if (!moved) return true;
        if (Teleports)
        {
            var pos = target.ToAether();
            Body.SetTransformIgnoreContacts(ref pos, angle);
            if (Body.BodyType != BodyType.Static) Body.Awake = true;
            return true;
        }
        var current = Body.Position;
        var move = new AVector2(target.X - current.X, target.Y - current.Y);
        var turn = AetherConvert.WrapRadians(angle - Body.Rotation);
        if (move.LengthSquared() > Settings.MaxTranslationSquared || MathF.Abs(turn) > Settings.MaxRotation)
        {
            // The library caps what one step carries: a move this long is a placement, not a push.
            var pos = target.ToAether();
            Body.SetTransformIgnoreContacts(ref pos, angle);
            if (DrivenByTransform)
            {
                DrivenByTransform = false;
                Body.LinearVelocity = AVector2.Zero;
                Body.AngularVelocity = 0f;
            }
            return true;
        }
        if (Body.BodyType == BodyType.Static) World.ConvertToKinematic(this);
        Body.LinearVelocity = move * (1f / dt);
        Body.AngularVelocity = turn / dt;
        DrivenByTransform = true;
        MovedThisStep = true;
        return true;
    }

    /// <summary>A script's move places the body at once: a first placement, a dynamic body, or a rigidbody a script declared static.</summary>
    bool Teleports => Fresh || Body.BodyType == BodyType.Dynamic || (Body.BodyType == BodyType.Static && Rigidbody is not null);

    /// <summary>
    /// Before a point query: puts the body where its transform is now. A move the next step turns into a push
    /// (a kinematic body, a collider's own static body) is only shown to queries: the body goes back to where
    /// it was before that step pushes it, so it still pushes what it meets.
    /// </summary>
    /// <returns>Whether the transform had changed.</returns>
    public bool SyncForQuery()
    {
        if (!TransformChanged) return false;
        if (Teleports) return PushTransform(GameTime.FixedDeltaTime);
        if (!previewing)
        {
            previewing = true;
            previewFrom = Body.Position;
            previewFromAngle = Body.Rotation;
        }
        var p = Transform.Position;
        var pos = new AVector2(p.X, p.Y);
        Body.SetTransformIgnoreContacts(ref pos, Transform.Angle * Mathf.Deg2Rad);
        return true;
    }

    /// <summary>After a step: writes the body's simulated pose into its transform if it moved.</summary>
    public void WriteBack()
    {
        if (MovedThisStep)
        {
            // The transform already holds the pose the body was moved to.
            MovedThisStep = false;
            return;
        }
        if (Body.BodyType == BodyType.Static) return;
        var pos = Body.Position;
        var angle = Body.Rotation;
        if (pos.X == lastPosition.X && pos.Y == lastPosition.Y && angle == lastAngle) return;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(pos.X, pos.Y, z);
        Transform.Angle = angle * Mathf.Rad2Deg;
        chainVersion = ChainVersion(Transform);
        parentSeen = Transform.Parent;
        lastPosition = new Vector2(pos.X, pos.Y);
        lastAngle = angle;
    }

    /// <summary>Sets the body's mass from the rigidbody, keeping the shape of its rotational inertia.</summary>
    public void RefreshMass()
    {
        if (Rigidbody is null || Body.BodyType != BodyType.Dynamic) return;
        Body.ResetMassData();
        var areaMass = Body.Mass;
        var areaInertia = Body.Inertia;
        var mass = Rigidbody.Mass > 0f ? Rigidbody.Mass : 1f;
        Body.Mass = mass;
        if (areaInertia > 0f && areaMass > 0f && !Body.FixedRotation) Body.Inertia = areaInertia * mass / areaMass;
    }

    /// <summary>Sum of the versions of a transform and its ancestors: changes whenever any of them changes.</summary>
    public static int ChainVersion(Transform t)
    {
        var v = 0;
        for (var x = t; x is not null; x = x.Parent) v = unchecked(v + x.Version);
        return v;
    }

    // Quaternion round trips leave about 1e-7 rad of noise; anything below this is no move.
    const float AngleEpsilonRadians = 1e-6f;
}
