namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// The machine tests run one at a time: the physics library keeps scratch shapes in static fields, so two
/// runtimes stepping side by side could disturb each other's collisions.
/// </summary>
[CollectionDefinition(Name)]
public sealed class MachinesCollection
{
    public const string Name = "machines";
}
