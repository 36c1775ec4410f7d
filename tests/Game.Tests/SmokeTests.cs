/*
 * Loads the title scene headless and runs half a second, well short of its change to the hub.
 */
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void The_title_scene_loads_and_runs_headless()
    {
        var host = GameHost.Create();
        host.Load(SceneNames.Title);
        host.StepSeconds(0.5f);
        Assert.Equal(SceneNames.Title, host.Runtime.Scenes.Current);
    }
}
