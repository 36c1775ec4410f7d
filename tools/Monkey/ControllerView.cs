using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using CoinArcade.Platform;

namespace CoinArcade.Monkey;

/// <summary>
/// What the watch reads off a scene's controller (the script on "gameSystem"), by the game's own field names:
/// its input locks, its play flag and its dialogs (fields named "...Window"). Read through compiled getters,
/// one set per controller type.
/// </summary>
public sealed class ControllerView
{
    /// <summary>The input locks a controller may hold, as every scene names them.</summary>
    public static readonly string[] LockNames = ["flagSceneJump", "flagPause", "flagNoRecieve"];

    // The play flag: the machines' own (behind the shared protocol's InPlay), else the lottery's draw.
    const string PlayProperty = "InPlay";
    static readonly string[] PlayFields = ["flagLottery"];

    static readonly ConcurrentDictionary<Type, ControllerView> Views = new();

    readonly (string Name, Func<object, bool> Get)[] locks;
    readonly Func<object, bool>? play;
    readonly Func<object, SceneObject?>[] windows;
    readonly Func<object, SceneObject?>? waitingZone;

    // A hammer machine's zone that holds the coin: the play waits for the player's strike.
    const string WaitingZone = "hammerSelect";

    ControllerView(Type type)
    {
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        locks = LockNames
            .Select(n => (n, f: type.GetField(n, Instance)))
            .Where(x => x.f?.FieldType == typeof(bool))
            .Select(x => (x.n, Getter<bool>(type, x.f!)))
            .ToArray();
        var inPlay = FindProperty(type, PlayProperty);
        if (inPlay?.PropertyType == typeof(bool)) play = Getter<bool>(type, inPlay);
        else if (PlayFields.Select(n => type.GetField(n, Instance)).FirstOrDefault(f => f?.FieldType == typeof(bool)) is { } flag)
            play = Getter<bool>(type, flag);
        if (type.GetField(WaitingZone, BindingFlags.Instance | BindingFlags.Public) is { } zone && zone.FieldType == typeof(SceneObject))
            waitingZone = Getter<SceneObject?>(type, zone);
        windows = type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.FieldType == typeof(SceneObject) && f.Name.EndsWith("Window", StringComparison.Ordinal))
            .Select(f => Getter<SceneObject?>(type, f))
            .ToArray();
    }

    public static ControllerView Of(Type type) => Views.GetOrAdd(type, static t => new ControllerView(t));

    /// <summary>The controller among the object's scripts: the one with a scene-change lock, else the first script.</summary>
    public static Script? ControllerOn(SceneObject gameSystem)
    {
        Script? first = null;
        foreach (var c in gameSystem.Components)
        {
            if (c is not Script s) continue;
            if (s.GetType().GetField(LockNames[0]) is not null) return s;
            first ??= s;
        }
        return first;
    }

    /// <summary>Whether the controller has a play flag to watch.</summary>
    public bool HasPlay => play is not null;

    public bool InPlay(object controller) => play?.Invoke(controller) ?? false;

    /// <summary>Whether a zone holds the coin for the player's strike.</summary>
    public bool ZoneWaits(object controller) => waitingZone?.Invoke(controller) is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>The name of the first lock held, or null.</summary>
    public string? HeldLock(object controller)
    {
        foreach (var (name, get) in locks)
            if (get(controller)) return name;
        return null;
    }

    /// <summary>Whether one of the controller's dialogs is shown.</summary>
    public bool DialogShown(object controller)
    {
        foreach (var get in windows)
            if (get(controller) is { IsDestroyed: false, ActiveInHierarchy: true }) return true;
        return false;
    }

    static PropertyInfo? FindProperty(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } p)
                return p;
        return null;
    }

    static Func<object, T> Getter<T>(Type type, MemberInfo member)
    {
        var target = Expression.Parameter(typeof(object));
        var read = Expression.MakeMemberAccess(Expression.Convert(target, type), member);
        return Expression.Lambda<Func<object, T>>(Expression.Convert(read, typeof(T)), target).Compile();
    }
}
