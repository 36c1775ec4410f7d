using CoinArcade.Platform;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// Reads the keyboard and the first gamepad into the platform's keys each frame: arrows, Tab, Enter (either),
/// Space, Escape, Backspace, Shift (either) and C; the pad's D-pad, face buttons, shoulders, triggers and Start,
/// and its left stick and triggers as axes (the platform turns those into keys past a margin, and repeats).
/// </summary>
static class KeyboardAndPad
{
    const int Pad = 0;

    static readonly (KeyboardKey From, Key To)[] Keyboard =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.C, Key.C),
    ];

    static readonly (GamepadButton From, Key To)[] Buttons =
    [
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX), (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.LeftTrigger1, Key.PadLeftShoulder), (GamepadButton.RightTrigger1, Key.PadRightShoulder),
        (GamepadButton.LeftTrigger2, Key.PadLeftTrigger), (GamepadButton.RightTrigger2, Key.PadRightTrigger),
        (GamepadButton.MiddleRight, Key.PadStart),
    ];

    static readonly bool[] held = new bool[Keys.Count];
    static readonly bool[] tapped = new bool[Keys.Count];

    public static void Feed(InputState input)
    {
        Array.Clear(held);
        Array.Clear(tapped);
        foreach (var (from, to) in Keyboard)
        {
            held[(int)to] |= Raylib.IsKeyDown(from);
            // Pressed and let go between two frames: still a press.
            tapped[(int)to] |= Raylib.IsKeyPressed(from);
        }
        var pad = Raylib.IsGamepadAvailable(Pad);
        if (pad)
            foreach (var (from, to) in Buttons)
            {
                held[(int)to] |= Raylib.IsGamepadButtonDown(Pad, from);
                tapped[(int)to] |= Raylib.IsGamepadButtonPressed(Pad, from);
            }
        for (var k = 0; k < Keys.Count; k++)
        {
            if (tapped[k] && !held[k]) input.FeedKey((Key)k, true);
            input.FeedKey((Key)k, held[k]);
        }
        input.FeedAxis(PadAxis.LeftX, pad ? Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f);
        input.FeedAxis(PadAxis.LeftY, pad ? Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY) : 0f);
        input.FeedAxis(PadAxis.LeftTrigger, pad ? Trigger(GamepadAxis.LeftTrigger) : 0f);
        input.FeedAxis(PadAxis.RightTrigger, pad ? Trigger(GamepadAxis.RightTrigger) : 0f);
    }

    // raylib gives a trigger's travel from −1 at rest to 1 pulled fully.
    static float Trigger(GamepadAxis axis) => (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;
}
