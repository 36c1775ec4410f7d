using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Shell;

/// <summary>The title splash, and the fade overlay every scene puts above its controls.</summary>
public static class TitleScene
{
    /// <summary>Canvas order of the fade overlay: above the scene's controls (0), below its dialogs (20).</summary>
    public const int FadeSortOrder = 10;

    /// <summary>
    /// The scene's fade overlay: a canvas of order 10 holding one full-screen black image named "fadeModel" that
    /// takes touches (so while shown it blocks the controls under it) and carries <see cref="qm11_scp_fade00"/>.
    /// It starts opaque, so the scene's first frame is black before its controller sends "startFade".
    /// </summary>
    public static qm11_scp_fade00 FadeOverlay(SceneBuilder b)
    {
        var canvas = UiKit.Canvas(b, "fadeCanvas", FadeSortOrder);
        var image = UiKit.Image(canvas, "fadeModel", GameAssets.Sprite(ArtNames.White), 0, 0, Screen.Width, Screen.Height,
            Color.Black, touches: true);
        var fade = image.Object.AddComponent<qm11_scp_fade00>();
        fade.imageColor = Color.Black;
        fade.targetColor = Color.Black;
        fade.FadeTime = 10f;
        return fade;
    }
}
