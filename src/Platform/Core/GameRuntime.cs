using CoinArcade.Platform.Record;

namespace CoinArcade.Platform;

/// <summary>What the runtime does when a script throws.</summary>
public enum ScriptErrorPolicy
{
    /// <summary>Rethrow: tests see the fault where it happened.</summary>
    Throw,

    /// <summary>Log it to the device log and carry on with the next script, as a shipped game should.</summary>
    LogAndContinue,
}

/// <summary>
/// One run of the game: the live scene objects, their scripts and the services they reach, stepped one
/// frame at a time on one thread. Each <see cref="Frame"/> runs, in this order:
/// 1 input sampling (and events other threads queued for the main loop), 2 UI events, 3 physics steps of 0.02 s of scaled time, 4 starts, 5 per-frame routines,
/// 6 due delayed calls, 7 after-all routines, 8 deferred work (destroys, then a requested scene load).
/// Drawing (9) belongs to the front end, which calls <see cref="RunAfterRender"/> after it has drawn.
/// </summary>
public sealed partial class GameRuntime
{
    readonly List<SceneObject> roots = new();
    readonly List<Script> updateScripts = new();
    readonly List<Script> lateScripts = new();
    readonly List<Script> startQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<(SceneObject obj, double due)> timedDestroys = new();
    readonly List<IFrameSystem> systems = new();
    readonly List<Camera> cameras = new();
    readonly List<SceneObject> teardown = new();
    // Broadcast snapshots, one per nesting level in use, kept for reuse.
    readonly Stack<List<SceneObject>> objectLists = new();
    float physicsAccumulator;
    bool updateListsDirty;
    // Above 0 while a frame, an after-render pass or a scene activation runs: immediate loads wait for phase 8.
    int busyDepth;

    // The camera of the after-render hook being called, read by the cached call (no closure per hook).
    Camera? afterRenderCamera;
    readonly Action<Component> afterRenderCall;
    readonly ScriptErrorLog errorLog = new();

    public GameRuntime(IPlayerRecord record, IDeviceServices device, ulong seed = 1)
    {
        Record = record;
        Device = device;
        Random = new GameRandom(seed);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        afterRenderCall = c => ((IAfterRender)c).OnAfterRender(afterRenderCamera!);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public GameRandom Random { get; }
    public IPlayerRecord Record { get; }
    public IDeviceServices Device { get; }
    public SceneManager Scenes { get; }
    public DelayedCalls DelayedCalls { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }

    /// <summary>Banner and rewarded ads, with their events delivered on the main loop.</summary>
    public AdsService Ads { get; } = new();

    /// <summary>The physics world, once one is installed; null runs no physics.</summary>
    public IPhysicsSystem? Physics { get; private set; }

    /// <summary>What a throwing script does to the frame.</summary>
    public ScriptErrorPolicy ErrorPolicy { get; set; } = ScriptErrorPolicy.Throw;

    /// <summary>Root objects of the live scenes (the current scene and the survivors).</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The camera tagged "MainCamera" that is shown, else the first shown camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (c.Object.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Shown cameras, in the order they were shown.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Installs the physics world; it is stepped in phase 3 of every frame.</summary>
    public void InstallPhysics(IPhysicsSystem physics)
    {
        Physics = physics;
        AddSystem(physics);
    }

    /// <summary>Adds a system that hears about scene changes (physics, renderer caches).</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    /// <summary>Runs one frame with the given real frame time in seconds (clamped to 0.1 s).</summary>
    public void Frame(float realDelta)
    {
        busyDepth++;
        try
        {
            Time.Advance(realDelta);
            Input.Sample(Time.UnscaledDeltaTime);
            Ads.Pump(this);
            Ui.Dispatch();
            StepPhysics();
            RunStarts();
            RunUpdates();
            DelayedCalls.RunDue();
            RunLateUpdates();
            RunDeferred();
            Record.EndFrame();
        }
        finally
        {
            busyDepth--;
        }
    }

    /// <summary>Whether a frame, an after-render pass or a scene activation is running now.</summary>
    internal bool Busy => busyDepth > 0;

    /// <summary>Runs the after-render hooks of shown cameras' scripts (the front end calls it after drawing).</summary>
    public void RunAfterRender()
    {
        busyDepth++;
        try
        {
            // Index loops: a hook may hide a camera or add components.
            for (var i = 0; i < cameras.Count; i++)
            {
                afterRenderCamera = cameras[i];
                var list = afterRenderCamera.Object.ComponentList;
                for (var j = 0; j < list.Count; j++)
                    if (list[j] is IAfterRender && list[j].effective) Guard(list[j], "OnAfterRender", afterRenderCall);
            }
        }
        finally
        {
            afterRenderCamera = null;
            busyDepth--;
        }
    }

    /// <summary>Finds a shown object by name in the live scenes, depth first in scene order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var found = FindActive(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds an object by name whether shown or hidden (tools and tests).</summary>
    public SceneObject? FindIncludingHidden(string name)
    {
        foreach (var r in roots)
        {
            var found = FindAny(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Spawns a deep copy of a template (a detached object or a live one) with its components and their field
    /// values; references inside the copied tree point to the copies. With a parent the copy keeps the
    /// template's local values under it; without one it becomes a root of the current scene at the template's
    /// world pose. A hidden template gives a hidden copy. Awake runs now if the copy is shown; Start next frame.
    /// </summary>
    public SceneObject Spawn(SceneObject template, Transform? parent = null)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"cannot spawn the destroyed object \"{template.Name}\"");
        if (parent is not null && parent.Object.Runtime is null)
            throw new InvalidOperationException($"spawn parent \"{parent.Object.Name}\" is not in a live scene");
        var copy = ObjectCopier.Copy(template);
        if (parent is null)
        {
            copy.Transform.Position = template.Transform.Position;
            copy.Transform.Rotation = template.Transform.Rotation;
            copy.Transform.LocalScale = template.Transform.LossyScale;
            AddRoot(copy);
            Attach(copy);
        }
        else
        {
            copy.SetParent(parent.Object, worldPositionStays: false);
        }
        return copy;
    }

    /// <summary>Destroys the object and everything below it at the end of the frame. Null or gone: nothing.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.destroyRequested) return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object at the end of the first frame at least <paramref name="delay"/> game seconds from now.</summary>
    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!(delay > 0f)) Destroy(obj);
        else timedDestroys.Add((obj, Time.Time + delay));
    }

