using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A check trigger: catches the coin, holds it out of sight for 1.5 s, sets it down at rest at its exit and
/// counts a lap. The one named "checkTrigger04" also completes the race.
/// </summary>
public sealed class qm11_scp_pathballCheck00 : Script
{
    public const string FinalName = "checkTrigger04";
    public const float HoldSeconds = 1.5f;
    const float ExitSoundSeconds = 0.3f;
    const float MinEcho = 0.05f;
    const float MaxEcho = 0.15f;

    public SceneObject? gameSystem;
    public SceneObject? coinObject;
    public SceneObject? exitObject;
    public Rigidbody2D? coinRB;
    public float power = 5f;
    public AudioSource? seEntry00;
    public AudioSource? seEntry01;
    public AudioSource? seExit;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var coin = other.Object;
        if (coin.Tag != "coin") return;
        coinRB = coin.GetComponent<Rigidbody2D>();
        if (coinRB is not null)
        {
            coinRB.Velocity = default;
            coinRB.AngularVelocity = 0f;
        }
        coinObject = coin;
        coin.SetActive(false);
        sePlay();
        Invoke(nameof(coinExit), HoldSeconds);
        gameSystem?.SendMessage("displayLap");
        if (Object.Name == FinalName) gameSystem?.SendMessage("flagLeachOn");
    }

    public void sePlay()
    {
        seEntry00?.PlayOneShot(seEntry00.Clip);
        Invoke(nameof(seEcho), Random.Range(MinEcho, MaxEcho));
    }

    public void seEcho() => seEntry01?.PlayOneShot(seEntry01.Clip);

    public void coinExit()
    {
        // The race may have ended meanwhile (the player left, the coin went with the scene).
        if (!coinObject.Exists() || exitObject is null) return;
        var p = exitObject.Transform.Position;
        coinObject!.Transform.Position = p with { Z = coinObject.Transform.Position.Z };
        coinObject.SetActive(true);
        Invoke(nameof(sePlay), ExitSoundSeconds);
    }
}
