using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>A force area: gives an entering coin one step's push along world x, of a fixed or a drawn strength.</summary>
public sealed class qm11_scp_pathballBooster00 : Script
{
    public Rigidbody2D? coinRB;
    public float power = 5f;
    public bool randomLow;
    public bool randomHigh;
    public float randomPower;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Object.Tag != "coin") return;
        coinRB = other.AttachedRigidbody;
        if (randomLow) randomPower = Random.Range(1.1f, 1.2f);
        if (randomHigh) randomPower = Random.Range(1f, 1.25f);
        coinRB?.AddForce(new Vector2(power * randomPower, 0f));
    }
}
