using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// What every machine's played coin shares: it wears the coin design the player chose ("SELECTCOIN" 2 to 20
/// show <c>coin02</c> to <c>coin20</c>; 1 or anything else keeps the template's own picture), dressed as soon as
/// it wakes so the house coin never flashes up, and it clinks when it hits something, louder the faster it
/// moves, at most once every 0.15 s. A machine's coin script derives from this and picks its pitch rule or
/// replaces what a hit does.
/// </summary>
public abstract class PlayedCoin : Script
{
    public Rigidbody2D? rb;
    public bool flagGround;
    public float sePitch;
    public AudioSource? seCoin;
    public int selectCoin;
    public Sprite? coin01, coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10;
    public Sprite? coin11, coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20;

    /// <summary>The clink's pitch: base + speed × r, r drawn from min to max (1 + speed × [0, 0.05] here).</summary>
    protected virtual ClinkPitch Pitch => ClinkPitch.Default;

    protected override void Awake()
    {
        rb = Object.GetComponent<Rigidbody2D>();
        selectCoin = Record.GetInt("SELECTCOIN");
        if (CoinDesign.Sprite(selectCoin, Designs) is { } sprite && Object.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
    }

    /// <summary>The twenty design pictures, design 1 first.</summary>
    public Sprite?[] Designs
    {
        get => [coin01, coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10,
            coin11, coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20];
        set
        {
            if (value.Length != CoinDesign.Last) throw new ArgumentException($"a coin has {CoinDesign.Last} designs", nameof(value));
            (coin01, coin02, coin03, coin04, coin05) = (value[0], value[1], value[2], value[3], value[4]);
            (coin06, coin07, coin08, coin09, coin10) = (value[5], value[6], value[7], value[8], value[9]);
            (coin11, coin12, coin13, coin14, coin15) = (value[10], value[11], value[12], value[13], value[14]);
            (coin16, coin17, coin18, coin19, coin20) = (value[15], value[16], value[17], value[18], value[19]);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (flagGround) return;
        Clink();
        flagGround = true;
        Invoke(nameof(noGround), CoinDesign.ClinkGap);
    }

    /// <summary>Plays the clink once for the body's speed now, by this coin's pitch rule.</summary>
    protected void Clink() => CoinDesign.Clink(seCoin, rb, Random, Pitch);

    public void noGround() => flagGround = false;
}

/// <summary>A clink's pitch: <see cref="Base"/> + speed × r, r drawn from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct ClinkPitch(float Base, float Min, float Max)
{
    /// <summary>The house rule: 1 + speed × [0, 0.05].</summary>
    public static readonly ClinkPitch Default = new(1f, 0f, 0.05f);
}