    internal void RunGuarded(Action work, string what)
    {
        if (ErrorPolicy == ScriptErrorPolicy.Throw)
        {
            work();
            return;
        }
        try { work(); }
        catch (Exception e) { errorLog.Report(Device, null, what, e); }
    }

    internal void RunGuarded(Action<Script> call, Script target, string what)
    {
        if (ErrorPolicy == ScriptErrorPolicy.Throw)
        {
            call(target);
            return;
        }
        try { call(target); }
        catch (Exception e) { ReportScriptError(target, what, e); }
    }

    void ReportScriptError(Script target, string what, Exception e) => errorLog.Report(Device, target, what, e);

    internal List<SceneObject> RentObjectList() => objectLists.Count > 0 ? objectLists.Pop() : new List<SceneObject>();

    internal void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        objectLists.Push(list);
    }

    // ---- scene membership -------------------------------------------------------------------------------

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Makes a detached tree live under this runtime and runs its awake/enable hooks.</summary>
    internal void Attach(SceneObject tree)
    {
        SetRuntime(tree);
        MarkActive(tree, ParentActive(tree));
        RunActivationHooks(tree);
    }

    static bool ParentActive(SceneObject o) => o.Parent is null || (o.Parent.runtime is not null && o.Parent.activeInHierarchy);

    // Fresh trees are marked shown before any hook runs, so an Awake can find every shown object of its scene.
    static void MarkActive(SceneObject o, bool parentActive)
    {
        o.activeInHierarchy = parentActive && o.ActiveSelf;
        foreach (var child in o.ChildList) MarkActive(child, o.activeInHierarchy);
    }

    void RunActivationHooks(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        var list = o.ComponentList;
        for (var i = 0; i < list.Count; i++) ActivateComponent(list[i]);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) RunActivationHooks(children[i]);
    }

    void SetRuntime(SceneObject o)
    {
        o.runtime = this;
        foreach (var c in o.ComponentList) Register(c);
        foreach (var child in o.ChildList) SetRuntime(child);
    }

    internal void AttachComponent(Component c)
    {
        Register(c);
        var owner = c.Object;
        if (owner.activeInHierarchy) ActivateComponent(c);
    }

    void Register(Component c)
    {
        if (c is not Script s) return;
        var hooks = ScriptHooks.Of(s.GetType());
        if (hooks.HasUpdate) updateScripts.Add(s);
        if (hooks.HasLateUpdate) lateScripts.Add(s);
    }

    /// <summary>Recomputes shown-in-hierarchy below o and runs the hooks of what changed.</summary>
    internal void RefreshActive(SceneObject o)
    {
        Propagate(o, ParentActive(o));
    }

    void Propagate(SceneObject o, bool parentActive)
    {
        if (o.IsDestroyed) return;
        var now = parentActive && o.ActiveSelf;
        if (now != o.activeInHierarchy)
        {
            o.activeInHierarchy = now;
            var list = o.ComponentList;
            if (now)
            {
                for (var i = 0; i < list.Count; i++) ActivateComponent(list[i]);
            }
            else
            {
                for (var i = 0; i < list.Count; i++) DeactivateComponent(list[i]);
            }
        }
        // A hook above may have hidden this object again; the children follow what it is now.
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) Propagate(children[i], o.activeInHierarchy);
    }

    void ActivateComponent(Component c)
    {
        if (c.destroyed || !c.Object.activeInHierarchy) return;
        if (!c.awakened)
        {
            c.awakened = true;
            Guard(c, "Awake", static x => x.RuntimeAwake());
            // Awake may have hidden the object or disabled the component.
            if (!c.Object.activeInHierarchy || c.destroyed) return;
        }
        if (c.Enabled && !c.effective)
        {
            c.effective = true;
            if (c is Camera cam) cameras.Add(cam);
            Guard(c, "OnEnable", static x => x.RuntimeEnable());
            if (c is Script s && !s.started && !s.startQueued)
            {
                s.startQueued = true;
                startQueue.Add(s);
            }
        }
    }

    void DeactivateComponent(Component c)
    {
        if (!c.effective) return;
        c.effective = false;
        if (c is Camera cam) cameras.Remove(cam);
        Guard(c, "OnDisable", static x => x.RuntimeDisable());
    }

    /// <summary>A component's enabled flag changed.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.Enabled && c.Object.activeInHierarchy) ActivateComponent(c);
        else DeactivateComponent(c);
    }

    void Guard(Component c, string what, Action<Component> hook)
    {
        if (ErrorPolicy == ScriptErrorPolicy.Throw || c is not Script s)
        {
            hook(c);
            return;
        }
        try { hook(c); }
        catch (Exception e) { ReportScriptError(s, what, e); }
    }

    // ---- frame phases -----------------------------------------------------------------------------------

    void StepPhysics()
    {
        if (Physics is null)
        {
            physicsAccumulator = 0f;
            return;
        }
        physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (physicsAccumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            if (steps == GameTime.MaxPhysicsStepsPerFrame)
            {
                // Carried over, the excess would hold every later frame at the cap.
                physicsAccumulator = 0f;
                break;
            }
            physicsAccumulator -= GameTime.FixedDeltaTime;
            Physics.Step(GameTime.FixedDeltaTime);
            steps++;
        }
        if (physicsAccumulator < 0f) physicsAccumulator = 0f;
    }

    void RunStarts()
    {
        var n = startQueue.Count;
        for (var i = 0; i < n; i++)
        {
            var s = startQueue[i];
            s.startQueued = false;
            EnsureStarted(s);
        }
        startQueue.RemoveRange(0, n);
    }

    /// <summary>Runs a shown, enabled script's Start if it has not run yet (in phase 4, or before its first physics event).</summary>
    internal void EnsureStarted(Script s)
    {
        if (s.started || !s.effective) return;
        s.started = true;
        RunGuarded(RunStartCall, s, "Start");
    }

    void RunUpdates()
    {
        var n = updateScripts.Count;
        for (var i = 0; i < n; i++)
        {
            var s = updateScripts[i];
            if (s.effective && s.started) RunGuarded(RunUpdateCall, s, "Update");
        }
    }

    void RunLateUpdates()
    {
        var n = lateScripts.Count;
        for (var i = 0; i < n; i++)
        {
            var s = lateScripts[i];
            if (s.effective && s.started) RunGuarded(RunLateCall, s, "LateUpdate");
        }
    }

    static readonly Action<Script> RunStartCall = static s => s.RunStart();
    static readonly Action<Script> RunUpdateCall = static s => s.RunUpdate();
    static readonly Action<Script> RunLateCall = static s => s.RunLateUpdate();

    void RunDeferred()
    {
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].due > Time.Time) continue;
            Destroy(timedDestroys[i].obj);
            timedDestroys.RemoveAt(i);
        }
        // Destroy hooks may destroy more; loop until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (updateListsDirty) CompactScriptLists();
        Scenes.RunPending();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            // Gone already; it must not linger among the roots either (a scene change would meet it forever).
            if (o.Parent is null) roots.Remove(o);
            return;
        }
        // Hide first so disable hooks (and the physics leave events) run while the tree is still whole.
        if (o.activeInHierarchy) Deactivate(o);
        DestroyTree(o);
        if (o.Parent is { } p && !p.IsDestroyed) p.ChildList.Remove(o);
        else roots.Remove(o);
        DelayedCalls.DropDestroyed();
        updateListsDirty = true;
    }

    void Deactivate(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        o.activeInHierarchy = false;
        foreach (var c in o.ComponentList) DeactivateComponent(c);
        foreach (var child in o.ChildList) Deactivate(child);
    }

    void DestroyTree(SceneObject o)
    {
        foreach (var child in o.ChildList) DestroyTree(child);
        foreach (var c in o.ComponentList)
        {
            if (c.destroyed) continue;
            if (c.awakened) Guard(c, "OnDestroy", static x => x.RuntimeDestroy());
            c.destroyed = true;
        }
        o.MarkDestroyed();
    }

    void CompactScriptLists()
    {
        updateScripts.RemoveAll(static s => s.destroyed);
        lateScripts.RemoveAll(static s => s.destroyed);
        startQueue.RemoveAll(static s => s.destroyed);
        updateListsDirty = false;
    }

    /// <summary>Replaces the current scene with new roots; survivors stay. Called by the scene manager.</summary>
    internal void ReplaceScene(List<SceneObject> newRoots)
    {
        busyDepth++;
        try
        {
            TearDownScene();
            CompactScriptLists();
            Record.Checkpoint();
            physicsAccumulator = 0f;
            foreach (var s in systems) s.OnSceneReplaced();
            // A builder may create an object as a root and then put it under another: it is live through its
            // parent, and as a root as well it would be woken twice and outlive the scene.
            newRoots.RemoveAll(static r => r.Parent is not null);
            foreach (var r in newRoots)
            {
                AddRoot(r);
                SetRuntime(r);
            }
            foreach (var r in newRoots) MarkActive(r, true);
            foreach (var r in newRoots) RunActivationHooks(r);
        }
        finally
        {
            busyDepth--;
        }
    }

    /// <summary>Destroys every root but the survivors, and then what the teardown hooks spawned meanwhile.</summary>
    void TearDownScene()
    {
        for (var pass = 0; ; pass++)
        {
            teardown.Clear();
            foreach (var r in roots)
                if (!r.KeepAcrossScenes) teardown.Add(r);
            if (teardown.Count == 0) return;
            if (pass == MaxTeardownPasses) break;
            foreach (var r in teardown) DestroyNow(r);
        }
        // Only a template that spawns itself from its own teardown gets here; what it left is kept, not looped on.
        Device.Log($"scene teardown: teardown hooks kept spawning objects; {teardown.Count} left alive: {string.Join(", ", teardown.Select(o => $"\"{o.Name}\"{(o.IsDestroyed ? " (destroyed)" : "")}"))}");
        teardown.Clear();
    }

    const int MaxTeardownPasses = 16;

    static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.activeInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.ChildList)
        {
            var f = FindActive(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    static SceneObject? FindAny(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var c in o.ChildList)
        {
            var f = FindAny(c, name);
            if (f is not null) return f;
        }
        return null;
    }
}

/// <summary>A platform system told about scene replacement (physics world, renderer caches).</summary>
public interface IFrameSystem
{
    /// <summary>The old scene's objects are gone; survivors remain.</summary>
    void OnSceneReplaced();
}

/// <summary>A component on a camera's object that works on the picture after the camera has drawn.</summary>
public interface IAfterRender
{
    void OnAfterRender(Camera camera);
}

/// <summary>Which lifecycle hooks a script type overrides, so the frame only calls what exists.</summary>
internal sealed class ScriptHooks
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ScriptHooks> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ScriptHooks Of(Type t) => Cache.GetOrAdd(t, static type => new ScriptHooks
    {
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
    });

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            binder: null, Type.EmptyTypes, modifiers: null);
        return m is not null && m.DeclaringType != typeof(Script);
    }
}
