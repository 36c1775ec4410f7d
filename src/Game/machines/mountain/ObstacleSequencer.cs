using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// What every obstacle of the mountain does the same way: each frame it compares the figure's position with
/// where it is dangerous now; on a match it reports "rePlayReady" to the controller once, holds its lamps as they
/// are for a second (no step pending) and then starts its sequence afresh through "reset".
/// </summary>
public abstract class ObstacleSequencer : Script
{
    /// <summary>How long a hit holds the obstacle before it starts again.</summary>
    public const float HoldSeconds = 1f;

    public SceneObject? gameSystem;
    public bool flagMessage;

    qm11_scp_MoutainMain00? main;

    /// <summary>The controller whose figure this obstacle watches.</summary>
    protected qm11_scp_MoutainMain00? Main => main.Exists() ? main : main = gameSystem?.GetComponent<qm11_scp_MoutainMain00>();

    /// <summary>Whether the obstacle stays quiet after a play ran out of time.</summary>
    protected virtual bool QuietAfterTimeover => true;

    /// <summary>Whether the figure's position is dangerous now.</summary>
    protected abstract bool Dangerous(int position);

    /// <summary>The sequence's first step, at scene start and at "reset".</summary>
    protected abstract void Restart();

    /// <summary>The obstacle's lamps in the order of their numbers, for <see cref="LightOnly"/>.</summary>
    protected virtual Image?[] Lamps() => [];

    Image?[]? lamps;

    protected override void Start() => Restart();

    /// <summary>Lights lamp n (1 on) alone; 0 leaves them all dark.</summary>
    protected void LightOnly(int lamp)
    {
        lamps ??= Lamps();
        for (var i = 0; i < lamps.Length; i++) Lit(lamps[i], i + 1 == lamp);
    }

    /// <summary>What the lamps do as the hit is reported (after the pending steps were cancelled).</summary>
    protected virtual void OnHit() { }

    protected override void Update()
    {
        if (flagMessage || Main is not { } m) return;
        if (QuietAfterTimeover && m.flagTimeover) return;
        if (Dangerous(m.nowPosition)) Report();
    }

    void Report()
    {
        gameSystem!.SendMessage("rePlayReady");
        flagMessage = true;
        CancelInvoke();
        OnHit();
        Invoke(nameof(reset), HoldSeconds);
    }

    public void reset()
    {
        flagMessage = false;
        Restart();
    }

    /// <summary>Lights a lamp (draws its image) or leaves it dark.</summary>
    protected static void Lit(Image? lamp, bool lit)
    {
        if (lamp.Exists()) lamp!.Enabled = lit;
    }

    /// <summary>Whether a lamp is lit now.</summary>
    protected static bool IsLit(Image? lamp) => lamp.Exists() && lamp!.Enabled;
}
