using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace CoinArcade.Platform;

/// <summary>
/// Named messages: a method name resolved once per script type into a compiled delegate,
/// so sending a message costs a dictionary look-up and a call, with no reflection per send.
/// </summary>
internal static class Messages
{
    static readonly ConcurrentDictionary<(Type, string), Action<Script>?> Cache = new();

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The parameterless method of that name on the type or its bases, as a delegate; null if none.</summary>
    public static Action<Script>? Resolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    public static void Deliver(SceneObject target, string name)
    {
        var list = target.ComponentList;
        // Index loop: a handler may add components; those added during delivery are not called.
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Script s || s.destroyed) continue;
            var call = Resolve(s.GetType(), name);
            if (call is null) continue;
            var runtime = target.Runtime;
            if (runtime is null) return;
            runtime.RunGuarded(call, s, name);
        }
    }

    static Action<Script>? Build(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
            if (m is null || m.IsGenericMethodDefinition) continue;
            var p = Expression.Parameter(typeof(Script), "s");
            var call = Expression.Call(Expression.Convert(p, type), m);
            return Expression.Lambda<Action<Script>>(call, p).Compile();
        }
        return null;
    }
}
