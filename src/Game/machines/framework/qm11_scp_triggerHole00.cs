using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// One of the three ends of a train coin's run: the miss area ("missTrigger00"), the clear area (tag
/// "triggerClear") or a hole. It reports the end to the controller and the lamps, and removes a coin that
/// drops out of its bottom. A hole swallows the coin after a short random wait, lost even if it rolled out.
/// </summary>
public sealed class qm11_scp_triggerHole00 : Script
{
    public const string MissName = "missTrigger00";
    public const string ClearTag = "triggerClear";
    const int HoleOrder = 10;
    const float MinSwallow = 0.01f;
    const float MaxSwallow = 0.35f;

    // A swallowed coin falls through the floor and out of the area within a few steps; this is the latest
    // it is taken away if it rolled out first and has no area left to drop out of.
    const float LostCoinSeconds = 1f;

    public SceneObject? gameSystem;
    public SceneObject? coinObject;
    public SceneObject? litControl;

    // Each coin is reported once: one bouncing in and out again must not end its play twice.
    SceneObject? reported;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var coin = other.Object;
        if (coin.Tag != "coin" || coin == reported) return;
        reported = coin;
        coinObject = coin;
        if (Object.Name == MissName) fallOut();
        else if (Object.Tag == ClearTag) fallHit();
        else
        {
            if (coin.GetComponent<SpriteRenderer>() is { } renderer) renderer.SortingOrder = HoleOrder;
            Invoke(nameof(fallHole), Random.Range(MinSwallow, MaxSwallow));
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var coin = other.Object;
        if (coin.Tag != "coin") return;
        if (coin.GetComponent<Rigidbody2D>() is { } body && body.Velocity.Y < 0f) Destroy(coin);
    }

    public void fallOut()
    {
        gameSystem?.SendMessage("fallOut");
        litControl?.SendMessage("litStop");
    }

    public void fallHit()
    {
        gameSystem?.SendMessage("gameClear");
        litControl?.SendMessage("litEver");
    }

    public void fallHole()
    {
        gameSystem?.SendMessage("fallHole");
        if (coinObject.Exists())
        {
            if (coinObject!.GetComponent<Collider2D>() is { } collider) collider.IsTrigger = true;
            Destroy(coinObject, LostCoinSeconds);
        }
        litControl?.SendMessage("litStop");
    }
}
