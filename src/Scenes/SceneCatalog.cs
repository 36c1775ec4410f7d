using CoinArcade.Platform;

namespace CoinArcade.Scenes;

/// <summary>Registers the builder of every scene of the game with a runtime.</summary>
public static class SceneCatalog
{
    /// <summary>Every scene a run can open: the game's scenes, the kit and its clip check.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. SceneNames.All, Kit.KitScene.Name, Kit.ClipScene.Name];

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Kit.KitScene.Name, Kit.KitScene.Build);
        scenes.Register(Kit.ClipScene.Name, Kit.ClipScene.Build);
        scenes.Register(SceneNames.Title, Shell.TitleScene.Build);
        scenes.Register(SceneNames.Select, Shell.SelectScene.Build);
        scenes.Register(SceneNames.Train, Machines.TrainScene.Build);
        scenes.Register(SceneNames.World, Machines.WorldScene.Build);
        scenes.Register(SceneNames.Football, Machines.FootballScene.Build);
        scenes.Register(SceneNames.Wanted, Machines.WantedScene.Build);
        scenes.Register(SceneNames.Lottery, Lottery.LotteryScene.Build);
        scenes.Register(SceneNames.Pathball, Machines.PathballScene.Build);
        scenes.Register(SceneNames.Baseball, Machines.BaseballScene.Build);
        scenes.Register(SceneNames.Mountain, Machines.MountainScene.Build);
        scenes.Register(SceneNames.Catcher, Machines.CatcherScene.Build);
        Shell.PlaceholderScene.RegisterMissing(scenes);
        foreach (var name in SceneNames.All)
            if (!scenes.Has(name)) scenes.Register(name, b => Placeholder(b, name));
    }

    /// <summary>
    /// A scene whose machine is not built yet: a camera and an empty "gameSystem", so that loading it works
    /// and a front end shows something. Each scene's own builder replaces it as it lands.
    /// </summary>
    static void Placeholder(SceneBuilder b, string name)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5.7f;
        b.Create("gameSystem");
    }
}
