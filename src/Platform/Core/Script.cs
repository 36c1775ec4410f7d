using CoinArcade.Platform.Record;

namespace CoinArcade.Platform;

/// <summary>
/// Base of every game script. Hooks, in the order the runtime calls them:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, when the object first becomes active in a live scene (at spawn or scene activation).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: whenever the script becomes enabled and shown, or stops being so.</item>
/// <item><see cref="Start"/>: once, in the frame after it became enabled and shown, before its first <see cref="Update"/>
/// and before its first physics event (which may come earlier in that frame).</item>
/// <item><see cref="Update"/>: every frame while enabled and shown, after physics and UI events.</item>
/// <item><see cref="LateUpdate"/>: every frame after all per-frame routines and due delayed calls.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which its object was destroyed.</item>
/// </list>
/// Other public or private parameterless methods are reachable by name through named messages and delayed calls.
/// </summary>
public abstract partial class Script : Component
{
    /// <summary>The runtime this script lives in; throws on a template that is not in a live scene.</summary>
    protected GameRuntime Runtime => Object.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on \"{Name}\" is not in a live scene");

    /// <summary>Frame time, clocks and time scale.</summary>
    protected GameTime Time => Runtime.Time;

    /// <summary>Pointer and back key of this frame.</summary>
    protected InputState Input => Runtime.Input;

    /// <summary>The persistent player record.</summary>
    protected IPlayerRecord Record => Runtime.Record;

    /// <summary>The run's one random source.</summary>
    protected GameRandom Random => Runtime.Random;

    /// <summary>Vibration, network, store pages, quitting, version, date, log.</summary>
    protected IDeviceServices Device => Runtime.Device;

    /// <summary>Scene loading.</summary>
    protected SceneManager Scenes => Runtime.Scenes;

    /// <summary>Finds an active object by name anywhere in the live scenes.</summary>
    protected SceneObject? Find(string name) => Runtime.Find(name);

    /// <summary>Spawns a copy of a template; see <see cref="GameRuntime.Spawn(SceneObject, Transform?)"/>.</summary>
    protected SceneObject Spawn(SceneObject template, Transform? parent = null) => Runtime.Spawn(template, parent);

    /// <summary>Destroys an object at the end of this frame.</summary>
    protected void Destroy(SceneObject? obj) => Runtime.Destroy(obj);

    /// <summary>Destroys an object at the end of the frame once <paramref name="delay"/> game seconds have passed.</summary>
    protected void Destroy(SceneObject? obj, float delay) => Runtime.Destroy(obj, delay);

    /// <summary>Calls a method of this script by name after a delay of game seconds.</summary>
    protected void Invoke(string method, float delay) => Runtime.DelayedCalls.Request(this, method, delay);

    /// <summary>Cancels every pending delayed call of this script.</summary>
    protected void CancelInvoke() => Runtime.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of this script to the named method.</summary>
    protected void CancelInvoke(string method) => Runtime.DelayedCalls.Cancel(this, method);

    /// <summary>Whether a delayed call to the named method is pending.</summary>
    protected bool IsInvoking(string method) => Runtime.DelayedCalls.IsPending(this, method);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal override void RuntimeAwake() => Awake();
    internal override void RuntimeEnable() => OnEnable();
    internal override void RuntimeDisable() => OnDisable();
    internal override void RuntimeDestroy() => OnDestroy();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
}
