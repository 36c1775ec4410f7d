namespace CoinArcade.Platform;

/// <summary>
/// Something attached to a scene object: a script, a sprite renderer, a UI element, an audio source, a body.
/// Public and private instance fields declared by subclasses are copied when the object is spawned from a
/// template (see <see cref="GameRuntime.Spawn(SceneObject, Transform?)"/>); mark working state that must not
/// be copied with <see cref="NonSerializedAttribute"/>.
/// </summary>
public abstract class Component
{
    SceneObject? owner;
    bool enabled = true;

    // Lifecycle state, owned by the runtime; never copied.
    internal bool awakened;
    internal bool effective;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The owner's name, for messages and logs.</summary>
    public string Name => Object.Name;

    /// <summary>
    /// Switches this component alone on or off. A disabled script gets no start, per-frame or after-all
    /// routine; named messages and delayed calls still reach it, as they reach a hidden object's delayed calls.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Runtime?.RefreshComponent(this);
        }
    }

    /// <summary>The component is enabled and its object is shown in a live scene.</summary>
    public bool IsActiveAndEnabled => effective;

    internal void Bind(SceneObject o) => owner = o;

    /// <summary>Runs once, when the owner first becomes active in a live scene.</summary>
    internal virtual void RuntimeAwake() { }

    /// <summary>Runs each time the component becomes enabled and shown.</summary>
    internal virtual void RuntimeEnable() { }

    /// <summary>Runs each time the component stops being enabled and shown.</summary>
    internal virtual void RuntimeDisable() { }

    /// <summary>Runs once when the component is destroyed (after the disable).</summary>
    internal virtual void RuntimeDestroy() { }

    /// <summary>Called on the copy after spawning, once all fields are copied and remapped.</summary>
    internal virtual void AfterCopy(Component original) { }
}
