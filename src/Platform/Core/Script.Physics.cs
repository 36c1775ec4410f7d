namespace CoinArcade.Platform;

/// <summary>
/// Physics event hooks. They run after the physics step that produced them (phase 3 of the frame), only on
/// shown, enabled scripts, on the collider's own object and on the object of the rigidbody it belongs to.
/// A leave caused by hiding, disabling or destroying a collider arrives after the next step.
/// </summary>
public abstract partial class Script
{
    [NonSerialized] internal PhysicsHooks? physicsHooks;

    /// <summary>The physics world of this script's runtime: point queries and gravity.</summary>
    protected PhysicsWorld Physics2D => PhysicsWorld.Of(Runtime);

    /// <summary>A collider started to overlap a trigger; one of the two is this script's. <paramref name="other"/> is the other one.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Every step after the enter while the overlap lasts.</summary>
    protected virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The overlap ended: apart, or one side hidden, disabled or destroyed (check it still exists).</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Two solid colliders started touching, with the contact point, normal and impact velocity.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Two solid colliders stopped touching (no contact data).</summary>
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    internal void RaiseTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void RaiseTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void RaiseTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
    internal void RaiseCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void RaiseCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
}
