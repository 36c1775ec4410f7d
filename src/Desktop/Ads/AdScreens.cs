using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Desktop.Ads;

/// <summary>
/// The simulated ads as platform UI: the rewarded video overlay and the banner strip, built as survivor
/// canvases (they outlive scene loads) of plain colour quads. Layout in canvas units: origin at the screen
/// centre, y up, one unit one virtual-screen pixel.
/// </summary>
static class AdScreens
{
    const float MarginPx = 24f;
    const float CloseSizePx = 96f;
    const float HalfWidth = Screen.Width / 2f;
    const float HalfHeight = Screen.Height / 2f;

    static readonly Color Navy = Color.FromHex(0x0B1030);
    static readonly Color Violet = Color.FromHex(0x1B1546);
    static readonly Color VioletLight = Color.FromHex(0x2A1B5C);
    static readonly Color Gold = Color.FromHex(0xF5C542);
    static readonly Color White = Color.White;

    /// <summary>Shows a fresh video overlay that counts down <paramref name="seconds"/> of run time for <paramref name="ad"/>.</summary>
    public static SceneObject ShowOverlay(GameRuntime runtime, SimulatedAds.RewardedView ad, float seconds)
    {
        var root = Root(SimulatedAds.OverlayName, SimulatedAds.OverlaySortOrder);
        // Opaque and touch-taking over the whole screen: the game underneath gets no touch while the video runs.
        Box(root, "adBackdrop", Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Navy);
        Box(root, "adFrame", new Vector2(0f, 40f), new Vector2(632f, 768f), Gold);
        Box(root, "adPanel", new Vector2(0f, 40f), new Vector2(624f, 760f), Violet);
        Label(root, "adTitle", "Advertisement", 44f, new Vector2(0f, 360f), new Vector2(576f, 64f), Gold, bold: true);
        Box(root, "adVideo", new Vector2(0f, 130f), new Vector2(560f, 315f), VioletLight);
        Label(root, "adVideoTitle", "ANOTHER GAME", 52f, new Vector2(0f, 160f), new Vector2(540f, 72f), Gold, bold: true);
        Label(root, "adVideoLine", "coming to your arcade", 26f, new Vector2(0f, 90f), new Vector2(540f, 40f), White);
        Label(root, "adPromo", "Another game is waiting:\nmore coins, more lamps!", 28f, new Vector2(0f, -100f), new Vector2(576f, 80f), White);
        var countdown = Label(root, "adCountdown", "", 36f, new Vector2(0f, -200f), new Vector2(576f, 52f), White, bold: true);
        Box(root, "adProgressBack", new Vector2(0f, -270f), new Vector2(520f, 28f), Navy, touches: false);
        var progress = Box(root, "adProgressFill", new Vector2(0f, -270f), new Vector2(520f, 28f), Gold, touches: false);
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = FillOrigin.Left;
        progress.FillAmount = 0f;

        var close = Box(root, SimulatedAds.CloseButtonName,
            new Vector2(HalfWidth - MarginPx - CloseSizePx / 2f, HalfHeight - MarginPx - CloseSizePx / 2f),
            new Vector2(CloseSizePx, CloseSizePx), Gold);
        var closeButton = close.Object.AddComponent<Button>();
        Label(close.Object, "adCloseLabel", "X", 48f, Vector2.Zero, new Vector2(CloseSizePx, CloseSizePx), Violet, bold: true);

        var timer = root.AddComponent(new AdVideoCountdown { countdown = countdown, progress = progress });
        closeButton.OnClick.Bind(timer, AdVideoCountdown.CloseMethod);

        var live = Present(runtime, root);
        live.GetComponent<AdVideoCountdown>()!.Begin(ad, seconds);
        return live;
    }

