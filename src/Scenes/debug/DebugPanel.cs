using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Shell;

namespace CoinArcade.Scenes.Debug;

/// <summary>
/// The developer panel of a debug run: a survivor "debugPanel" with <see cref="qm11_scp_debug00"/> and, on a
/// canvas above everything (the ads' screens included), a dimmed backdrop that keeps touches from the scene and
/// a chrome panel of record buttons and hammer zone buttons. It starts closed. Nothing of it exists unless a
/// front end calls <see cref="Install"/>.
/// </summary>
public static class DebugPanel
{
    public const string Name = "debugPanel";
    public const int SortOrder = 2000;

    /// <summary>As many zone buttons as the panel holds; a machine with more zones offers its first ones.</summary>
    public const int ZoneButtons = 8;

    // ---- layout, virtual-screen pixels ---------------------------------------------------------------
    const float PanelLeft = 32f, PanelTop = 96f, PanelWidth = Screen.Width - 2 * PanelLeft, PanelHeight = 1104f;
    const float Inner = 72f, ColumnGap = 16f;
    const float ColumnWidth = (Screen.Width - 2 * Inner - ColumnGap) / 2f;
    const float TitleTop = PanelTop + 28f, RecordTop = PanelTop + 92f;
    const float RowsTop = PanelTop + 148f, RowHeight = 80f, RowPitch = 92f;
    const float ZoneHeadingTop = RowsTop + 6 * RowPitch + 4f;
    const float ZonesTop = ZoneHeadingTop + 48f, ZoneHeight = 64f, ZonePitch = 76f;
    const float TitleFont = 40f, RecordFont = 28f, ButtonFont = 26f, ZoneFont = 22f;
    const float BackdropAlpha = 0.6f;

    /// <summary>The record buttons, two a row: name, label, colour and the panel's method.</summary>
    static readonly (string Name, string Label, string Color, string Method)[] RecordButtons =
    [
        ("debugCoinAdd", "COIN +1000", "gold", nameof(qm11_scp_debug00.debugCoinAdd)),
        ("debugCoinZero", "COIN 0", "red", nameof(qm11_scp_debug00.debugCoinZero)),
        ("debugPointAdd", "POINT +100", "gold", nameof(qm11_scp_debug00.debugPointAdd)),
        ("debugPointZero", "POINT 0", "red", nameof(qm11_scp_debug00.debugPointZero)),
        ("debugUnlockAll", "UNLOCK ALL", "green", nameof(qm11_scp_debug00.debugUnlockAll)),
        ("debugLockAll", "LOCK ALL", "red", nameof(qm11_scp_debug00.debugLockAll)),
        ("debugCoinsAll", "ALL COIN DESIGNS", "green", nameof(qm11_scp_debug00.debugCoinsAll)),
        ("debugCoinsOne", "DESIGN 1 ONLY", "red", nameof(qm11_scp_debug00.debugCoinsOne)),
        ("debugOddsReset", "WANTED ODDS 0", "cyan", nameof(qm11_scp_debug00.debugOddsReset)),
        ("debugReviewReset", "REVIEW DUE", "cyan", nameof(qm11_scp_debug00.debugReviewReset)),
        ("debugDayReset", "DAILY BONUS AGAIN", "cyan", nameof(qm11_scp_debug00.debugDayReset)),
        ("debugClose", "CLOSE  (F12)", "grey", nameof(qm11_scp_debug00.debugClose)),
    ];

    /// <summary>Builds the panel, live and surviving scene loads, and returns its root (send it "debugToggle").</summary>
    public static SceneObject Install(GameRuntime runtime)
    {
        var live = runtime.Spawn(Template());
        live.MarkSurvivor();
        return live;
    }

    static SceneObject Template()
    {
        var root = new SceneObject(Name);
        var panel = root.AddComponent<qm11_scp_debug00>();
        var window = UiKit.Canvas("debugWindow", SortOrder);
        window.SetParent(root);
        panel.debugWindow = window;

        UiKit.Image(window, "debugBackdrop", GameAssets.Sprite(ArtNames.White), 0, 0, Screen.Width, Screen.Height,
            Color.Black with { A = BackdropAlpha }, touches: true);
        UiKit.Image(window, "debugFrame", GameAssets.Sprite(ArtNames.Dialog9), PanelLeft, PanelTop, PanelWidth, PanelHeight);
        UiKit.Text(window, "debugTitle", "DEBUG", TitleFont, PanelLeft, TitleTop, PanelWidth, 52f, SelectScene.Gold).Bold = true;
        panel.recordText = UiKit.Text(window, "debugRecord", "", RecordFont, PanelLeft, RecordTop, PanelWidth, 40f, SelectScene.Soft);

        for (var i = 0; i < RecordButtons.Length; i++)
        {
            var (name, label, color, method) = RecordButtons[i];
            SelectScene.LabelledButton(window, name, color, Column(i), RowsTop + i / 2 * RowPitch, ColumnWidth, RowHeight, label, ButtonFont,
                panel, method);
        }

        panel.zoneHeading = UiKit.Text(window, "debugZoneHeading", "PUT THE COIN IN A HAMMER ZONE", RecordFont, PanelLeft, ZoneHeadingTop,
            PanelWidth, 40f, SelectScene.Cyan).Object;
        panel.zoneButtons = new SceneObject[ZoneButtons];
        panel.zoneLabels = new UiText[ZoneButtons];
        for (var i = 0; i < ZoneButtons; i++)
        {
            var button = SelectScene.LabelledButton(window, $"debugZone{i}", "cyan", Column(i), ZonesTop + i / 2 * ZonePitch, ColumnWidth,
                ZoneHeight, "", ZoneFont, panel, $"debugZone{i}");
            panel.zoneButtons[i] = button.Object;
            panel.zoneLabels[i] = button.Object.GetComponentInChildren<UiText>(includeHidden: true)!;
            button.Object.SetActive(false);
        }
        window.SetActive(false);
        return root;
    }

    static float Column(int index) => Inner + index % 2 * (ColumnWidth + ColumnGap);
}
