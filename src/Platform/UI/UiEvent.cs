namespace CoinArcade.Platform;

/// <summary>
/// What a control calls when it fires: bindings to parameterless script methods by name, resolved once when
/// bound (through the same cached look-up as named messages) and called in the order they were bound.
/// A spawned copy of a control gets its own bindings, pointed at the copied scripts where the target lies
/// inside the copied tree.
/// </summary>
public sealed class UiEvent : ICopyRemapped
{
    readonly record struct Binding(Script Target, string Method, Action<Script> Call);

    readonly List<Binding> bindings = new();

    /// <summary>Number of bindings.</summary>
    public int Count => bindings.Count;

    /// <summary>The script of binding <paramref name="index"/>.</summary>
    public Script TargetAt(int index) => bindings[index].Target;

    /// <summary>The method name of binding <paramref name="index"/>.</summary>
    public string MethodAt(int index) => bindings[index].Method;

    /// <summary>
    /// Binds target.method(); throws <see cref="ArgumentException"/> when the script's type has no
    /// parameterless method of that name. The script must already sit on an object.
    /// </summary>
    public UiEvent Bind(Script target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var call = Messages.Resolve(target.GetType(), method)
            ?? throw new ArgumentException($"{target.GetType().Name} has no parameterless method \"{method}\" to bind", nameof(method));
        _ = target.Object; // fails clearly for a script that is not on an object yet
        bindings.Add(new Binding(target, method, call));
        return this;
    }

    /// <summary>Removes every binding of target to method (all of target's with a null method).</summary>
    public void Unbind(Script target, string? method = null) =>
        bindings.RemoveAll(b => b.Target == target && (method is null || b.Method == method));

    /// <summary>Removes every binding.</summary>
    public void Clear() => bindings.Clear();

    /// <summary>
    /// Calls every bound method whose script is in a live scene and not destroyed (hidden scripts are called,
    /// as a pressed control's script may sit elsewhere). Bindings added meanwhile wait for the next firing.
    /// </summary>
    public void Invoke()
    {
        var count = bindings.Count;
        for (var i = 0; i < count && i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Target.destroyed) continue;
            var owner = b.Target.Object;
            if (owner.IsDestroyed || owner.Runtime is not { } runtime) continue;
            runtime.RunGuarded(b.Call, b.Target, b.Method);
        }
    }

    object ICopyRemapped.CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new UiEvent();
        foreach (var b in bindings)
            copy.bindings.Add(b with { Target = remap(b.Target) as Script ?? b.Target });
        return copy;
    }
}
