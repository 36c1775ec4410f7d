using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Camera fit with base size 5.7: at start-up sets the camera's orthographic size so the visible world width
/// stays 6.4125 units on screens of any height. The script sits on the scene's camera; the scene sets
/// <see cref="qm11_scp_camSizeBase.ui"/> to the scaler of its canvas.
/// </summary>
public sealed class qm11_scp_camSize00 : qm11_scp_camSizeBase
{
    protected override float BaseSize => 5.7f;
}

/// <summary>What both camera fits do; they differ only in their base size.</summary>
public abstract class qm11_scp_camSizeBase : Script
{
    // The one screen laid out natively: keep the base size there and match the canvas to its height.
    const float NativeWidth = 1200f;
    const float NativeHeight = 1920f;

    public float screenWidth;
    public float screenHeight;
    public Camera? mainCam;
    public CanvasScaler? ui;
    public float baseAspect;
    public float baseOrtho;
    public float currentAspect;

    /// <summary>Orthographic size of a 16:9 portrait screen.</summary>
    protected abstract float BaseSize { get; }

    protected override void Start() => Fit(Screen.Width, Screen.Height);

    /// <summary>Fits the camera to a screen of that many pixels.</summary>
    public void Fit(float width, float height)
    {
        screenWidth = width;
        screenHeight = height;
        mainCam = Object.GetComponent<Camera>();
        if (screenWidth == NativeWidth && screenHeight == NativeHeight)
        {
            if (mainCam is not null) mainCam.OrthographicSize = BaseSize;
            if (ui is not null) ui.MatchWidthOrHeight = 1f;
            return;
        }
        baseAspect = 16f / 9f;
        baseOrtho = BaseSize;
        currentAspect = screenHeight / screenWidth;
        if (mainCam is not null) mainCam.OrthographicSize = currentAspect / baseAspect * baseOrtho;
    }
}
