using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A trigger area beside the track where a resting coin can be struck. A coin entering registers the zone
/// with the controller, makes the hammer button pressable and lets the pole follow the gauge; leaving undoes
/// that. "hammer" pushes the coin with a force for one physics step (not an impulse) in the zone's strike
/// direction: toward +x, or toward −x with <see cref="hammerVector"/> set, unless a machine's zone strikes in
/// a direction of its own (<see cref="StrikeDirection"/>).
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

    /// <summary>The size of a strike's force at the written <see cref="hammerPower"/>.</summary>
    protected virtual float StrikeForce() => hammerPower * hammerLevel;

    /// <summary>The world direction of a strike, a unit vector: ±x by <see cref="hammerVector"/> here.</summary>
    protected virtual Vector2 StrikeDirection() => hammerVector ? -Vector2.UnitX : Vector2.UnitX;

    /// <summary>The zone's own right direction (its local x axis) in the world, for zones set at an angle.</summary>
    protected Vector2 RightDirection
    {
        get
        {
            var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
            var flat = new Vector2(right.X, right.Y);
            return flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : Vector2.UnitX;
        }
    }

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
        if (coinRB.Exists()) coinRB!.AddForce(StrikeDirection() * f);
        seHammer?.PlayOneShot(seHammer.Clip);
    }

    void SetButton(bool on)
    {
        if (!hammerUI.Exists()) return;
        if (hammerUI!.GetComponent<Image>() is { } image) image.AcceptsTouches = on;
        if (PoleOn(hammerUI) is { } pole) pole.Enabled = on;
    }
}
