using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// Stands in for a machine whose scene is not built yet: its name on a cabinet panel, a "coming soon" note
/// and a back button, going back to the hub with the machines' fade. A machine's own builder replaces it.
/// </summary>
public static class PlaceholderScene
{
    const float Margin = 24f;
    const float BackSize = 112f;

    /// <summary>The machine scenes it stands in for, with the names their cabinets show.</summary>
    public static readonly IReadOnlyList<(string Scene, string Title)> Machines =
    [
        (SceneNames.Train, "TRAIN"),
        (SceneNames.Baseball, "BASEBALL"),
        (SceneNames.Wanted, "WANTED"),
        (SceneNames.Catcher, "CATCHER"),
        (SceneNames.Pathball, "PATHBALL"),
        (SceneNames.Mountain, "MOUNTAIN"),
        (SceneNames.Football, "FOOTBALL"),
        (SceneNames.Lottery, "PRIZE LOTTERY"),
        (SceneNames.World, "WORLD"),
    ];

    /// <summary>Registers the stand-in for every machine scene that has no builder yet.</summary>
    public static void RegisterMissing(SceneManager scenes)
    {
        foreach (var (scene, title) in Machines)
            if (!scenes.Has(scene)) scenes.Register(scene, b => Build(b, title));
    }

    public static void Build(SceneBuilder b, string title)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;

        var system = b.Create("gameSystem");
        var controller = system.AddComponent<qm11_scp_placeholder00>();
        var enter = system.AddComponent<AudioSource>();
        enter.Clip = GameAssets.Clip(SoundNames.Confirm);
        controller.seEnter = enter;

        var canvas = UiKit.Canvas(b, "machineCanvas");
        var w = Screen.Width - 2 * Margin;
        UiKit.Image(canvas, "cabinet", GameAssets.Sprite(ArtNames.Panel), Margin, 160f, w, 960f);
        UiKit.Text(canvas, "machineTitle", title, 64f, Margin, 260f, w, 90f, Palette.CoinFace).Bold = true;
        UiKit.Image(canvas, "machineBanner", GameAssets.Sprite(ArtNames.Banner), 60f, 400f, 600f, 128f);
        UiKit.Text(canvas, "machineComingSoon", "COMING SOON", 44f, 60f, 400f, 600f, 112f, Color.White).Bold = true;
        UiKit.Text(canvas, "machineLines", "This cabinet is still being built.\nCome back soon to play it!", 30f, Margin, 580f, w, 100f,
            Palette.Chrome);
        for (var i = 0; i < 5; i++)
            UiKit.Image(canvas, $"machineLamp{i}", GameAssets.Sprite(ArtNames.Lamp("amber", i % 2 == 0)), 160f + i * 80f, 740f, 72f, 72f);
        UiKit.Text(canvas, "machineBackHint", "BACK TO THE HUB", 28f, Margin, 960f, w, 40f, Palette.LampCyan);
        UiKit.Button(canvas, "buttonBack", GameAssets.Sprite(ArtNames.IconBack), (Screen.Width - BackSize) / 2f, 840f, BackSize, BackSize,
            controller, nameof(qm11_scp_placeholder00.loadSelectReady));

        controller.fadeModel = TitleScene.FadeOverlay(b).Object;
    }
}
