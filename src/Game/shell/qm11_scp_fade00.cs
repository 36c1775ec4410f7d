using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The black full-screen overlay of every scene: fades the scene in from black, out to black before a scene
/// change, and dims it behind dialogs. It sits on an object with an <see cref="Image"/> that takes touches,
/// on a canvas above the scene's controls and below its dialogs, so a shown overlay blocks the controls.
/// Driven only by named messages; controllers show the object before sending one.
/// </summary>
public sealed class qm11_scp_fade00 : Script
{
    static readonly Color Opaque = new(0f, 0f, 0f, 1f);
    static readonly Color Transparent = new(0f, 0f, 0f, 0f);
    static readonly Color Half = new(0f, 0f, 0f, 0.5f);
    static readonly Color Dimmed = new(0f, 0f, 0f, 0.7f);

    // Every fade but resultFade runs for FadeTime 10 and jumps to its target at one tenth of it: 1 s.
    const float SceneFadeTime = 10f;
    const float ResultFadeTime = 0.25f;
    const float FadeInHideDelay = 1f;

    public Color imageColor;
    public Color targetColor;
    public float NowTime;
    public float FadeTime;
    public bool fadeAnim;
    public bool pauseFlag;

    Image? image;

    protected override void Awake()
    {
        NowTime = 0f;
        image = Object.GetComponent<Image>();
    }

    protected override void Update()
    {
        // The image shows the colour reached on the previous frame.
        ApplyColor();
        if (!fadeAnim || !(NowTime < FadeTime)) return;
        // The ease starts from the colour reached so far, so a frozen clock must skip it, or a paused
        // machine's overlay would keep creeping toward its target.
        if (!(Time.DeltaTime > 0f)) return;
        NowTime += Time.DeltaTime;
        imageColor = NowTime < 0.1f * FadeTime
            ? Color.Lerp(imageColor, targetColor, NowTime / FadeTime)
            : targetColor;
    }

    public void startFade()
    {
        // Begin drops an earlier fade-in's hide, so a second fade-in hides 1 s after itself.
        Begin(Opaque, Transparent, SceneFadeTime);
        Invoke(nameof(startFadeEnd), FadeInHideDelay);
    }

    public void sceneFade() => Begin(Transparent, Opaque, SceneFadeTime);

    public void nextFade() => Begin(Transparent, Opaque, SceneFadeTime);

    public void endFade() => Begin(Half, Opaque, SceneFadeTime);

    public void resultFade() => Begin(imageColor, Half, ResultFadeTime);

    public void pauseFade()
    {
        TakeOver();
        if (pauseFlag)
        {
            imageColor = Transparent;
            ApplyColor();
            pauseFlag = false;
        }
        else
        {
            imageColor = Dimmed;
            pauseFlag = true;
        }
    }

    public void startFadeEnd()
    {
        fadeAnim = false;
        Object.SetActive(false);
    }

    void Begin(Color from, Color to, float fadeTime)
    {
        TakeOver();
        imageColor = from;
        targetColor = to;
        FadeTime = fadeTime;
        fadeAnim = true;
        NowTime = 0f;
    }

    // The fade-in's pending hide belongs to the fade-in alone: a fade to black or a dialog's dimming that
    // arrives within its first second must not be hidden under the controller's feet.
    void TakeOver() => CancelInvoke(nameof(startFadeEnd));

    void ApplyColor()
    {
        if (image is not null) image.Color = imageColor;
    }
}