    /// <summary>Shows the banner strip docked at the given edge.</summary>
    public static SceneObject ShowBanner(GameRuntime runtime, AdPosition position)
    {
        var root = Root(SimulatedAds.BannerName, SimulatedAds.BannerSortOrder);
        var strip = Box(root, "adBannerPanel", Vector2.Zero, new Vector2(Screen.Width, SimulatedAds.BannerHeightPx), Violet);
        Box(strip.Object, "adBannerEdge", new Vector2(0f, SimulatedAds.BannerHeightPx / 2f - 2f), new Vector2(Screen.Width, 4f), Gold, touches: false);
        var badge = Box(strip.Object, "adBannerBadge", new Vector2(-HalfWidth + MarginPx + 32f, 0f), new Vector2(64f, 40f), Gold, touches: false);
        Label(badge.Object, "adBannerBadgeText", "AD", 24f, Vector2.Zero, new Vector2(64f, 40f), Violet, bold: true);
        Label(strip.Object, "adBannerText", "Another game is waiting for you!", 26f, new Vector2(40f, 0f), new Vector2(560f, 60f), White);
        var live = Present(runtime, root);
        Dock(live, position);
        return live;
    }

    /// <summary>Moves a shown banner strip to the given edge.</summary>
    public static void Dock(SceneObject banner, AdPosition position)
    {
        var y = (HalfHeight - SimulatedAds.BannerHeightPx / 2f) * (position == AdPosition.Top ? 1f : -1f);
        banner.FindChild("adBannerPanel")!.Transform.LocalPosition = new Vector3(0f, y, 0f);
    }

    static SceneObject Root(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        return root;
    }

    // Spawned as a survivor: an ad shown over a scene change stays up until it is done.
    static SceneObject Present(GameRuntime runtime, SceneObject template)
    {
        var live = runtime.Spawn(template);
        live.MarkSurvivor();
        return live;
    }

    static Image Box(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color, bool touches = true)
    {
        var o = Placed(parent, name, centre, size);
        var image = o.AddComponent(new Image { Color = color });
        image.AcceptsTouches = touches;
        return image;
    }

    static UiText Label(SceneObject parent, string name, string text, float fontSize, Vector2 centre, Vector2 size, Color color, bool bold = false) =>
        Placed(parent, name, centre, size).AddComponent(new UiText
        {
            Text = text,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Shadow = color == White,
        });

    static SceneObject Placed(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(centre, 0f);
        o.AddComponent(new UiRect { Size = size });
        return o;
    }
}

/// <summary>
/// Runs the video overlay on the main loop: counts down by the run clock, the unscaled time the main loop
/// advances (a paused machine sets the time scale to 0, the video plays on; a fixed-step run ends it in the
/// same frame every time), fills the progress bar, and ends the video watched or closed.
/// </summary>
sealed class AdVideoCountdown : Script
{
    /// <summary>The method the close button is bound to.</summary>
    public const string CloseMethod = nameof(closeTapped);

    public UiText? countdown;
    public Image? progress;

    [NonSerialized] SimulatedAds.RewardedView? ad;
    [NonSerialized] float seconds;
    [NonSerialized] float elapsed;
    [NonSerialized] string[] labels = [];
    [NonSerialized] bool ended;

    /// <summary>Starts the countdown for the ad shown.</summary>
    public void Begin(SimulatedAds.RewardedView shown, float videoSeconds)
    {
        ad = shown;
        seconds = videoSeconds;
        // One text per whole second left, made once: the countdown changes text without building strings per frame.
        labels = new string[(int)MathF.Ceiling(videoSeconds) + 1];
        for (var i = 0; i < labels.Length; i++) labels[i] = $"Reward in {i}";
        Show();
    }

    protected override void Update()
    {
        if (ended) return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= seconds) End(watched: true);
        else Show();
    }

    protected override void OnDestroy()
    {
        // Taken down by something else: the game still hears that the video closed.
        if (!ended) ad?.Finish(watched: false);
        ended = true;
    }

    void closeTapped()
    {
        if (!ended) End(watched: false);
    }

    void Show()
    {
        var left = (int)MathF.Ceiling(MathF.Max(0f, seconds - elapsed));
        if (countdown is not null) countdown.Text = labels[Math.Min(left, labels.Length - 1)];
        if (progress is not null) progress.FillAmount = seconds > 0f ? elapsed / seconds : 1f;
    }

    void End(bool watched)
    {
        ended = true;
        ad?.Finish(watched);
        Destroy(Object);
    }
}
