namespace CoinArcade.Platform;

// Keys and the pad: each key is down one frame, held while fed held and up the frame it is let go; a press and a
// release fed within one frame still show as down this frame and up the next. The stick and triggers become keys
// past a threshold that is lower for letting go than for pressing, so a stick resting near it does not flicker.
public sealed partial class InputState
{
    /// <summary>Seconds a repeating key is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats after that.</summary>
    public const float RepeatInterval = 0.1f;

    /// <summary>Stick deflection below which it reads as centred.</summary>
    public const float StickDeadZone = 0.2f;

    const float StickPress = 0.5f;
    const float StickLetGo = 0.35f;
    const float TriggerPress = 0.6f;
    const float TriggerLetGo = 0.4f;

    readonly bool[] fedHeld = new bool[Keys.Count];
    readonly bool[] fedDown = new bool[Keys.Count];
    readonly bool[] fedUp = new bool[Keys.Count];
    readonly bool[] keyWasHeld = new bool[Keys.Count];
    readonly bool[] keyHeld = new bool[Keys.Count];
    readonly bool[] keyDown = new bool[Keys.Count];
    readonly bool[] keyUp = new bool[Keys.Count];
    readonly bool[] keyRepeat = new bool[Keys.Count];
    readonly float[] heldFor = new float[Keys.Count];
    readonly float[] nextRepeat = new float[Keys.Count];
    readonly float[] fedAxes = new float[Keys.AxisCount];
    readonly float[] axes = new float[Keys.AxisCount];
    readonly bool[] analogHeld = new bool[Keys.Count];
    // One of the back keys (see Keys.IsBack) went down this frame.
    bool backKeyDown;

    /// <summary>A key or pad button went down, came up or repeated this frame.</summary>
    public bool AnyKeyEvent { get; private set; }

    /// <summary>Sets a key or pad button held or let go, from the next frame on.</summary>
    public void FeedKey(Key key, bool held)
    {
        var k = (int)key;
        if (held && !fedHeld[k]) fedDown[k] = true;
        if (!held && fedHeld[k]) fedUp[k] = true;
        fedHeld[k] = held;
    }

    /// <summary>Sets a stick axis (−1 to 1) or a trigger (0 to 1), from the next frame on; out of range is clamped.</summary>
    public void FeedAxis(PadAxis axis, float value)
    {
        var low = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? 0f : -1f;
        fedAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    /// <summary>The key went down this frame.</summary>
    public bool KeyDown(Key key) => keyDown[(int)key];

    /// <summary>The key is held (including the frame it went down).</summary>
    public bool KeyHeld(Key key) => keyHeld[(int)key];

    /// <summary>The key came up this frame.</summary>
    public bool KeyUp(Key key) => keyUp[(int)key];

    /// <summary>
    /// The key went down this frame, or it repeats (<see cref="Keys.Repeats"/>): held for <see cref="RepeatDelay"/>,
    /// then every <see cref="RepeatInterval"/> of real time.
    /// </summary>
    public bool KeyPressed(Key key) => keyDown[(int)key] || keyRepeat[(int)key];

    /// <summary>The key repeated this frame (it did not go down).</summary>
    public bool KeyRepeated(Key key) => keyRepeat[(int)key];

    /// <summary>A stick axis or trigger as sampled; the stick reads 0 inside <see cref="StickDeadZone"/>.</summary>
    public float Axis(PadAxis axis) => axes[(int)axis];

    void SampleKeys(float dt)
    {
        SampleAxes();
        var any = false;
        var back = false;
        for (var k = 0; k < Keys.Count; k++)
        {
            var held = fedHeld[k] || analogHeld[k];
            keyRepeat[k] = false;
            if (fedDown[k] && fedUp[k] && !held)
            {
                // Down and up inside one frame: the down now, the up next frame.
                keyDown[k] = true;
                keyHeld[k] = true;
                keyUp[k] = false;
                keyWasHeld[k] = true;
            }
            else
            {
                // An up and a down fed in one frame (let go and pressed again) are both seen, the up first.
                keyDown[k] = fedDown[k] || (held && !keyWasHeld[k]);
                keyUp[k] = fedUp[k] || (!held && keyWasHeld[k]);
                keyHeld[k] = held;
                keyWasHeld[k] = held;
            }
            fedDown[k] = fedUp[k] = false;
            Repeat(k, dt);
            any |= keyDown[k] || keyUp[k] || keyRepeat[k];
            back |= keyDown[k] && Keys.IsBack((Key)k);
        }
        AnyKeyEvent = any;
        backKeyDown = back;
    }

    void Repeat(int k, float dt)
    {
        if (keyDown[k])
        {
            heldFor[k] = 0f;
            nextRepeat[k] = RepeatDelay;
            return;
        }
        if (!keyHeld[k] || !Keys.Repeats((Key)k)) return;
        heldFor[k] += dt;
        if (heldFor[k] + 1e-6f < nextRepeat[k]) return;
        keyRepeat[k] = true;
        nextRepeat[k] += RepeatInterval;
    }

    void SampleAxes()
    {
        for (var a = 0; a < Keys.AxisCount; a++) axes[a] = fedAxes[a];
        for (var a = (int)PadAxis.LeftX; a <= (int)PadAxis.LeftY; a++)
            if (MathF.Abs(axes[a]) < StickDeadZone) axes[a] = 0f;
        var x = axes[(int)PadAxis.LeftX];
        var y = axes[(int)PadAxis.LeftY];
        Past(Key.PadLeft, -x, StickPress, StickLetGo);
        Past(Key.PadRight, x, StickPress, StickLetGo);
        Past(Key.PadUp, -y, StickPress, StickLetGo);
        Past(Key.PadDown, y, StickPress, StickLetGo);
        Past(Key.PadLeftTrigger, axes[(int)PadAxis.LeftTrigger], TriggerPress, TriggerLetGo);
        Past(Key.PadRightTrigger, axes[(int)PadAxis.RightTrigger], TriggerPress, TriggerLetGo);
    }

    void Past(Key key, float value, float press, float letGo)
    {
        var k = (int)key;
        analogHeld[k] = value >= (analogHeld[k] ? letGo : press);
    }
}
