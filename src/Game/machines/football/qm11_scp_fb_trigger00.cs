using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A football course area: a check point (its own tag "triggerClear"), one of the three holes that swallow a
/// slow coin staying in them (the windmill hole stops only the coin's sideways motion, the end hole only takes a
/// coin lying in its fixed window of x), or both. A coin is swallowed once, by one hole, and once swallowed it
/// pays no check point more, this area's or any it drops through.
/// </summary>
public sealed class qm11_scp_fb_trigger00 : Script
{
    public const string ClearTag = "triggerClear";
    const float WindmillSpeed = 1f;
    const float HoleSpeed = 2f;
    public const float EndMinX = 0.86f;
    public const float EndMaxX = 0.94f;
    const int SwallowOrder = 10;
    const float MinWait = 0.01f;
    const float MaxWait = 0.35f;
    const float WindmillClear = 0.05f;
    const float NormalClear = 0.15f;
    const float EndClear = 0.05f;
    const float DestroySeconds = 0.15f;

    public SceneObject? gameSystem;
    public SceneObject? coinObject;
    public Rigidbody2D? rbCoin;
    public bool flagFall;
    public bool flagWindmill;
    public bool flagNormal;
    public bool flagEnd;

    // The coin this area decided to swallow: the one its delayed fallHole takes.
    SceneObject? swallowing;

    /// <summary>Coins this area has swallowed (each coin's own mark is its <c>Swallowed</c>).</summary>
    public int CoinsTaken { get; private set; }

    /// <summary>Check point plates this area has paid.</summary>
    public int PlatesPaid { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var coin = other.Object;
        if (coin.Tag != "coin") return;
        coinObject = coin;
        if (Object.Tag != ClearTag || IsSwallowed(coin)) return;
        PlatesPaid++;
        checkPoint();
    }

    public void checkPoint() => gameSystem?.SendMessage("checkPoint");

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // The staying coin itself, never a remembered one that may be gone.
        var coin = other.Object;
        if (flagFall || coin.Tag != "coin" || IsSwallowed(coin) || coin.GetComponent<Rigidbody2D>() is not { } body) return;
        rbCoin = body;
        var v = body.Velocity.Length();
        if (flagWindmill && v < WindmillSpeed)
        {
            if (!Take(coin)) return;
            body.Velocity = body.Velocity with { X = 0f };
            Later(Random.Range(MinWait, MaxWait), WindmillClear);
        }
        else if (flagNormal && v < HoleSpeed)
        {
            if (!Take(coin)) return;
            body.Velocity = default;
            Later(Random.Range(MinWait, MaxWait), NormalClear);
        }
        else if (flagEnd && v < HoleSpeed && coin.Transform.Position.X is > EndMinX and < EndMaxX)
        {
            if (!Take(coin)) return;
            body.Velocity = default;
            fallHole();
            Invoke(nameof(fallClear), EndClear);
        }
    }

    static bool IsSwallowed(SceneObject coin) => coin.GetComponent<qm11_scp_fb_coin00>() is { Swallowed: true };

    bool Take(SceneObject coin)
    {
        if (coin.GetComponent<qm11_scp_fb_coin00>() is { } script && !script.Swallow()) return false;
        flagFall = true;
        swallowing = coin;
        CoinsTaken++;
        if (coin.GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder = SwallowOrder;
        return true;
    }

    void Later(float wait, float clear)
    {
        Invoke(nameof(fallHole), wait);
        Invoke(nameof(fallClear), wait + clear);
    }

    public void fallHole()
    {
        gameSystem?.SendMessage("fallHole");
        var coin = swallowing ?? coinObject;
        swallowing = null;
        if (!coin.Exists()) return;
        if (coin!.GetComponent<Collider2D>() is { } collider) collider.IsTrigger = true;
        Destroy(coin, DestroySeconds);
    }

    public void fallClear() => flagFall = false;
}
