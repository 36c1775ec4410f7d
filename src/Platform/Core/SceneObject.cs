namespace CoinArcade.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a shown (active) flag, a parent and children, a transform and
/// components. An object built outside a live scene (a template) is inert until it is spawned or its scene
/// is activated. A hidden object, and everything under it, gets no named messages and runs no routine.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    SceneObject? parent;
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal GameRuntime? runtime;
    internal bool destroyRequested;
    bool destroyed;

    /// <summary>Creates a detached object (a template, or part of a scene under construction).</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    /// <summary>Tag compared by scripts ("coin", "plate", ...); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The runtime of the live scene this object is in; null for templates.</summary>
    public GameRuntime? Runtime => runtime;

    /// <summary>The object's own shown flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Shown, with every ancestor shown too.</summary>
    public bool ActiveInHierarchy => runtime is not null ? activeInHierarchy : activeSelf && (parent?.ActiveInHierarchy ?? true);

    /// <summary>Destroyed at the end of a frame; every reference to it now reads as gone.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Whether the object survives scene loads (meaningful on root objects).</summary>
    public bool KeepAcrossScenes { get; private set; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Shows or hides the object. Hiding runs disable hooks below it; showing runs awake/enable hooks.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        runtime?.RefreshActive(this);
    }

    /// <summary>Keeps the object (moved to the root if needed) through every later scene load.</summary>
    public void MarkSurvivor()
    {
        if (parent is not null) SetParent(null);
        KeepAcrossScenes = true;
    }

    /// <summary>
    /// Moves the object under a new parent (null: to the root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        // A destroyed object stays gone: moving it would put it back among the live roots or children.
        if (IsDestroyed || newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant");
        if (runtime is not null && newParent is not null && newParent.runtime is null)
            throw new InvalidOperationException($"\"{Name}\" is live and cannot move under the template \"{newParent.Name}\"");
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var oldRuntime = runtime;
        if (parent is not null) parent.children.Remove(this);
        else oldRuntime?.RemoveRoot(this);
        parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        var newRuntime = newParent is null ? oldRuntime : newParent.runtime;
        if (newParent is null && oldRuntime is not null) oldRuntime.AddRoot(this);
        if (newRuntime is not null && oldRuntime is null) newRuntime.Attach(this);
        else if (newRuntime is not null) newRuntime.RefreshActive(this);
    }

    /// <summary>Adds a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance (its fields may be set before or after).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Bind(this);
        components.Add(component);
        runtime?.AttachComponent(component);
        return component;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>Appends every component of type T to the list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a direct child by name, hidden ones included; "a/b" walks a path of children.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        var start = 0;
        while (current is not null)
        {
            var slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            SceneObject? next = null;
            foreach (var child in current.children)
                if (!child.destroyed && part.SequenceEqual(child.Name)) { next = child; break; }
            if (slash < 0) return next;
            current = next;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>
    /// Runs the named parameterless method at once on every script of this object that has one.
    /// Nothing happens on a hidden object or an object without such a method.
    /// </summary>
    public void SendMessage(string method)
    {
        if (runtime is null || !activeInHierarchy || destroyed) return;
        Messages.Deliver(this, method);
    }

    /// <summary>
    /// Sends the named message to this object and every shown object below it, each once: the objects are
    /// those shown below it when the broadcast starts, parent before children, less any that a handler
    /// hides meanwhile. Objects a handler moves in or out of the tree do not change who is reached.
    /// </summary>
    public void BroadcastMessage(string method)
    {
        if (runtime is null || !activeInHierarchy || destroyed) return;
        var owner = runtime;
        var targets = owner.RentObjectList();
        try
        {
            CollectShown(this, targets);
            for (var i = 0; i < targets.Count; i++)
            {
                var o = targets[i];
                if (o.runtime is not null && o.activeInHierarchy && !o.destroyed) Messages.Deliver(o, method);
            }
        }
        finally
        {
            owner.ReturnObjectList(targets);
        }
    }

    static void CollectShown(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var list = o.children;
        for (var i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy) CollectShown(list[i], into);
    }

    public override string ToString() => destroyed ? $"{Name} (destroyed)" : Name;

    internal List<Component> ComponentList => components;

    internal List<SceneObject> ChildList => children;

    internal void MarkDestroyed()
    {
        destroyed = true;
        runtime = null;
    }

    internal void SetParentRaw(SceneObject? p) => parent = p;

    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal void SetSurvivorRaw(bool value) => KeepAcrossScenes = value;
}

/// <summary>Existence checks for references that may outlive their object.</summary>
public static class SceneObjectExtensions
{
    /// <summary>The reference is set and its object has not been destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The component is set and neither it nor its object has been destroyed.</summary>
    public static bool Exists(this Component? c) => c is not null && !c.destroyed;
}
