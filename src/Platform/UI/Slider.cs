using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>Which way a slider's value grows across its rectangle.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value control over its object's <see cref="UiRect"/>. A press on it (or on a touch-taking element below it,
/// such as its handle) fires <see cref="OnPress"/> and jumps the value to the pointer; while held the value follows
/// the pointer along <see cref="Direction"/> (the x across a horizontal slider, the y along a vertical one), from
/// <see cref="MinValue"/> at the start edge to <see cref="MaxValue"/> at the end edge. Lifting the pointer fires
/// <see cref="OnRelease"/> wherever the pointer is then, so a held lever always lets go. Set the range before
/// the value: the value is clamped when it is assigned and again when the range changes.
/// </summary>
public sealed class Slider : Component
{
    float minValue;
    float maxValue = 1f;
    float value;

    /// <summary>Whether dragging changes the value; when off the slider still blocks touches.</summary>
    public bool Interactable = true;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>An image whose fill amount follows the normalised value; optional.</summary>
    public Image? Fill;

    /// <summary>
    /// A child of the slider whose local position along the slider (x when horizontal, y when vertical) follows the
    /// value across the slider's rectangle; optional.
    /// </summary>
    public Transform? Handle;

    /// <summary>Which edge is the minimum; the value grows toward the opposite one.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Fired whenever the value changes, by dragging or by assignment of <see cref="Value"/>.</summary>
    public UiEvent OnValueChanged = new();

    /// <summary>The pointer went down on the slider (before the value jumps to it).</summary>
    public UiEvent OnPress = new();

    /// <summary>The pointer that pressed the slider went up, wherever it is; also when the slider was hidden meanwhile.</summary>
    public UiEvent OnRelease = new();

    /// <summary>Whether the value runs along the rectangle's height.</summary>
    public bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The value at the start edge (left, or bottom, unless <see cref="Direction"/> reverses it).</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Apply(this.value, notify: false);
        }
    }

    /// <summary>The value at the end edge.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Apply(this.value, notify: false);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>); assigning a new one notifies.</summary>
    public float Value
    {
        get => value;
        set => Apply(value, notify: true);
    }

    /// <summary>The value as 0..1 across the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Mathf.Clamp01((value - minValue) / (maxValue - minValue));
        set => Value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    /// <summary>Sets the value (clamped, rounded) without firing <see cref="OnValueChanged"/>, as when a script restores it.</summary>
    public void SetValueWithoutNotify(float newValue) => Apply(newValue, notify: false);

    /// <summary>Moves the value to where a virtual-screen point falls along the rectangle (clamped to its edges).</summary>
    internal void DragTo(Vector2 screen)
    {
        var rect = Object.GetComponent<UiRect>();
        if (rect is null || !rect.ScreenToLocal(screen, out var local)) return;
        var axis = IsVertical ? 1 : 0;
        var length = rect.Size[axis];
        if (!(length > 0f)) return;
        var t = (local[axis] - rect.LocalMin[axis]) / length;
        NormalizedValue = Reversed ? 1f - t : t;
    }

    internal override void RuntimeEnable() => UpdateVisuals();

    void Apply(float v, bool notify)
    {
        if (float.IsNaN(v)) v = minValue;
        v = Mathf.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke();
    }

    void UpdateVisuals()
    {
        // Off-scene (a builder setting fields) there is nothing to move yet; showing the slider syncs them.
        if (!effective) return;
        var t = NormalizedValue;
        if (Fill is not null) Fill.FillAmount = t;
        if (Handle is null) return;
        var rect = Object.GetComponent<UiRect>();
        if (rect is null) return;
        var along = Reversed ? 1f - t : t;
        var p = Handle.LocalPosition;
        Handle.LocalPosition = IsVertical
            ? p with { Y = rect.LocalMin.Y + along * rect.Size.Y }
            : p with { X = rect.LocalMin.X + along * rect.Size.X };
    }
}
