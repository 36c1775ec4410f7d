using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

/// <summary>A script that writes every hook and message it receives to a shared journal.</summary>
/// <summary>A shared list of entries; a class, not a list, so spawned copies write to the same one.</summary>
public sealed class Journal(List<string> lines)
{
    public void Add(string line) => lines.Add(line);
}

public class Probe : Script
{
    public Journal journal = new(new List<string>());
    public string label = "";
    public SceneObject? other;
    public List<SceneObject> others = new();

    void Note(string what) => journal.Add($"{label}:{what}");

    protected override void Awake() => Note("awake");
    protected override void OnEnable() => Note("enable");
    protected override void Start() => Note("start");
    protected override void Update() => Note("update");
    protected override void LateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");

    public void ping() => Note("ping");
    void secret() => Note("secret");
    public void a() => Note("a");
    public void b() => Note("b");
    public void c() => Note("c");

    public void Later(string method, float delay) => Invoke(method, delay);
    public void CancelAll() => CancelInvoke();
    public void CancelOne(string method) => CancelInvoke(method);
    public bool Pending(string method) => IsInvoking(method);
    public SceneObject SpawnCopy(SceneObject template, Transform? parent = null) => Spawn(template, parent);
}

/// <summary>A second script type, so an object can carry two different scripts.</summary>
public sealed class OtherProbe : Script
{
    public List<string> journal = new();
    public void ping() => journal.Add("other:ping");
}

static class Hosts
{
    /// <summary>A host with one scene "s" built by the given builder, loaded.</summary>
    public static HeadlessHost With(SceneBuild build, string name = "s")
    {
        var host = new HeadlessHost();
        host.With(name, build).Load(name);
        return host;
    }

    /// <summary>Adds a probe with a label writing to the journal.</summary>
    public static Probe Probe(this SceneObject o, List<string> journal, string? label = null)
    {
        var p = o.AddComponent<Probe>();
        p.journal = new Journal(journal);
        p.label = label ?? o.Name;
        return p;
    }
}
