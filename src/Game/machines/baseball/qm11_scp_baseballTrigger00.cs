using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A lane of the baseball field, or its hole: a coin entering reports the lane's results to the controller, in
/// the order out, double out, one-, two-, three-base hit, hole; the hole also takes away a coin that leaves it.
/// </summary>
public sealed class qm11_scp_baseballTrigger00 : Script
{
    public SceneObject? gameSystem;
    public bool triggerOut01;
    public bool triggerOut02;
    public bool triggerHit01;
    public bool triggerHit02;
    public bool triggerHit03;
    public bool triggerHole;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Object.Tag != "coin" || gameSystem is null) return;
        if (triggerOut01) gameSystem.SendMessage("out01");
        if (triggerOut02) gameSystem.SendMessage("out02");
        if (triggerHit01) gameSystem.SendMessage("hit01");
        if (triggerHit02) gameSystem.SendMessage("hit02");
        if (triggerHit03) gameSystem.SendMessage("hit03");
        if (triggerHole) gameSystem.SendMessage("holeOut");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (triggerHole && other.Object.Tag == "coin") Destroy(other.Object);
    }
}
