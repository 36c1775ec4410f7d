using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// A horizontal value control over its object's <see cref="UiRect"/>. A press on it (or on a touch-taking element
/// below it, such as its handle) jumps the value to the pointer, and while held the value follows the pointer's x
/// across the rectangle, left edge <see cref="MinValue"/>, right edge <see cref="MaxValue"/>. Set the range before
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

    /// <summary>A child of the slider whose local x follows the value across the slider's rectangle; optional.</summary>
    public Transform? Handle;

    /// <summary>Fired whenever the value changes, by dragging or by assignment of <see cref="Value"/>.</summary>
    public UiEvent OnValueChanged = new();

    /// <summary>The value at the left edge.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Apply(this.value, notify: false);
        }
    }

    /// <summary>The value at the right edge.</summary>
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

    /// <summary>Moves the value to where a virtual-screen point falls across the rectangle.</summary>
    internal void DragTo(Vector2 screen)
    {
        var rect = Object.GetComponent<UiRect>();
        if (rect is null || rect.Size.X <= 0f || !rect.ScreenToLocal(screen, out var local)) return;
        NormalizedValue = (local.X - rect.LocalMin.X) / rect.Size.X;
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
        var p = Handle.LocalPosition;
        Handle.LocalPosition = p with { X = rect.LocalMin.X + t * rect.Size.X };
    }
}
