using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The played coin: wears the coin design the player chose ("SELECTCOIN" 2 to 20 show <c>coin02</c> to
/// <c>coin20</c>; 1 or anything else keeps the template's own picture) and clinks when it hits something,
/// louder and higher the faster it moves, at most once every 0.15 s.
/// </summary>
public sealed class qm11_scp_coin00 : Script
{
    public Rigidbody2D? rb;
    public bool flagGround;
    public float sePitch;
    public AudioSource? seCoin;
    public int selectCoin;
    public Sprite? coin01, coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10;
    public Sprite? coin11, coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20;

    protected override void Awake()
    {
        // Dressed before the first frame is drawn, so the house coin never flashes up.
        rb = Object.GetComponent<Rigidbody2D>();
        selectCoin = Record.GetInt("SELECTCOIN");
        if (CoinDesign.Sprite(selectCoin, Designs) is { } sprite && Object.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
    }

    Sprite?[] Designs => [coin01, coin02, coin03, coin04, coin05, coin06, coin07, coin08, coin09, coin10,
        coin11, coin12, coin13, coin14, coin15, coin16, coin17, coin18, coin19, coin20];

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (flagGround) return;
        CoinDesign.Clink(seCoin, rb, Random);
        flagGround = true;
        Invoke(nameof(noGround), CoinDesign.ClinkGap);
    }

    public void noGround() => flagGround = false;
}
