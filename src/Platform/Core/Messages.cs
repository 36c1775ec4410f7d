using System.Collections.Concurrent;
using System.Reflection;

namespace CoinArcade.Platform;

/// <summary>
/// Named messages: a method name resolved once per script type into a delegate bound to the method (an open
/// instance delegate, no expression compiler: that would load a large library for a few calls), so sending a
/// message costs a dictionary look-up and a call, with no reflection per send.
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
            var wrap = m.ReturnType == typeof(void)
                ? typeof(Messages).GetMethod(nameof(WrapAction), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(t)
                : typeof(Messages).GetMethod(nameof(WrapFunc), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(t, m.ReturnType);
            return (Action<Script>)wrap.Invoke(null, [m])!;
        }
        return null;
    }

    static Action<Script> WrapAction<T>(MethodInfo m) where T : Script
    {
        var call = m.CreateDelegate<Action<T>>();
        return s => call((T)s);
    }

    // A message ignores what the method returns.
    static Action<Script> WrapFunc<T, TResult>(MethodInfo m) where T : Script
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return s => call((T)s);
    }
}
