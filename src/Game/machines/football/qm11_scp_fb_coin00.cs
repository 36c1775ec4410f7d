using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The football coin: the shared coin, plus the spiral rail, which switches it to <see cref="pmFootball"/>
/// until it is slower than 8 units a second again, and the windmill, which it rides without a sound: the first
/// contact with a windmill arm clinks, then nothing until it touches something else after leaving it.
/// </summary>
public sealed class qm11_scp_fb_coin00 : PlayedCoin
{
    public const string WindmillTag = "windmill";
    public const string RailSpiralTag = "railSpiral";

    /// <summary>Below this speed the coin wears its own material again.</summary>
    public const float FootballSpeed = 8f;

    public PhysicsMaterial2D? pmSource;
    public PhysicsMaterial2D? pmFootball;
    public bool flagWindmill;

    Collider2D? body;

    /// <summary>
    /// A hole has taken this coin: it is lost once, to that hole, and pays no check point it falls through.
    /// </summary>
    public bool Swallowed { get; private set; }

    /// <summary>Marks the coin taken by a hole; false if another hole had it already.</summary>
    public bool Swallow()
    {
        if (Swallowed) return false;
        Swallowed = true;
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        body = Object.GetComponent<Collider2D>();
    }

    protected override void Update()
    {
        if (rb.Exists() && rb!.Velocity.Length() < FootballSpeed) SetMaterial(pmSource);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var onWindmill = collision.OtherObject.Tag == WindmillTag;
        if (flagGround)
        {
            if (flagWindmill && !onWindmill) flagGround = flagWindmill = false;
        }
        else
        {
            Clink();
            flagGround = true;
            if (onWindmill) flagWindmill = true;
            else Invoke(nameof(noGround), CoinDesign.ClinkGap);
        }
        if (collision.OtherObject.Tag == RailSpiralTag) SetMaterial(pmFootball);
    }

    void SetMaterial(PhysicsMaterial2D? material)
    {
        if (body is not null && material is not null) body.Material = material;
    }
}
