/*
 * Checks how the two camera fitters turn a screen size into an orthographic size and a canvas
 * match. Scene builds a small scene with a canvas and one camera, and the tests call Fit on it
 * with sizes of their own, so no real screen is needed. The title test instead loads the shipped
 * scene and reads what its fitter made of the virtual screen.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Shell;

public class CameraFitTests
{
    const string CameraScene = "test/camera";

    static (Camera camera, qm11_scp_camSizeBase fit, CanvasScaler scaler) Scene(bool wide)
    {
        var host = GameHost.Create();
        host.With(CameraScene, b =>
        {
            var canvas = UiKit.Canvas(b, "canvas");
            var cam = b.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            qm11_scp_camSizeBase fit = wide ? cam.AddComponent<qm11_scp_camSize01>() : cam.AddComponent<qm11_scp_camSize00>();
            // The fitter writes to this scaler, so it is linked before the scene's first frame.
            fit.ui = canvas.GetComponent<CanvasScaler>();
        });
        host.Load(CameraScene);
        host.Step();
        var o = host.Object("Main Camera");
        return (o.GetComponent<Camera>()!, o.GetComponent<qm11_scp_camSizeBase>()!, host.Object("canvas").GetComponent<CanvasScaler>()!);
    }

    [Fact]
    public void The_title_camera_starts_at_its_base_size_on_the_virtual_screen()
    {
        var host = GameHost.Create();
        host.Load(SceneNames.Title);
        host.Step();
        var cam = host.Runtime.MainCamera!;
        Assert.Equal(5.7f, cam.OrthographicSize, 4);
        // The full height is 2 * 5.7 = 11.4 units, and 11.4 * 1080 / 1920 gives 6.4125.
        Assert.Equal(6.4125f, cam.WorldWidth, 3);
        Assert.Same(cam, cam.Object.GetComponent<qm11_scp_camSize00>()!.mainCam);
    }

    /// <summary>
    /// The size is width * height / (2 * screen width). For 1440 by 3040 the narrow fitter gives
    /// 6.4125 * 3040 / 2880 = 6.769, and the wide one 7.2 * 3040 / 2880 = 7.6.
    /// </summary>
    [Theory]
    [InlineData(false, 1080, 1920, 5.7f)]
    [InlineData(false, 720, 1280, 5.7f)]
    [InlineData(false, 1440, 3040, 6.769f)]
    [InlineData(false, 1080, 2400, 7.125f)]
    [InlineData(true, 1080, 1920, 6.4f)]
    [InlineData(true, 1440, 3040, 7.6f)]
    public void Off_the_native_screen_the_size_keeps_the_visible_width_and_the_canvas_keeps_its_match(bool wide, float width, float height,
        float size)
    {
        var (camera, fit, scaler) = Scene(wide);
        // A value that is neither end of the range, so that a write of 0 or 1 by Fit would show.
        scaler.MatchWidthOrHeight = 0.25f;
        fit.Fit(width, height);
        Assert.Equal(size, camera.OrthographicSize, 3);
        Assert.Equal(wide ? 7.2f : 6.4125f, 2f * camera.OrthographicSize * width / height, 3);
        Assert.Equal(0.25f, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(false, 5.7f)]
    [InlineData(true, 6.4f)]
    public void The_native_1200_by_1920_screen_keeps_the_base_size_and_matches_the_canvas_to_its_height(bool wide, float size)
    {
        var (camera, fit, scaler) = Scene(wide);
        fit.Fit(1200, 1920);
        Assert.Equal(size, camera.OrthographicSize);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        // A wider world than elsewhere: 7.125 units for 5.7.
        Assert.Equal(wide ? 8f : 7.125f, 2f * camera.OrthographicSize * 1200f / 1920f, 3);
    }
}
