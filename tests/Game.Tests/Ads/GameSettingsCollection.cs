namespace CoinArcade.Game.Tests.Ads;

/// <summary>
/// Tests that set the build's settings (<see cref="GameSettings.Current"/>, one for the whole process) run one at a
/// time, so one test's promoted page never shows in another's taps.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameSettingsCollection
{
    public const string Name = "game settings";
}
