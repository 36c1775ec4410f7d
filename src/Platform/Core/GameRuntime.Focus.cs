namespace CoinArcade.Platform;

/// <summary>A script that hears when the application gains or loses the player's attention (the window's focus).</summary>
public interface IApplicationFocus
{
    /// <summary>The application gained (<paramref name="focused"/>) or lost the focus.</summary>
    void OnApplicationFocus(bool focused);
}

public sealed partial class GameRuntime
{
    readonly List<IApplicationFocus> focusListeners = new();

    static readonly Action<Script> FocusGained = static s => ((IApplicationFocus)s).OnApplicationFocus(true);
    static readonly Action<Script> FocusLost = static s => ((IApplicationFocus)s).OnApplicationFocus(false);

    /// <summary>Whether the application has the focus, as the front end last said; true until it says otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// The front end's notice that the application gained or lost the focus, given between frames. Every shown,
    /// enabled script that implements <see cref="IApplicationFocus"/> hears it at once, in scene order, as with a
    /// named message; a notice of the state already in force is dropped.
    /// </summary>
    public void SetApplicationFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        // Listeners are gathered first: a handler may show, spawn or hide objects.
        focusListeners.Clear();
        foreach (var root in roots) GatherFocusListeners(root);
        var call = focused ? FocusGained : FocusLost;
        foreach (var listener in focusListeners)
        {
            var script = (Script)listener;
            if (!script.destroyed && script.effective) RunGuarded(call, script, nameof(IApplicationFocus.OnApplicationFocus));
        }
        focusListeners.Clear();
    }

    void GatherFocusListeners(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        foreach (var c in o.ComponentList)
            if (c is IApplicationFocus listener and Script { effective: true }) focusListeners.Add(listener);
        foreach (var child in o.ChildList) GatherFocusListeners(child);
    }
}
