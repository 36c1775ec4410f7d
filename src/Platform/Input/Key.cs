namespace CoinArcade.Platform;

/// <summary>
/// The keys and pad buttons the game knows, named for what a player presses. The front end maps its keyboard and
/// first gamepad onto them (a test or an input script feeds them directly). The pad's left stick also drives
/// <see cref="PadLeft"/>, <see cref="PadRight"/>, <see cref="PadUp"/> and <see cref="PadDown"/>, as the D-pad does,
/// and the analog triggers drive <see cref="PadLeftTrigger"/> and <see cref="PadRightTrigger"/>.
/// </summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Tab,
    Enter,
    Space,
    Escape,
    Backspace,
    Shift,
    C,
    PadLeft,
    PadRight,
    PadUp,
    PadDown,

    /// <summary>The bottom face button (A on most pads): presses.</summary>
    PadA,

    /// <summary>The right face button (B): the back key.</summary>
    PadB,

    /// <summary>The left face button (X).</summary>
    PadX,

    /// <summary>The top face button (Y).</summary>
    PadY,

    PadLeftShoulder,
    PadRightShoulder,
    PadLeftTrigger,
    PadRightTrigger,
    PadStart,
}

/// <summary>The pad's analog inputs.</summary>
public enum PadAxis
{
    /// <summary>Left stick, −1 left to 1 right.</summary>
    LeftX,

    /// <summary>Left stick, −1 up to 1 down (as the screen's y).</summary>
    LeftY,

    /// <summary>Left trigger, 0 at rest to 1 pulled fully.</summary>
    LeftTrigger,

    /// <summary>Right trigger, 0 at rest to 1 pulled fully.</summary>
    RightTrigger,
}

/// <summary>What the keys mean to every scene, and how a key reads in a help text.</summary>
public static class Keys
{
    /// <summary>Number of <see cref="Key"/> values (they run from 0 up).</summary>
    public static readonly int Count = Enum.GetValues<Key>().Length;

    /// <summary>Number of <see cref="PadAxis"/> values (they run from 0 up).</summary>
    public static readonly int AxisCount = Enum.GetValues<PadAxis>().Length;

    /// <summary>Keys that repeat while held: the ones that move the focus or step a value.</summary>
    public static bool Repeats(Key key) => key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab
        or Key.PadLeft or Key.PadRight or Key.PadUp or Key.PadDown or Key.PadLeftShoulder or Key.PadRightShoulder;

    /// <summary>Keys that press the focused control: Enter, Space and the pad's A.</summary>
    public static bool Presses(Key key) => key is Key.Enter or Key.Space or Key.PadA;

    /// <summary>Keys that are the back key: Escape, Backspace and the pad's B.</summary>
    public static bool IsBack(Key key) => key is Key.Escape or Key.Backspace or Key.PadB;

    /// <summary>Whether the key is on the pad rather than the keyboard.</summary>
    public static bool OnPad(Key key) => key >= Key.PadLeft;

    /// <summary>The screen direction a key moves in (x right, y down), or zero for a key that moves nothing.</summary>
    public static (int X, int Y) Direction(Key key) => key switch
    {
        Key.Left or Key.PadLeft => (-1, 0),
        Key.Right or Key.PadRight => (1, 0),
        Key.Up or Key.PadUp => (0, -1),
        Key.Down or Key.PadDown => (0, 1),
        _ => (0, 0),
    };

    /// <summary>How a help text names the key: "Space", "C"; on the pad "A", "RT", "left".</summary>
    public static string Label(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.PadLeft => "left",
        Key.PadRight => "right",
        Key.PadUp => "up",
        Key.PadDown => "down",
        Key.PadA => "A",
        Key.PadB => "B",
        Key.PadX => "X",
        Key.PadY => "Y",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.PadStart => "Start",
        _ => key.ToString(),
    };

    /// <summary>How a help text names a set of keys: the keyboard's, then the pad's after "pad": "Space / pad LT/RT".</summary>
    public static string Text(IEnumerable<Key> keys)
    {
        var distinct = keys.Distinct().ToList();
        var parts = distinct.Where(k => !OnPad(k)).Select(Label).ToList();
        var pad = distinct.Where(OnPad).Select(Label).ToList();
        if (pad.Count > 0) parts.Add("pad " + string.Join("/", pad));
        return string.Join(" / ", parts);
    }

    /// <summary>The key of that name (as <see cref="Key"/> spells it, any case), or null.</summary>
    public static Key? Parse(string name)
    {
        // Names only: the enum parser would also take numbers and comma lists ("3", "Left,Right").
        foreach (var c in name)
            if (!char.IsAsciiLetter(c)) return null;
        return name.Length > 0 && Enum.TryParse<Key>(name, ignoreCase: true, out var key) ? key : null;
    }
}
