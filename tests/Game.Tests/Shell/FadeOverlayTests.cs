/*
 * Checks the colour and visibility of the full-screen fade overlay over time, as other objects
 * drive it: by messages sent by name. The nested Overlay loads the overlay alone in a scene; a
 * test sends it a message, steps frames and reads the alpha through Shown. Timing matters
 * throughout, because some messages act from the next frame and others at once, and because
 * startFade hides the object after a second unless a later message keeps it up.
 */
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Shell;

namespace CoinArcade.Game.Tests.Shell;

public class FadeOverlayTests
{
    const string OverlayScene = "test/overlay";

    /// <summary>The overlay exactly as scenes build it, alone in a scene, stepped at 60 frames per second.</summary>
    sealed class Overlay
    {
        public readonly HeadlessHost Host;
        public readonly qm11_scp_fade00 Fade;
        public readonly Image Image;

        public Overlay()
        {
            Host = GameHost.Create().With(OverlayScene, b => TitleScene.FadeOverlay(b));
            Host.Load(OverlayScene);
            Fade = Host.Object("fadeModel").GetComponent<qm11_scp_fade00>()!;
            Image = Fade.Object.GetComponent<Image>()!;
        }

        public float Shown => Image.Color.A;

        public bool Visible => Fade.Object.ActiveInHierarchy;

        /// <summary>
        /// Switches the object on before sending, as the overlay may be hidden, for instance after
        /// a finished startFade. Nothing is stepped here, so a test can look at the state before
        /// the next frame.
        /// </summary>
        public void Send(string message)
        {
            Fade.Object.SetActive(true);
            Fade.Object.SendMessage(message);
        }

        public void Step(int frames = 1) => Host.Step(frames);

        public void Seconds(float s) => Host.StepSeconds(s);
    }

    /// <summary>
    /// Each row gives the alpha one frame after the message and the alpha to end on. endFade alone
    /// begins halfway, at 0.5.
    /// </summary>
    [Theory]
    [InlineData("startFade", 1f, 0f)]
    [InlineData("sceneFade", 0f, 1f)]
    [InlineData("nextFade", 0f, 1f)]
    [InlineData("endFade", 0.5f, 1f)]
    public void A_fade_starts_from_its_colour_eases_toward_its_target_and_lands_on_it_after_one_second(string message, float from, float to)
    {
        var o = new Overlay();
        o.Step();
        o.Send(message);
        o.Step();
        Assert.Equal(from, o.Shown, 3);

        var last = o.Shown;
        // With the frame already stepped this makes 59 frames, just short of a second. Each must
        // bring the alpha strictly closer, yet leave it more than 0.01 away, so a fade that stalls
        // or lands early fails.
        for (var i = 0; i < 58; i++)
        {
            o.Step();
            Assert.True(MathF.Abs(to - o.Shown) < MathF.Abs(to - last), $"frame {i}: {o.Shown} did not move on from {last}");
            Assert.True(MathF.Abs(to - o.Shown) > 0.01f, $"frame {i}: {o.Shown} reached {to} before one second");
            last = o.Shown;
        }
        // Three more frames carry the fade past the one-second mark.
        o.Seconds(0.05f);
        // The fade-in ends hidden; the others hold their target on screen.
        if (message == "startFade") Assert.False(o.Visible);
        else Assert.Equal(to, o.Shown, 4);
        Assert.Equal(0f, o.Image.Color.R);
    }

    [Fact]
    public void StartFadeEnd_hides_the_overlay_one_second_after_startFade()
    {
        var o = new Overlay();
        o.Send("startFade");
        // 0.95 s and then 0.1 s more bracket the hide at one second.
        o.Seconds(0.95f);
        Assert.True(o.Visible);
        o.Seconds(0.1f);
        Assert.False(o.Visible);
        Assert.False(o.Fade.fadeAnim);
    }

    [Fact]
    public void Two_pauseFades_in_a_row_leave_the_overlay_transparent_with_the_dimming_off()
    {
        var o = new Overlay();
        o.Send("pauseFade");
        // The dimming shows from the next frame on...
        Assert.NotEqual(0.7f, o.Shown, 3);
        o.Step();
        Assert.Equal(0.7f, o.Shown, 3);
        Assert.True(o.Fade.pauseFlag);

        // ...and is lifted in the same frame.
        o.Send("pauseFade");
        // Read without a step in between: lifting the dimming must not wait for a frame, unlike
        // putting it on.
        Assert.Equal(0f, o.Shown);
        Assert.False(o.Fade.pauseFlag);
        o.Step(10);
        Assert.Equal(0f, o.Shown);
    }

    [Fact]
    public void ResultFade_starts_from_the_dimming_and_settles_at_half_within_a_few_frames()
    {
        var o = new Overlay();
        o.Send("pauseFade");
        o.Step();
        o.Send("resultFade");
        o.Step();
        // The first frame still shows the 0.7 of the dimming; two frames later the alpha has
        // reached 0.5, and a further second does not move it.
        Assert.Equal(0.7f, o.Shown, 3);
        o.Step(2);
        Assert.Equal(0.5f, o.Shown, 4);
        o.Seconds(1f);
        Assert.Equal(0.5f, o.Shown, 4);
    }

    [Fact]
    public void EndFade_starts_from_half_even_over_the_dimming()
    {
        var o = new Overlay();
        o.Send("pauseFade");
        o.Step(5);
        o.Send("endFade");
        o.Step();
        // The dimming stood at 0.7 for five frames, so 0.5 here shows that endFade sets its own
        // start and does not go on from the alpha it finds.
        Assert.Equal(0.5f, o.Shown, 3);
        o.Seconds(1.05f);
        Assert.Equal(1f, o.Shown, 4);
    }

    [Fact]
    public void With_time_stopped_a_fade_stands_still_but_pauseFade_changes_the_colour_at_once()
    {
        var o = new Overlay();
        o.Send("startFade");
        o.Seconds(0.2f);
        o.Host.Runtime.Time.TimeScale = 0f;
        o.Step();
        // Taken one frame after the clock stopped, then compared after two seconds of frames. The
        // hide due at one second must not come either.
        var held = o.Shown;
        o.Seconds(2f);
        Assert.Equal(held, o.Shown);
        Assert.True(o.Visible);

        o.Send("pauseFade");
        // Time is still stopped here, so the dimming has to come from the frame itself and not
        // from elapsed game time.
        o.Step();
        Assert.Equal(0.7f, o.Shown, 3);
        o.Send("pauseFade");
        Assert.Equal(0f, o.Shown);
    }

    [Theory]
    [InlineData("sceneFade", 1f)]
    [InlineData("endFade", 1f)]
    [InlineData("pauseFade", 0f)]
    public void A_message_within_the_first_second_keeps_the_overlay_shown_past_the_fade_ins_hide(string message, float settles)
    {
        var o = new Overlay();
        o.Send("startFade");
        o.Seconds(0.5f);
        o.Send(message);
        // Ends 2.5 s after startFade, well past its hide at one second. After pauseFade the alpha
        // settles at 0 and not at 0.7, so only the active state tells that the hide was called
        // off.
        o.Seconds(2f);
        Assert.True(o.Visible);
        Assert.Equal(settles, o.Shown, 4);
    }
}
