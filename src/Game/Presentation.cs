using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Small moves every scene's controller makes on its fade overlay and its sound sources. Each is safe on an object
/// that is missing or already destroyed (a scene built without it, or torn down under a delayed call).
/// </summary>
public static class Presentation
{
    /// <summary>Shows the fade overlay and sends it a fade message ("fadeOut", "dialogFade", ...).</summary>
    public static void ShowFade(SceneObject? overlay, string message)
    {
        if (!overlay.Exists()) return;
        overlay!.SetActive(true);
        overlay.SendMessage(message);
    }

    /// <summary>Ends a dialog's dimming while the overlay is still shown, then hides it.</summary>
    public static void CloseFade(SceneObject? overlay)
    {
        if (!overlay.Exists()) return;
        overlay!.SendMessage("pauseFade");
        overlay.SetActive(false);
    }

    /// <summary>One voice of the source's own clip.</summary>
    public static void PlayOnce(AudioSource? source)
    {
        if (source.Exists()) source!.PlayOneShot(source.Clip);
    }
}
