using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The catcher slider's knob shows when the player has hold of it: the slider's press and release events
/// switch it between its resting and its gripped tint.
/// </summary>
public sealed class CatcherKnobLook : Script
{
    static readonly Color Resting = Color.White;
    static readonly Color Gripped = new(1f, 0.93f, 0.62f, 1f);

    public Image? knob;

    public void grip()
    {
        if (knob is not null) knob.Color = Gripped;
    }

    public void letGo()
    {
        if (knob is not null) knob.Color = Resting;
    }
}
