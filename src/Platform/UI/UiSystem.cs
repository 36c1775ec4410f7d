namespace CoinArcade.Platform;

/// <summary>Routes the pointer to UI elements in phase 2 of each frame.</summary>
public sealed class UiSystem
{
    readonly GameRuntime runtime;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    internal void Dispatch() { }
}
