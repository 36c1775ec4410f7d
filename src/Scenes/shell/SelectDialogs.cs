/*
 * Builds the hub's popup windows once, while the scene is being built, and leaves their behaviour
 * to the hub script. Build makes one canvas and hands it to a builder per dialog; each works out
 * its top from its height, gets a framed root from Window and fills it with text and buttons.
 * Buttons carry the name of a hub method to call, and the roots, sliders and switchable parts go
 * into hub fields, so the hub must exist before Build runs. Positions are screen pixels even for
 * nested parts, except those passed to UiKit.Local, which are offsets from the parent's centre.
 */
using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// The hub's five dialogs on a canvas above the fade overlay, which dims the hub under them: a chrome frame,
/// a title, a line or two and big buttons. Every dialog root starts hidden; the hub shows and hides them.
/// </summary>
static class SelectDialogs
{
    /// <summary>
    /// Frame edges, written as numbers rather than derived from Screen.Width: 48 + 624 + 48 = 720,
    /// so the frame is centred on a 720 px wide screen. InnerWidth and Centred do follow
    /// Screen.Width.
    /// </summary>
    const float Left = 48f, Width = 624f;
    const float TitleFont = 40f, LineFont = 28f, ButtonFont = 32f;
    const float ButtonHeight = 96f;
    /// <summary>
    /// Content margin from the screen's edge, not the frame's: text and outer buttons start 96 - 48
    /// = 48 px inside the frame.
    /// </summary>
    const float Inner = 96f;
    const float InnerWidth = Screen.Width - 2 * Inner;
    /// <summary>
    /// Screen y that every dialog is centred on, whatever its height: one of 480 px runs from 360
    /// to 840.
    /// </summary>
    const float Middle = 600f;

    static readonly Color Line = Color.White;

    /// <summary>
    /// Fills the hub's window fields with the hidden roots. The builders for settings and reward
    /// also set further hub fields as they go.
    /// </summary>
    public static void Build(SceneBuilder b, qm11_scp_select00 hub)
    {
        var canvas = UiKit.Canvas(b, "dialogCanvas", SelectScene.DialogSortOrder);
        hub.reviewWindow = Review(canvas, hub);
        hub.settingWindow = Settings(canvas, hub);
        hub.dayMoneyWindow = DayMoney(canvas, hub);
        hub.rewardWindow = Reward(canvas, hub);
        hub.gobackWindow = Goback(canvas, hub);
    }

    /// <summary>Top of a dialog of that height, centred a little above the screen's middle (the banner takes the bottom).</summary>
    static float TopFor(float height) => Middle - height / 2f;

