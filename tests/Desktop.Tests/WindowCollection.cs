namespace CoinArcade.Desktop.Tests;

/// <summary>
/// The tests that open a virtual display run one at a time: `xvfb-run -a` picks the first free display number,
/// and two started together can pick the same one, so one of them fails to start its server.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
