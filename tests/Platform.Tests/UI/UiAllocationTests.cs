/*
 * Guards against garbage from input, UI and draw list work that repeats during play. Each test
 * builds a scene, runs a local Round often enough to get first-use costs out of the way, then
 * compares the thread's allocated bytes before and after many more rounds and expects no
 * difference. Clicker supplies the event handlers and counts calls, which proves that the rounds
 * really reached the controls and did not pass by doing nothing.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class UiAllocationTests
{
    /// <summary>
    /// The handlers are bound by name, so nothing here calls them directly. The source and clip
    /// must be set before the first event, because clicked and changed use the source without a
    /// null check.
    /// </summary>
    sealed class Clicker : Script
    {
        public AudioSource? source;
        public AudioClip? clip;
        public int clicks;
        public int grips;
        public int letGoes;

        void clicked()
        {
            clicks++;
            source!.PlayOneShot(clip, 0.5f);
        }

        void changed() => source!.Volume = 0.5f;
        void gripped() => grips++;
        void letGo() => letGoes++;
    }

    [Fact]
    public void Taps_drags_sounds_clips_and_draw_lists_allocate_nothing_once_warm()
    {
        Clicker clicker = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            var panel = Box(s, "panel", canvas, 0, 0, 600, 600);
            panel.AddComponent<RectMask>();
            var button = Box(s, "button", panel, 0, 100);
            clicker = button.AddComponent<Clicker>();
            clicker.clip = new AudioClip("clink", 0.2f);
            clicker.source = button.AddComponent<AudioSource>();
            button.AddComponent<Button>().OnClick.Bind(clicker, "clicked");
            var slider = s.Create("slider", panel);
            slider.Transform.LocalPosition = new Vector3(0, -100, 0);
            slider.AddComponent(new UiRect { Size = new Vector2(400, 40) });
            slider.AddComponent<Image>(); // the track takes the press
            var handle = Box(s, "handle", slider, 0, 0, 40, 40);
            var control = slider.AddComponent(new Slider { Handle = handle.Transform });
            control.OnValueChanged.Bind(clicker, "changed");
            control.OnPress.Bind(clicker, "gripped");
            control.OnRelease.Bind(clicker, "letGo");
            var label = s.Create("label", button);
            label.AddComponent(new UiRect());
            label.AddComponent(new UiText { Text = "GO" });
            var cam = s.Create("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            var window = s.Create("window");
            window.AddComponent<RectMask>();
            s.Create("lamp", window).AddComponent(new SpriteRenderer { Sprite = new Sprite("lamp", 10, 10) });
        });
        var camera = host.Runtime.MainCamera;
        host.Runtime.Audio.Log.Capacity = 16;
        // Both lists are created once and reused, so the room they gain during warm-up is still
        // there when measuring starts.
        var items = new List<UiDrawItem>();
        var sprites = new List<SpriteRenderer>();

        void Round()
        {
            host.Tap(Screen(0, 100));
            // The slider is centred at (0, -100): pressing at x = -150 gives 50 / 400 = 0.125 and
            // dragging to 150 gives 0.875, so the value changes twice in each round.
            host.Press(Screen(-150, -100).X, Screen(-150, -100).Y);
            host.Move(Screen(150, -100).X, Screen(150, -100).Y);
            host.Release();
            host.Step();
            host.Runtime.Ui.CollectDrawList(items);
            host.Runtime.Sprites.CollectDrawList(sprites);
            foreach (var sprite in sprites) _ = RectMask.ClipOf(sprite.Object, camera);
            _ = host.Runtime.Ui.PointerOverUi;
        }

        for (var i = 0; i < 50; i++) Round();
        // Counts this thread only, so work moved to another thread would escape the check. Both
        // readings are taken before the asserts, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 50 warm-up rounds plus 200 measured ones, with one tap and one slider grip in each.
        Assert.Equal(250, clicker.clicks);
        Assert.Equal(0.875f, host.Object("slider").GetComponent<Slider>()!.Value, 4);
        Assert.Equal(250, clicker.grips);
        Assert.Equal(250, clicker.letGoes);
        Assert.Equal(0, allocated);
    }
    [Fact]
    public void Keys_and_the_pad_moving_pressing_and_stepping_allocate_nothing_once_warm()
    {
        Clicker clicker = null!;
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            clicker = canvas.AddComponent<Clicker>();
            for (var i = 0; i < 4; i++)
            {
                // Puts the buttons in a row at x = -200, -70, 60 and 190, above the slider at y =
                // 0, so that the arrow keys have neighbours to move between.
                var button = Box(s, $"button{i}", canvas, -200 + i * 130, 200);
                button.AddComponent<Button>().OnClick.Bind(clicker, "clicked");
            }
            var slider = s.Create("slider", canvas);
            slider.AddComponent(new UiRect { Size = new Vector2(400, 40) });
            slider.AddComponent<Image>();
            slider.AddComponent<Slider>().OnValueChanged.Bind(clicker, "changed");
            // Covers the whole 720 x 1280 canvas from a higher sort order. It starts hidden, and
            // Round shows it only while the blocked keys are tapped.
            var veil = Box(s, "veil", Canvas(s, "fade", 10), 0, 0, 720, 1280);
            veil.SetActive(false);
            s.Create("gameSystem").AddComponent<KeyBindings>().Add("button3", "go", Key.C, Key.PadX);
        });
        clicker.clip = new AudioClip("clink", 0.2f);
        clicker.source = host.Object("canvas").AddComponent<AudioSource>();
        host.Runtime.Audio.Log.Capacity = 16;
        var veil = host.Runtime.FindIncludingHidden("veil")!;
        var first = host.Object("button0").GetComponent<Button>()!;

        // Built outside Round, since creating these arrays inside it would allocate in each round
        // and fail the test.
        Key[] walk = [Key.Tab, Key.Right, Key.Enter, Key.Down, Key.Left, Key.Right, Key.C, Key.PadX];
        Key[] blocked = [Key.Tab, Key.C];

        void Round()
        {
            // Puts the focus back on the same button, so that each round walks the same path and
            // clicks the same number of times.
            host.Runtime.Ui.Focus(first);
            host.TapKeys(walk);
            host.Stick(0.9f, 0f);
            // Returns the stick to rest, so that the next round's push starts from the centre
            // again.
            host.Stick(0f, 0f);
            veil.SetActive(true);
            host.TapKeys(blocked);
            veil.SetActive(false);
            host.Tap(10, 10);
            _ = host.Runtime.Ui.TryGetFocusRing(out _);
        }

        for (var i = 0; i < 20; i++) Round();
        var clicks = clicker.clicks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Round();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Three clicks a round over 100 rounds, which fits Enter, C and PadX in the walk and no
        // click from the C tapped under the veil. Warm-up clicks are subtracted.
        Assert.Equal(300, clicker.clicks - clicks);
        Assert.Equal(0, allocated);
    }
}
