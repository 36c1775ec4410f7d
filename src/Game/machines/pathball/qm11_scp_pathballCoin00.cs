using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The raced coin of the pathball machine: the shared coin with a bright clink (pitch 1.5 + speed × [−0.0075,
/// 0.0075]) that puts its material's bounciness back to 0.55 when it comes in. It keeps the bounciness the
/// damping areas took from it, so however many of them it crosses at once the value comes back once, as it was
/// before the first. A coin lying still on the track for 3 s is out of the race: nothing would move it again.
/// </summary>
public sealed class qm11_scp_pathballCoin00 : PlayedCoin
{
    public const float Bounce = 0.55f;
    public const float RestSeconds = 3f;
    const float RestSpeed = 0.05f;

    /// <summary>The controller told of a coin that came to rest.</summary>
    public SceneObject? gameSystem;

    int dampingAreas;
    float bounceBeforeDamping;
    float restTime;

    protected override ClinkPitch Pitch => new(1.5f, -0.0075f, 0.0075f);

    // Kept from the start: by the time the coin is destroyed its collider may be gone.
    PhysicsMaterial2D? material;

    PhysicsMaterial2D? Material => material ??= Object.GetComponent<Collider2D>()?.Material;

    protected override void Start()
    {
        if (Material is { } m) m.Bounciness = Bounce;
    }

    protected override void Update()
    {
        if (rb is null || rb.Velocity.Length() > RestSpeed)
        {
            restTime = 0f;
            return;
        }
        restTime += Time.DeltaTime;
        if (restTime < RestSeconds) return;
        restTime = float.NegativeInfinity;
        if (gameSystem?.GetComponent<MachineController>() is not { } controller || controller.EndCoinOnce(Object))
            gameSystem?.SendMessage("fallOut");
        Destroy(Object);
    }

    protected override void OnEnable() => restTime = 0f;

    /// <summary>A damping area took the coin in: the first one keeps the bounciness it finds, then each sets its own.</summary>
    /// <returns>The bounciness before the first area.</returns>
    public float EnterDamping(float bounce)
    {
        if (Material is not { } m) return 0f;
        if (dampingAreas++ == 0) bounceBeforeDamping = m.Bounciness;
        m.Bounciness = bounce;
        return bounceBeforeDamping;
    }

    /// <summary>A damping area let the coin go: the last one puts the bounciness back.</summary>
    public void LeaveDamping()
    {
        if (dampingAreas == 0) return;
        if (--dampingAreas == 0) Restore();
    }

    protected override void OnDestroy()
    {
        // Taken away inside a damping area (the goal, a fall): what it damped is not left damped.
        if (dampingAreas == 0) return;
        dampingAreas = 0;
        Restore();
    }

    void Restore()
    {
        if (Material is { } m) m.Bounciness = bounceBeforeDamping;
    }
}
