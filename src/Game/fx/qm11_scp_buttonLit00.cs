using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A button's light: told "litStart" it blinks, 0.5 s lit and 0.15 s dark, until the next "litStart" restarts
/// the cycle from lit. It keeps blinking while its object is hidden. Until the first "litStart" the light keeps
/// its scene state.
/// </summary>
public sealed class qm11_scp_buttonLit00 : Script
{
    const float LitSeconds = 0.5f;
    const float DarkSeconds = 0.15f;

    [NonSerialized] Image? image;

    Image? Light => image ??= Object.GetComponent<Image>();

    public void litStart()
    {
        // One cycle at a time: a restart drops whatever step was pending.
        CancelInvoke(nameof(unlit));
        CancelInvoke(nameof(litStart));
        if (Light is { } l) l.Enabled = true;
        Invoke(nameof(unlit), LitSeconds);
    }

    public void unlit()
    {
        if (Light is { } l) l.Enabled = false;
        Invoke(nameof(litStart), DarkSeconds);
    }
}
