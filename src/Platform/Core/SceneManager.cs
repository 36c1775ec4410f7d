namespace CoinArcade.Platform;

/// <summary>Builds the objects of one scene into a <see cref="SceneBuilder"/>.</summary>
public delegate void SceneBuild(SceneBuilder scene);

/// <summary>
/// What a scene builder fills: the scene's root objects, with the runtime at hand for shared assets
/// (mixer, clips). Objects made here stay inert until the scene is activated.
/// </summary>
public sealed class SceneBuilder
{
    internal readonly List<SceneObject> RootList = new();

    internal SceneBuilder(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
    }

    /// <summary>The scene's name ("scenes/qm11_select00").</summary>
    public string Name { get; }

    /// <summary>The runtime the scene will live in (for its mixer and services; do not step it from here).</summary>
    public GameRuntime Runtime { get; }

    /// <summary>Root objects created so far.</summary>
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Creates an object: a root of the scene, or a child of <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        if (parent is null) RootList.Add(o);
        return o;
    }

    /// <summary>Adds an object built elsewhere as a root of the scene.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (!RootList.Contains(root)) RootList.Add(root);
        return root;
    }
}

/// <summary>A scene loading in the background; it activates once loaded and allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>While false the loaded scene waits; set it to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>The scene's objects are built (it may still wait for activation).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene has replaced the previous one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 before building, 0.9 built and waiting, 1 activated.</summary>
    public float Progress => IsDone ? 1f : IsLoaded ? 0.9f : 0f;

    internal SceneBuilder? Built;
}

/// <summary>
/// The registry of scene builders by name and the loads. A load takes effect at the end of the frame in which
/// it was requested (phase 8); a background load builds at the end of that frame and activates at the end of
/// the first frame in which it is both built and allowed. Survivor objects stay through every load.
/// </summary>
public sealed class SceneManager
{
    readonly GameRuntime runtime;
    readonly Dictionary<string, SceneBuild> builders = new(StringComparer.Ordinal);
    string? pendingName;
    SceneLoad? background;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Name of the scene now live, or null before the first load.</summary>
    public string? Current { get; private set; }

    /// <summary>Number of scene activations so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Registered scene names.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, SceneBuild build) => builders[name] = build;

    /// <summary>Whether a builder of that name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame, replacing the current one.</summary>
    public void Load(string name)
    {
        Require(name);
        pendingName = name;
    }

    /// <summary>Starts loading a scene in the background, activation held back until allowed.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        Require(name);
        background = new SceneLoad(name);
        return background;
    }

    /// <summary>
    /// Builds and activates a scene at once, between frames (front ends, tests). Asked while a frame, an
    /// after-render pass or another activation runs, it waits for that frame's deferred work (the next
    /// frame's, outside one), as <see cref="Load"/> does, so nothing running over the old scene breaks.
    /// </summary>
    public void LoadNow(string name)
    {
        Require(name);
        if (runtime.Busy)
        {
            pendingName = name;
            return;
        }
        Activate(Build(name));
    }

    internal void RunPending()
    {
        if (pendingName is not null)
        {
            var name = pendingName;
            pendingName = null;
            background = null;
            Activate(Build(name));
            return;
        }
        if (background is null) return;
        if (!background.IsLoaded)
        {
            background.Built = Build(background.SceneName);
            background.IsLoaded = true;
        }
        if (background.AllowActivation)
        {
            var load = background;
            background = null;
            Activate(load.Built!);
            load.Built = null;
            load.IsDone = true;
        }
    }

    void Require(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
    }

    SceneBuilder Build(string name)
    {
        var builder = new SceneBuilder(name, runtime);
        builders[name](builder);
        return builder;
    }

    void Activate(SceneBuilder built)
    {
        Current = built.Name;
        LoadCount++;
        runtime.ReplaceScene(built.RootList);
    }
}