    /// <summary>
    /// Makes the frame and its title, and returns the root already hidden, so callers add their
    /// content under an inactive parent. The title ends at top + 92, which is why body content
    /// starts at top + 104 or lower. The height must be the one the top was computed from, or the
    /// frame sits off centre.
    /// </summary>
    static SceneObject Window(SceneObject canvas, string name, float top, float height, string title)
    {
        var root = UiKit.Image(canvas, name, GameAssets.Sprite(ArtNames.Dialog9), Left, top, Width, height).Object;
        var t = UiKit.Text(root, name + "Title", title, TitleFont, Left, top + 36f, Width, 56f, SelectScene.Gold);
        t.Bold = true;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Text block spanning the content width. Line breaks come from the text itself, so the height
    /// has to suit the number of lines passed.
    /// </summary>
    static UiText Lines(SceneObject parent, string name, string text, float top, float height) =>
        UiKit.Text(parent, name, text, LineFont, Inner, top, InnerWidth, height, Line);

    /// <summary>
    /// Fixes the height and font shared by dialog buttons; the method is a hub method's name,
    /// passed with nameof so that a rename carries through.
    /// </summary>
    static Button Button(SceneObject parent, string name, string color, float left, float top, float width, string label,
        qm11_scp_select00 hub, string method, float size = ButtonFont) =>
        SelectScene.LabelledButton(parent, name, color, left, top, width, ButtonHeight, label, size, hub, method);

    /// <summary>
    /// Left edge that centres an item of this width: 432 px on a 720 px screen starts at 144.
    /// </summary>
    static float Centred(float width) => (Screen.Width - width) / 2f;

    static SceneObject Review(SceneObject canvas, qm11_scp_select00 hub)
    {
        const float height = 480f;
        var top = TopFor(height);
        var w = Window(canvas, "reviewWindow", top, height, "ENJOYING THE GAME?");
        Lines(w, "reviewLines", "Would you rate us in the store?\nIt helps us build more machines.", top + 104f, 80f);
        Button(w, "buttonReviewYes", "gold", Centred(432f), top + 204f, 432f, "RATE IT", hub, nameof(qm11_scp_select00.reviewYes));
        // The two lower buttons are pinned to opposite content edges: 252 + 252 out of 528 px
        // leaves a 24 px gap.
        Button(w, "buttonReviewLater", "cyan", Inner, top + 320f, 252f, "LATER", hub, nameof(qm11_scp_select00.reviewLater));
        Button(w, "buttonReviewNo", "grey", Screen.Width - Inner - 252f, top + 320f, 252f, "NO THANKS", hub,
            nameof(qm11_scp_select00.reviewNo), 28f);
        return w;
    }

    static SceneObject Settings(SceneObject canvas, qm11_scp_select00 hub)
    {
        const float height = 620f;
        var top = TopFor(height);
        const float labelWidth = 200f;
        // On a 720 px screen the controls start at 312 and are 282 px wide; half the 60 px handle
        // then ends at 624, exactly the content's right edge.
        const float controlLeft = Inner + labelWidth + 16f;
        // The coin handle reaches half its size past the slider's ends; keep it inside the frame.
        const float controlWidth = Screen.Width - Inner - controlLeft - 30f;
        var w = Window(canvas, "settingWindow", top, height, "SETTINGS");

        UiKit.Text(w, "settingMusicLabel", "MUSIC", 30f, Inner, top + 116f, labelWidth, 72f, Line, TextAlignment.Left);
        hub.settingVolumeSlider = VolumeSlider(w, "sliderVolume", controlLeft, top + 116f, controlWidth);
        UiKit.Text(w, "settingSoundLabel", "SOUND", 30f, Inner, top + 212f, labelWidth, 72f, Line, TextAlignment.Left);
        hub.settingVolumeSliderSE = VolumeSlider(w, "sliderVolumeSE", controlLeft, top + 212f, controlWidth);

        UiKit.Text(w, "settingVibrationLabel", "VIBRATION", 30f, Inner, top + 308f, labelWidth, ButtonHeight, Line, TextAlignment.Left);
        const float toggleWidth = 200f;
        var toggleLeft = Screen.Width - Inner - toggleWidth;
        // The button itself is transparent and takes the press; what the player sees is one of the
        // two faces laid over it.
        var toggle = UiKit.Button(w, "buttonVibration", GameAssets.Sprite(ArtNames.White), toggleLeft, top + 308f, toggleWidth, ButtonHeight,
            hub, nameof(qm11_scp_select00.changeVibration), Color.Clear);
        hub.settingVibrationON = Face(toggle.Object, "settingVibrationON", "green", "ON", toggleLeft, top + 308f, toggleWidth);
        hub.settingVibrationOFF = Face(toggle.Object, "settingVibrationOFF", "grey", "OFF", toggleLeft, top + 308f, toggleWidth);
        // Both faces share one rectangle, so just one may be active at a time. The dialog starts
        // on ON, matching no saved setting by itself.
        hub.settingVibrationOFF.SetActive(false);

        Button(w, "buttonSettingClose", "gold", Centred(300f), top + 460f, 300f, "OK", hub, nameof(qm11_scp_select00.settingClose));
        return w;
    }

    /// <summary>
    /// One look of the vibration switch, drawn as a child of the button. The label is raised 4 px,
    /// as on the hub's other buttons, because the painted lip puts the face's middle above the
    /// rectangle's.
    /// </summary>
    static SceneObject Face(SceneObject toggle, string name, string color, string label, float left, float top, float width)
    {
        var face = UiKit.Image(toggle, name, GameAssets.Sprite(ArtNames.Button(color)), left, top, width, ButtonHeight).Object;
        var text = UiKit.Label(face, label, ButtonFont, SelectScene.Dark);
        text.Shadow = false;
        UiKit.Local(text.Object, 0f, -4f);
        return face;
    }

    /// <summary>A volume slider: a touch area over a trough, a cyan fill and a coin as the handle.</summary>
    static Slider VolumeSlider(SceneObject parent, string name, float left, float top, float width)
    {
        const float height = 72f, trough = 24f, knob = 60f;
        // The touch area is 72 px high, three times the 24 px trough, so a press need not hit the
        // thin bar.
        var area = UiKit.Image(parent, name, GameAssets.Sprite(ArtNames.White), left, top, width, height, Color.Clear, touches: true).Object;
        var slider = area.AddComponent<Slider>();
        var mid = top + (height - trough) / 2f;
        UiKit.Image(area, name + "Trough", GameAssets.Sprite(ArtNames.GaugeMask), left, mid, width, trough, Palette.Navy);
        var fill = UiKit.Image(area, name + "Fill", GameAssets.Sprite(ArtNames.GaugeMask), left, mid, width, trough, SelectScene.Cyan);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        slider.Fill = fill;
        // Placed with its centre on the right end, where the value 1 set below belongs. It takes
        // touches too, since half of it lies outside the area there.
        var handle = UiKit.Image(area, name + "Handle", GameAssets.Sprite(ArtNames.Coin(1)), left + width - knob / 2f, top + (height - knob) / 2f, knob, knob);
        handle.AcceptsTouches = true;
        slider.Handle = handle.Object.Transform;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Sets full volume as the starting value without raising a change; the hub holds the
        // slider and can set another value.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    static SceneObject DayMoney(SceneObject canvas, qm11_scp_select00 hub)
    {
        const float height = 496f;
        var top = TopFor(height);
        var w = Window(canvas, "dayMoneyWindow", top, height, "DAILY BONUS");
        UiKit.Image(w, "dayMoneyCoin", GameAssets.Sprite(ArtNames.Coin(1)), Inner + 8f, top + 112f, 88f, 88f);
        // The amount is fixed text, not read from the hub, so it has to be kept in step with the
        // bonus actually paid.
        UiKit.Text(w, "dayMoneyAmount", "+100 COINS", 56f, Inner + 96f, top + 112f, InnerWidth - 96f, 88f, SelectScene.Gold).Bold = true;
        Lines(w, "dayMoneyLines", "Thanks for visiting today!\nCome back tomorrow for more.", top + 220f, 80f);
        Button(w, "buttonDayMoneyClose", "gold", Centred(300f), top + 336f, 300f, "OK", hub, nameof(qm11_scp_select00.dayMoneyClose));
        return w;
    }

    static SceneObject Reward(SceneObject canvas, qm11_scp_select00 hub)
    {
        const float height = 524f;
        var top = TopFor(height);
        // Shared top of the three alternative bodies below. Each is 220 px high and ends at top +
        // 324, 40 px above the close button.
        var body = top + 104f;
        var w = Window(canvas, "rewardWindow", top, height, "FREE COINS");

        // The offer, the no-connection note and the coins-left note occupy the same rectangle and
        // all start hidden. Opening the window alone shows no body: one of them has to be
        // activated as well, and the others kept off.
        var offer = UiKit.Rect(w, "rewardDefault", Inner, body, InnerWidth, 220f);
        Lines(offer, "rewardDefaultLines", "Out of coins? Watch a short video\nand get 100 coins to play on.", body, 80f);
        var watch = Button(offer, "buttonRewardYes", "green", Centred(360f), body + 104f, 360f, "WATCH VIDEO", hub,
            nameof(qm11_scp_select00.rewardYes));
        UiKit.Image(watch.Object, "buttonRewardYesIcon", GameAssets.Sprite(ArtNames.IconReward), Centred(360f) + 16f, body + 112f, 64f, 64f);
        // Moves the label 28 px right to make room for the icon. This replaces the offset
        // LabelledButton set, so the 4 px lift is given again. The label is looked up by the
        // button's name plus "Label", so renaming the button means changing this string too.
        UiKit.Local(watch.Object.FindChild("buttonRewardYesLabel")!, 28f, -4f);
        offer.SetActive(false);
        hub.rewardDefault = offer;

        var connect = UiKit.Rect(w, "rewardConnect", Inner, body, InnerWidth, 220f);
        Lines(connect, "rewardConnectLines", "No connection right now.\nConnect to the internet to watch\na video for 100 coins.", body + 20f, 120f);
        connect.SetActive(false);
        hub.rewardConnect = connect;

        var later = UiKit.Rect(w, "rewardLater", Inner, body, InnerWidth, 220f);
        Lines(later, "rewardLaterLines", "You still have coins to play!\nThe video is for an empty purse:\ncome back when you run out.", body + 20f, 120f);
        later.SetActive(false);
        hub.rewardLater = later;

        // Belongs to the window rather than to a body, so it stays available whichever body is
        // showing.
        Button(w, "buttonRewardNo", "grey", Centred(240f), top + 364f, 240f, "CLOSE", hub, nameof(qm11_scp_select00.rewardNo));
        return w;
    }

    static SceneObject Goback(SceneObject canvas, qm11_scp_select00 hub)
    {
        const float height = 372f;
        var top = TopFor(height);
        var w = Window(canvas, "gobackWindow", top, height, "LEAVE THE ARCADE?");
        Lines(w, "gobackLines", "The machines will wait for you.", top + 112f, 48f);
        // Staying and quitting get equal 240 px buttons at the content's two edges, 48 px apart on
        // a 720 px screen.
        Button(w, "buttonGobackStay", "gold", Inner, top + 212f, 240f, "STAY", hub, nameof(qm11_scp_select00.gobackOff));
        Button(w, "buttonGobackQuit", "red", Screen.Width - Inner - 240f, top + 212f, 240f, "QUIT", hub, nameof(qm11_scp_select00.goback));
        return w;
    }
}
