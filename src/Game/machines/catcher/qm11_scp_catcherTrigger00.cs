using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// An area of the catcher machine, by its flags: one of the three jackpot targets (it lights on every pass and
/// asks for its extra coin), the catch area, and an area that ends a coin (it takes the coin away). One area may
/// be several of these; a coin is reported in that order. The controller counts each coin of its play once: a
/// coin bouncing out of the catch area and back in, or touching two ending areas at once, is one report.
/// </summary>
public sealed class qm11_scp_catcherTrigger00 : Script
{
    public SceneObject? gameSystem;
    public SpriteRenderer? litImageDefault;
    public Sprite? litImageOff;
    public Sprite? litImageOn;
    public bool triggerJackpot01;
    public bool triggerJackpot02;
    public bool triggerJackpot03;
    public bool triggerCatch;
    public bool triggerFall;

    qm11_scp_catcherMain00? main;

    protected override void Awake()
    {
        litImageDefault = Object.GetComponent<SpriteRenderer>();
        main = gameSystem?.GetComponent<qm11_scp_catcherMain00>();
    }

    public void litOff() => Show(litImageOff);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var coin = other.Object;
        if (coin.Tag != "coin" || !gameSystem.Exists()) return;
        if (triggerJackpot01) Jackpot(coin, nameof(qm11_scp_catcherMain00.jackPot01));
        if (triggerJackpot02) Jackpot(coin, nameof(qm11_scp_catcherMain00.jackPot02));
        if (triggerJackpot03) Jackpot(coin, nameof(qm11_scp_catcherMain00.jackPot03));
        if (triggerCatch && (main?.CatchOnce(coin) ?? true)) gameSystem!.SendMessage(nameof(qm11_scp_catcherMain00.coinCatch));
        if (!triggerFall) return;
        if (main?.EndOnce(coin) ?? true) gameSystem!.SendMessage(nameof(qm11_scp_catcherMain00.fallOut));
        Destroy(coin);
    }

    void Jackpot(SceneObject coin, string message)
    {
        if (main?.IsFalling(coin) ?? true) gameSystem!.SendMessage(message);
        Show(litImageOn);
    }

    void Show(Sprite? sprite)
    {
        if (litImageDefault.Exists() && sprite is not null) litImageDefault!.Sprite = sprite;
    }
}
