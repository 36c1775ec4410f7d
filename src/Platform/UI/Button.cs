namespace CoinArcade.Platform;

/// <summary>
/// A pressable control. Touches reach it from the touch-taking elements on its object or below it. Press fires
/// <see cref="OnPress"/>; lifting the pointer fires <see cref="OnRelease"/> on the button that got the press
/// (wherever the pointer is, so held actions always end), then <see cref="OnClick"/> if the pointer is still over
/// it and it is still shown and interactable. A button that is not interactable swallows touches and fires nothing.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Whether the button reacts; when off it still blocks touches.</summary>
    public bool Interactable = true;

    /// <summary>Release over the button that got the press.</summary>
    public UiEvent OnClick = new();

    /// <summary>The pointer went down on the button.</summary>
    public UiEvent OnPress = new();

    /// <summary>The pointer that pressed the button went up.</summary>
    public UiEvent OnRelease = new();

    /// <summary>Tint of the button's own images and texts at rest.</summary>
    public Color NormalTint = Color.White;

    /// <summary>Tint while held with the pointer over it.</summary>
    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    [NonSerialized] internal bool held;
    [NonSerialized] internal bool heldOver;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed => held && heldOver;

    /// <summary>The tint the front end multiplies into the graphics on the button's object.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    internal override void RuntimeDisable() => heldOver = false;
}
