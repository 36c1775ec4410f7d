using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The goal, a fall-out or a damping area. The goal and a fall-out report the coin's end and take it away; an area
/// flagged as both is the goal (one coin ends its run once). A damping area takes the bounce out of the coin
/// while it passes; the coin keeps what it had, so overlapping areas give it back once, as it was.
/// </summary>
public sealed class qm11_scp_pathballTrigger00 : Script
{
    public const float DampedBounce = 0.05f;

    public SceneObject? gameSystem;
    public bool triggerClear;
    public bool triggerFall;
    public bool triggerMiss;
    public Rigidbody2D? coinRB;
    public float coinBounce;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var coin = other.Object;
        if (coin.Tag != "coin") return;
        if (triggerClear || triggerFall)
        {
            if (gameSystem?.GetComponent<MachineController>() is { } controller && !controller.EndCoinOnce(coin)) return;
            if (triggerClear)
            {
                gameSystem?.SendMessage("gameClear");
                if (other.AttachedRigidbody is { } body) body.Velocity = default;
            }
            else gameSystem?.SendMessage("fallOut");
            Destroy(coin);
            return;
        }
        if (!triggerMiss || coin.GetComponent<qm11_scp_pathballCoin00>() is not { } raced) return;
        coinRB = other.AttachedRigidbody;
        coinBounce = raced.EnterDamping(DampedBounce);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var coin = other.Object;
        // A coin taken away inside the area gave its bounce back as it went.
        if (!triggerMiss || coin.IsDestroyed || coin.Tag != "coin") return;
        coin.GetComponent<qm11_scp_pathballCoin00>()?.LeaveDamping();
    }

    public void litOff() { }
}
