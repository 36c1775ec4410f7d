using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Lets the player see when the hammer can strike: the zones switch the button's touches on while they hold
/// the coin, and this shows the button dimmed whenever they are off.
/// </summary>
public sealed class HammerButtonLook : Script
{
    static readonly Color Ready = Color.White;
    static readonly Color Waiting = new(0.45f, 0.45f, 0.5f, 1f);

    public Image? button;
    public UiText? label;

    protected override void LateUpdate()
    {
        if (button is null) return;
        var colour = button.AcceptsTouches ? Ready : Waiting;
        button.Color = colour;
        if (label is not null) label.Color = colour;
    }
}
