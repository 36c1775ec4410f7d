/*
 * Runs a timed chain in which each step is a bool flag that Update polls and a small public method
 * that raises it. Start places the panel, sets the opening alphas and schedules the slide. The
 * slide's arrival schedules the first fade, and each fade link but the last names the method that
 * raises the flag for the link after it. All links share alphaAd, so the chain relies on one fade
 * running at a time.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The sliding-panel house ad: a panel slides down into place and fades out, then four pictures fade in and out
/// one after another, and the hub is asked for the next show.
/// </summary>
public sealed class qm07_scp_Ad01 : HouseAd
{
    const float StartY = 670f;
    const float RestY = 495f;
    const float SlideSpeed = 100f;

    public SceneObject? gameSystem;
    public Vector2 point;
    public Collider2D? collition2d;
    public bool flagAd01;
    public bool flagAd01fade;
    public bool flagAd03fade;
    public bool flagAd03fadeout;
    public bool flagAd04fade;
    public bool flagAd04fadeout;
    public bool flagAd05fade;
    public bool flagAd05fadeout;
    public bool flagAd06fade;
    public bool flagAd06fadeout;
    public Vector2 positionAd01;
    public float alphaAd;
    public SceneObject? qm07_Ad01;
    public SceneObject? qm07_Ad02;
    public SceneObject? qm07_Ad03;
    public SceneObject? qm07_Ad04;
    public SceneObject? qm07_Ad05;
    public SceneObject? qm07_Ad06;

    protected override SceneObject? Hub => gameSystem;

    protected override void Start()
    {
        // The first link fades the panel out, so the shared alpha starts at the panel's own 1.
        alphaAd = 1f;
        SetAlpha(SpriteOf(qm07_Ad01), 1f);
        SetAlpha(SpriteOf(qm07_Ad03), 0f);
        SetAlpha(SpriteOf(qm07_Ad04), 0f);
        SetAlpha(SpriteOf(qm07_Ad05), 0f);
        SetAlpha(SpriteOf(qm07_Ad06), 0f);
        if (qm07_Ad01.Exists())
        {
            var p = qm07_Ad01!.Transform.LocalPosition;
            qm07_Ad01.Transform.LocalPosition = p with { Y = StartY };
            // The target keeps the panel's own x, so the slide is purely vertical: 175 units at
            // 100 a second, about 1.75 s.
            positionAd01 = new Vector2(p.X, RestY);
        }
        Invoke(nameof(startAd01), 0.75f);
    }

    protected override void Update()
    {
        if (flagAd01 && qm07_Ad01.Exists())
        {
            var p = qm07_Ad01!.Transform.LocalPosition;
            var to = MoveTowards(new Vector2(p.X, p.Y), positionAd01, SlideSpeed * Time.DeltaTime);
            qm07_Ad01.Transform.LocalPosition = new Vector3(to, 0f);
            // MoveTowards returns the target itself on its last step, so y lands exactly on RestY
            // and this test passes. Lowering the flag keeps the next frame from scheduling the
            // fade again.
            if (to.Y <= RestY)
            {
                flagAd01 = false;
                Invoke(nameof(startAd01fade), 0.5f);
            }
        }

        Fade(ref flagAd01fade, qm07_Ad01, false, nameof(startAd03fade), 0.5f);
        Fade(ref flagAd03fade, qm07_Ad03, true, nameof(startAd03fadeout), 2f);
        Fade(ref flagAd03fadeout, qm07_Ad03, false, nameof(startAd04fade), 0.25f);
        Fade(ref flagAd04fade, qm07_Ad04, true, nameof(startAd04fadeout), 2.5f);
        Fade(ref flagAd04fadeout, qm07_Ad04, false, nameof(startAd05fade), 0.25f);
        Fade(ref flagAd05fade, qm07_Ad05, true, nameof(startAd05fadeout), 4f);
        Fade(ref flagAd05fadeout, qm07_Ad05, false, nameof(startAd06fade), 0.25f);
        Fade(ref flagAd06fade, qm07_Ad06, true, nameof(startAd06fadeout), 2.5f);
        // With no next method named, this link raises no further flag and the chain of pictures
        // ends here.
        Fade(ref flagAd06fadeout, qm07_Ad06, false, null, 0f);

        UpdateTaps(ref point, ref collition2d);
    }

    void Fade(ref bool flag, SceneObject? element, bool fadeIn, string? next, float delay) =>
        FadeLink(ref flag, ref alphaAd, element, null, fadeIn, next, delay);

    /// <summary>
    /// With a 0.02 s frame the step is 2 units: y goes from 670 to 668, but from 496 straight to
    /// 495 without overshooting. A zero distance returns before the division by length.
    /// </summary>
    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }

    /// <summary>
    /// The start methods take no arguments because they are reached by name, through Invoke or a
    /// fade link; each only raises its flag and leaves the work to Update.
    /// </summary>
    public void startAd01() => flagAd01 = true;
    public void startAd01fade() => flagAd01fade = true;
    public void startAd03fade() => flagAd03fade = true;
    public void startAd03fadeout() => flagAd03fadeout = true;
    public void startAd04fade() => flagAd04fade = true;
    public void startAd04fadeout() => flagAd04fadeout = true;
    public void startAd05fade() => flagAd05fade = true;
    public void startAd05fadeout() => flagAd05fadeout = true;
    public void startAd06fade() => flagAd06fade = true;
    public void startAd06fadeout() => flagAd06fadeout = true;
}
