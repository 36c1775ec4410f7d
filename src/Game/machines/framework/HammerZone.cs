using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A trigger area beside the track where a resting coin can be struck. A coin entering registers the zone
/// with the controller, makes the hammer button pressable and lets the pole follow the gauge; leaving undoes
/// that. "hammer" pushes the coin sideways with a force for one physics step (not an impulse), toward +x, or
/// toward −x with <see cref="hammerVector"/> set.
/// </summary>
public abstract class HammerZone : Script
{
    public SceneObject? gameSystem;
    public Rigidbody2D? coinRB;
    public float hammerPower;
    public float hammerLevel;
    public bool hammerVector;
    public SceneObject? hammerUI;
    public AudioSource? seHammer;

    protected HammerZone(float level) => hammerLevel = level;

    /// <summary>The hammer machine's controller on <see cref="gameSystem"/>.</summary>
    protected HammerMachineController? Controller => gameSystem?.GetComponent<HammerMachineController>();

    /// <summary>The pole script on the hammer button that this zone switches on and off.</summary>
    protected abstract Script? PoleOn(SceneObject button);

    /// <summary>Sets the controller's <c>hammerSelect</c> to this zone, with whatever else the machine does.</summary>
    protected abstract void Register();

    /// <summary>The force of a strike at the written <see cref="hammerPower"/>.</summary>
    protected virtual float StrikeForce() => hammerPower * hammerLevel;

    /// <summary>The direction of a strike, +1 or −1 along x.</summary>
    protected virtual float StrikeDirection() => hammerVector ? -1f : 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Object.Tag != "coin") return;
        coinRB = other.Object.GetComponent<Rigidbody2D>();
        Register();
        SetButton(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Object.Tag != "coin") return;
        coinRB = null;
        // Whichever zone was registered: at most one zone holds the coin.
        if (Controller is { } controller) controller.hammerSelect = null;
        SetButton(false);
    }

    public void hammer()
    {
        var f = StrikeForce();
        if (coinRB.Exists()) coinRB!.AddForce(new Vector2(StrikeDirection() * f, 0f));
        seHammer?.PlayOneShot(seHammer.Clip);
    }

    void SetButton(bool on)
    {
        if (!hammerUI.Exists()) return;
        if (hammerUI!.GetComponent<Image>() is { } image) image.AcceptsTouches = on;
        if (PoleOn(hammerUI) is { } pole) pole.Enabled = on;
    }
}
