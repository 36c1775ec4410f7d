/*
 * Plays in two phases, the first driven by timers and the second by flags. Start copies the
 * targets, sets the opening alphas and schedules startAd02; the three shots and gunsDelete then
 * follow one another at about 2, 3, 4 and 5.5 s after Start. gunsDelete raises the first message
 * flag, and from there the fade links in Update carry the sequence, each but the last naming the
 * method that raises the next flag. The links share alphaAd, so only one fade should run at a
 * time.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The shooting house ad: a gun fires three shots with a muzzle flash and a recoil; the first two knock a target
/// away, the third blows the last apart; then three messages and a title fade in and out one after another.
/// </summary>
public sealed class qm07_scp_Ad02 : HouseAd
{
    const float RecoilDegrees = -15f;
    const float FlashSeconds = 0.1f;
    static readonly Vector2 Push = new(-250f, 750f);
    const float PushTorque = 1000f;

    public SceneObject? gameSystem;
    public Vector2 point;
    public Collider2D? collition2d;
    public bool flagAd01;
    public bool flagAd01fade;
    public bool flagAdMsg01fade;
    public bool flagAdMsg01fadeout;
    public bool flagAdMsg02fade;
    public bool flagAdMsg02fadeout;
    public bool flagAdMsg03fade;
    public bool flagAdMsg03fadeout;
    public bool flagAdTitle00fade;
    public bool flagAdTitle00fadeout;
    public Vector2 positionAd01;
    public float alphaAd;
    public SceneObject? qm07_Ad00;
    public SceneObject? qm07_Ad01;
    public SceneObject? qm07_Ad02;
    public SceneObject? qm07_Ad03;
    public SceneObject? qm07_Ad04;
    /// <summary>
    /// Copies made in Start, null when their template is missing. The shots push, explode and
    /// destroy these, never the templates.
    /// </summary>
    public SceneObject? qm07_Ad02ins;
    public SceneObject? qm07_Ad03ins;
    public SceneObject? qm07_Ad04ins;
    public SceneObject? qm07_AdTitle00;
    public SceneObject? qm07_AdGal00;
    public SceneObject? qm07_AdMsg01;
    public SceneObject? qm07_AdMsg02;
    public SceneObject? qm07_AdMsg03;

    protected override SceneObject? Hub => gameSystem;

    protected override void Start()
    {
        qm07_Ad02ins = SpawnInPlace(qm07_Ad02);
        qm07_Ad03ins = SpawnInPlace(qm07_Ad03);
        qm07_Ad04ins = SpawnInPlace(qm07_Ad04);
        SetAlpha(SpriteOf(qm07_Ad01), 0f);
        SetAlpha(SpriteOf(qm07_AdTitle00), 0f);
        SetAlpha(SpriteOf(qm07_AdGal00), 0f);
        SetAlpha(SpriteOf(qm07_AdMsg01), 0f);
        SetAlpha(SpriteOf(qm07_AdMsg02), 0f);
        SetAlpha(SpriteOf(qm07_AdMsg03), 0f);
        // The first link fades a message in, so the shared alpha starts at 0 to match the hidden
        // pictures.
        alphaAd = 0f;
        SetAlpha(GunSprite, 1f);
        Invoke(nameof(startAd02), 2f);
    }

    // The targets show where their templates are, inside the ad (and so inside its window), not at the templates'
    // local values read as a world place, which lies far above the window.
    SceneObject? SpawnInPlace(SceneObject? template)
    {
        if (!template.Exists()) return null;
        var copy = Spawn(template!, template!.Parent?.Transform);
        // Switched on explicitly, so the copy does not depend on its template being active.
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// The gun's picture is on the first child, while Shot turns qm07_Ad00 itself, so the picture
    /// swings with its parent. Null when there is no gun or it has no child.
    /// </summary>
    SpriteRenderer? GunSprite => qm07_Ad00.Exists() && qm07_Ad00!.Children.Count > 0 ? SpriteOf(qm07_Ad00.Children[0]) : null;

    protected override void Update()
    {
        Fade(ref flagAdMsg01fade, qm07_AdMsg01, null, true, nameof(startAdMsg01fadeout), 2f);
        Fade(ref flagAdMsg01fadeout, qm07_AdMsg01, null, false, nameof(startAdMsg02fade), 0.25f);
        Fade(ref flagAdMsg02fade, qm07_AdMsg02, null, true, nameof(startAdMsg02fadeout), 2.5f);
        Fade(ref flagAdMsg02fadeout, qm07_AdMsg02, null, false, nameof(startAdTitle00fade), 0.25f);
        // The title comes between the second and third messages, so the numbers in the names do
        // not give the whole order. It is the only step with a partner picture, which goes through
        // the same link.
        Fade(ref flagAdTitle00fade, qm07_AdTitle00, qm07_AdGal00, true, nameof(startAdTitle00fadeout), 4f);
        Fade(ref flagAdTitle00fadeout, qm07_AdTitle00, qm07_AdGal00, false, nameof(startAdMsg03fade), 0.25f);
        Fade(ref flagAdMsg03fade, qm07_AdMsg03, null, true, nameof(startAdMsg03fadeout), 2.5f);
        Fade(ref flagAdMsg03fadeout, qm07_AdMsg03, null, false, null, 0f);

        if (qm07_Ad00.Exists())
        {
            var q = qm07_Ad00!.Transform.Rotation;
            // Z is a quaternion component, not degrees: a recoil of -15 degrees gives sin(-7.5°),
            // about -0.13, so adding the frame time brings the gun level in roughly 0.13 s, well
            // before the next shot. At zero or above it is left alone.
            if (q.Z < 0f) qm07_Ad00.Transform.Rotation = q with { Z = q.Z + Time.DeltaTime };
        }

        UpdateTaps(ref point, ref collition2d);
    }

    void Fade(ref bool flag, SceneObject? element, SceneObject? partner, bool fadeIn, string? next, float delay) =>
        FadeLink(ref flag, ref alphaAd, element, partner, fadeIn, next, delay);

    public void startAd02()
    {
        Shot();
        Knock(qm07_Ad02ins);
        Invoke(nameof(startAd03), 1f);
    }

    public void startAd03()
    {
        // The first target has had 1 s to fly off before it is removed.
        Destroy(qm07_Ad02ins);
        Shot();
        Knock(qm07_Ad03ins);
        Invoke(nameof(startAd04), 1f);
    }

    public void startAd04()
    {
        Destroy(qm07_Ad03ins);
        Shot();
        // Sent by name, to a method such as Explode in qm07_scp_AdExplode00, which throws the
        // parts its own Start gathered. The copy was made about 4 s earlier, which leaves time for
        // that.
        if (qm07_Ad04ins.Exists()) qm07_Ad04ins!.SendMessage("Explode");
        Invoke(nameof(gunsDelete), 1.5f);
    }

    /// <summary>
    /// Runs 1.5 s after the last shot, leaving the parts time to scatter. The gun is only made
    /// transparent, and the direct call to startAdMsg01fade hands over to the fade links.
    /// </summary>
    public void gunsDelete()
    {
        Destroy(qm07_Ad04ins);
        SetAlpha(GunSprite, 0f);
        startAdMsg01fade();
    }

    public void muzzleDelete() => SetAlpha(SpriteOf(qm07_Ad01), 0f);

    // The recoil snaps the gun up and the flash shows for a moment.
    void Shot()
    {
        if (qm07_Ad00.Exists()) qm07_Ad00!.Transform.Angle = RecoilDegrees;
        SetAlpha(SpriteOf(qm07_Ad01), 1f);
        // The flash lasts 0.1 s and shots are 1 s apart, so each pending hide belongs to its own
        // shot.
        Invoke(nameof(muzzleDelete), FlashSeconds);
    }

    static void Knock(SceneObject? target)
    {
        if (!target.Exists() || target!.GetComponent<Rigidbody2D>() is not { } body) return;
        // Simulation is switched on before the push, so that the force and torque act on a body
        // that is already taking part in the physics.
        body.Simulated = true;
        body.AddForce(Push);
        body.AddTorque(PushTorque);
    }

    /// <summary>
    /// Apart from this first one, which gunsDelete calls directly, these methods are reached by
    /// name from the fade links.
    /// </summary>
    public void startAdMsg01fade() => flagAdMsg01fade = true;
    public void startAdMsg01fadeout() => flagAdMsg01fadeout = true;
    public void startAdMsg02fade() => flagAdMsg02fade = true;
    public void startAdMsg02fadeout() => flagAdMsg02fadeout = true;
    public void startAdTitle00fade() => flagAdTitle00fade = true;
    public void startAdTitle00fadeout() => flagAdTitle00fadeout = true;
    public void startAdMsg03fade() => flagAdMsg03fade = true;
    public void startAdMsg03fadeout() => flagAdMsg03fadeout = true;
}
