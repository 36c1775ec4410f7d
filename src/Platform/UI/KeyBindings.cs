namespace CoinArcade.Platform;

/// <summary>What a bound key does to its control.</summary>
public enum KeyAction
{
    /// <summary>
    /// Touches the control: press when the key goes down, release (and click) when it comes up. A slider is held
    /// at <see cref="KeyBinding.Steps"/> tenths of its range while the key is down, as a finger would hold it there.
    /// </summary>
    Press,

    /// <summary>A whole tap (press, release, click) as the key goes down, for keys that are pushed rather than held (the stick).</summary>
    Tap,

    /// <summary>Steps a slider's value by <see cref="KeyBinding.Steps"/> steps, again while the key repeats.</summary>
    Step,

    /// <summary>
    /// Takes a slider while the key is down (press as it goes down, release as it comes up) and moves its value
    /// <see cref="KeyBinding.Steps"/> tenths of its range a second meanwhile (negative: towards the minimum), for
    /// steering that a held key drives smoothly.
    /// </summary>
    Glide,
}

/// <summary>
/// One row of a scene's key table: these keys work the control of that name. With <see cref="WhenFocused"/> the
/// row holds only while that control has the focus. <see cref="Help"/> says what it does, for the help dialog.
/// </summary>
public sealed record KeyBinding(string Control, string Help, Key[] Keys, KeyAction Action = KeyAction.Press, int Steps = 0,
    string? WhenFocused = null);

/// <summary>
/// A scene's table of shortcut keys, on one of its objects. A row applies while its control is shown and nothing
/// that takes touches lies over it (a dialog or the fade overlay over it hands the key on to the focus), and it
/// acts only when a touch there would reach the control, so a shortcut keeps every lock a touch has; a key that
/// no row takes moves or presses the focus (see <see cref="UiSystem"/>). <see cref="StartFocus"/> names the control
/// the focus starts on.
/// </summary>
public sealed class KeyBindings : Component
{
    /// <summary>The rows, tried in order; the first that applies takes the key.</summary>
    public List<KeyBinding> Rows = new();

    /// <summary>The control the focus starts on (and goes back to when it has nowhere else), or null for the first one.</summary>
    public string? StartFocus;

    /// <summary>Adds a row.</summary>
    public KeyBindings Add(string control, string help, params Key[] keys) => Add(new KeyBinding(control, help, keys));

    /// <summary>Adds a row.</summary>
    public KeyBindings Add(KeyBinding row)
    {
        if (row.Keys.Length == 0) throw new ArgumentException($"the row for \"{row.Control}\" names no key", nameof(row));
        Rows.Add(row);
        return this;
    }

    /// <summary>The rows as a help text's lines, one per distinct help: its keys ("C / pad X"), then what they do.</summary>
    public IEnumerable<(string Keys, string Help)> HelpLines()
    {
        foreach (var group in Rows.GroupBy(r => r.Help))
            yield return (Platform.Keys.Text(group.SelectMany(r => r.Keys)), group.Key);
    }

    internal override void RuntimeEnable() => Object.Runtime?.Ui.AddBindings(this);

    internal override void RuntimeDisable() => Object.Runtime?.Ui.RemoveBindings(this);
}
