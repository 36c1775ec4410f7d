using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// A collision as one of its two colliders sees it, handed to <c>OnCollisionEnter2D</c> and
/// <c>OnCollisionExit2D</c>. Read it in the handler; the colliders it names may be gone later.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D own, Collider2D other, bool hasContact, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Own = own;
        Other = other;
        HasContact = hasContact;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the script's side.</summary>
    public Collider2D Own { get; }

    /// <summary>The collider it met.</summary>
    public Collider2D Other { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject OtherObject => Other.Object;

    /// <summary>The other collider's rigidbody, null if it is static.</summary>
    public Rigidbody2D? OtherRigidbody => Other.AttachedRigidbody;

    /// <summary>Whether the contact fields are set: true on enter, false on exit.</summary>
    public bool HasContact { get; }

    /// <summary>World point of the contact (the middle of the contact points).</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal at the contact pointing from the other collider towards this one (up, for a coin landing on a floor).</summary>
    public Vector2 Normal { get; }

    /// <summary>
    /// Velocity of the other side minus this side's at the contact point, just before the impact
    /// (a coin landing at 5 m/s on a floor sees (0, 5)). Its length is the impact speed.
    /// </summary>
    public Vector2 RelativeVelocity { get; }
}
