/*
 * Takes one host through each name in SceneNames.All, loading scene after scene and stepping three
 * frames before checking the current name, the camera and the gameSystem object.
 */
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Tests;

public class SceneCatalogTests
{
    [Fact]
    public void Every_scene_of_the_game_is_registered_and_loads_with_a_camera_and_a_controller()
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        foreach (var name in SceneNames.All)
        {
            host.Load(name);
            host.Step(3);
            Assert.Equal(name, host.Runtime.Scenes.Current);
            Assert.NotNull(host.Runtime.MainCamera);
            Assert.NotNull(host.Runtime.Find("gameSystem"));
        }
    }
}
