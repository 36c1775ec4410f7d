using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The wanted machine's lamp board: short timed sequences of lamps shown and hidden, with their sounds, for the
/// three shots of a play. The gun: a muzzle flash, the bullet's path in six steps and the impact on the target.
/// The bar: three strike frames and the impact. The chain: two chain lamps alternating nineteen times, every
/// 0.1 s, dark again just before the controller stops the hit reel. Each starts 0.15 s after its message.
/// </summary>
public sealed class qm11_scp_bulletLit00 : Script
{
    const float StartSeconds = 0.15f;
    const float FrameSeconds = 0.07f;
    const float FlashFrameSeconds = 0.05f;
    const float PathAfterSeconds = 0.05f;
    const float PathStepSeconds = 0.045f;
    const float ImpactAfterPathSeconds = 0.3f;
    const float StruckAfterSeconds = 0.38f;
    const float ChainStepSeconds = 0.1f;
    const int ChainToggles = 19;
    const int AttackVoices = 3;

    public SceneObject? litFire00;
    public SceneObject? litFire01;
    public SceneObject? litFire02;
    public SceneObject? litAttack00;
    public SceneObject? litAttack01;
    public SceneObject? litAttack02;
    public int litChainCount;
    public SceneObject? litChain00;
    public SceneObject? litChain01;
    public SceneObject? litLine00;
    public SceneObject? litLine01;
    public SceneObject? litLine02;
    public SceneObject? litLine03;
    public SceneObject? litLine04;
    public SceneObject? litLine05;
    public int litHitCount;
    public SceneObject? litHit00;
    public SceneObject? litHit01;
    public SceneObject? litHit02;
    public SceneObject? litGirth;
    public AudioSource? seFire;
    public AudioSource? seAttack;
    public AudioSource? seChain;
    public AudioSource? seHit;
    public AudioSource? seZonbi;

    protected override void Start()
    {
        Hide(litFire00, litFire01, litFire02);
        Hide(litAttack00, litAttack01, litAttack02);
        Hide(litChain00, litChain01);
        Hide(litLine00, litLine01, litLine02);
        Hide(litLine03, litLine04, litLine05);
        Hide(litHit00, litHit01, litHit02);
        Hide(litGirth);
    }

    // ---- messages from the controller ----------------------------------------------------------------------

    public void animStartGun() => Invoke(nameof(litFire00StartGun), StartSeconds);

    public void animStartBar() => Invoke(nameof(litFire00StartBar), StartSeconds);

    public void animStartChain() => Invoke(nameof(litFire00StartChain), StartSeconds);

    public void animStop() => Hide(litGirth);

    // ---- gun ---------------------------------------------------------------------------------------------

    public void litFire00StartGun()
    {
        PlayOnce(seFire);
        Show(litFire00);
        Hide(litHit00, litHit01, litHit02);
        litHitCount = 0;
        Invoke(nameof(litFire01Start), FrameSeconds);
        Invoke(nameof(litLineStart), PathAfterSeconds);
    }

    public void litFire01Start() => Advance(litFire00, litFire01, nameof(litFire02Start), FlashFrameSeconds);

    public void litFire02Start() => Advance(litFire01, litFire02, nameof(litFire03Start), FlashFrameSeconds);

    public void litFire03Start() => Hide(litFire02);

    public void litLineStart()
    {
        Show(litLine00);
        Invoke(nameof(litLine01Start), PathStepSeconds);
        Invoke(nameof(litHitStart), ImpactAfterPathSeconds);
    }

    public void litLine01Start() => Advance(litLine00, litLine01, nameof(litLine02Start), PathStepSeconds);

    public void litLine02Start() => Advance(litLine01, litLine02, nameof(litLine03Start), PathStepSeconds);

    public void litLine03Start() => Advance(litLine02, litLine03, nameof(litLine04Start), PathStepSeconds);

    public void litLine04Start() => Advance(litLine03, litLine04, nameof(litLine05Start), PathStepSeconds);

    // The last path frame stays lit until the impact.
    public void litLine05Start() => Advance(litLine04, litLine05, null, 0f);

    public void litHitStart()
    {
        Hide(litLine05);
        litHitAnim00();
        PlayOnce(seHit);
    }

    public void litHitAnim00()
    {
        Show(litHit00);
        Hide(litHit01, litHit02);
        Invoke(nameof(litHitAnim01), FrameSeconds);
    }

    public void litHitAnim01()
    {
        Show(litHit01);
        Hide(litHit00, litHit02);
        Invoke(nameof(litHitAnim02), FrameSeconds);
    }

    public void litHitAnim02()
    {
        Show(litHit02);
        Hide(litHit00, litHit01);
        Invoke(nameof(litHitAnim03), FrameSeconds);
    }

    public void litHitAnim03() => Hide(litHit00, litHit01, litHit02);

    // ---- bar ---------------------------------------------------------------------------------------------

    public void litFire00StartBar()
    {
        // Three voices at once: the strike is meant to sound heavier than a shot.
        for (var i = 0; i < AttackVoices; i++) PlayOnce(seAttack);
        Show(litAttack00);
        Hide(litHit00, litHit01, litHit02);
        litHitCount = 0;
        Invoke(nameof(litAttack01Start), FrameSeconds);
        Invoke(nameof(litZonbiStart), StruckAfterSeconds);
    }

    public void litAttack01Start() => Advance(litAttack00, litAttack01, nameof(litAttack02Start), FrameSeconds);

    public void litAttack02Start() => Advance(litAttack01, litAttack02, nameof(litAttack03Start), FrameSeconds);

    public void litAttack03Start() => Hide(litAttack02);

    public void litZonbiStart()
    {
        Hide(litLine05);
        litHitAnim00();
        PlayOnce(seZonbi);
    }

    // ---- chain -------------------------------------------------------------------------------------------

    public void litFire00StartChain()
    {
        PlayOnce(seChain);
        litChainCount = 0;
        litChainAnim();
    }

    public void litChainAnim()
    {
        if (litChainCount < ChainToggles)
        {
            if (litChain00 is { ActiveSelf: true })
            {
                Hide(litChain00);
                Show(litChain01);
                Show(litHit00);
                Hide(litHit01);
            }
            else
            {
                Show(litChain00);
                Hide(litChain01);
                Hide(litHit00);
                Show(litHit01);
            }
            litChainCount++;
            Invoke(nameof(litChainAnim), ChainStepSeconds);
        }
        // The last toggle goes dark at once; the call it still requested only finds the board dark.
        if (litChainCount < ChainToggles) return;
        Hide(litChain00, litChain01);
        Hide(litHit01, litHit02);
    }

    // ---- helpers -----------------------------------------------------------------------------------------

    /// <summary>One frame of a sequence: the previous lamp out, this one lit, the next step after the delay.</summary>
    void Advance(SceneObject? previous, SceneObject? own, string? next, float delay)
    {
        Hide(previous);
        Show(own);
        if (next is not null) Invoke(next, delay);
    }

    static void Show(SceneObject? lamp)
    {
        if (lamp.Exists()) lamp!.SetActive(true);
    }

    static void Hide(SceneObject? lamp)
    {
        if (lamp.Exists()) lamp!.SetActive(false);
    }

    static void Hide(SceneObject? a, SceneObject? b)
    {
        Hide(a);
        Hide(b);
    }

    static void Hide(SceneObject? a, SceneObject? b, SceneObject? c)
    {
        Hide(a);
        Hide(b);
        Hide(c);
    }

    static void PlayOnce(AudioSource? source) => Presentation.PlayOnce(source);
}
