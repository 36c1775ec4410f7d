using System.Globalization;
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The developer panel, present only in a debug run and living through every scene load. "debugToggle" opens
/// and closes it over whatever scene is shown. Its buttons rewrite the player record the way the game does
/// (key by key, at once) and then refresh the scene's controller on "gameSystem": "loadSettings" on the hub,
/// "debugRefresh" on a machine. On a machine with a live coin it offers one button per hammer zone of the scene,
/// which puts the coin at rest in that zone.
/// </summary>
public sealed class qm11_scp_debug00 : Script
{
    public const int PurseStep = 1000;
    public const int PointStep = 100;

    /// <summary>Launches counted that make the hub ask for a review on its next start.</summary>
    public const int ReviewDueCount = 5;

    // The coin leaves every area first and lands a moment later: a jump straight from one zone into another
    // could raise the new zone's enter before the old one's leave, which would undo it. The wait spans two
    // physics steps of game time.
    const float LandingSeconds = 0.05f;
    static readonly Vector3 OutOfEveryArea = new(0f, 1000f, 0f);

    /// <summary>The panel's window, shown while the panel is open.</summary>
    public SceneObject? debugWindow;

    /// <summary>The purse and points line at the top of the panel.</summary>
    public UiText? recordText;

    /// <summary>The heading over the zone buttons, shown while there are any.</summary>
    public SceneObject? zoneHeading;

    /// <summary>One button per hammer zone, in scene order; the ones beyond the zones there are stay hidden.</summary>
    public SceneObject[] zoneButtons = [];

    public UiText[] zoneLabels = [];

    readonly List<HammerZone> zones = new();
    Rigidbody2D? liveCoin;
    Rigidbody2D? landingCoin;
    Vector3 landingAt;

    /// <summary>Whether the panel is open.</summary>
    public bool IsOpen => debugWindow.Exists() && debugWindow!.ActiveSelf;

    public void debugToggle()
    {
        if (!debugWindow.Exists()) return;
        debugWindow!.SetActive(!debugWindow.ActiveSelf);
        if (!IsOpen) return;
        ShowRecord();
        FindZones();
    }

    public void debugClose() => debugWindow?.SetActive(false);

    protected override void Update()
    {
        // The scene under the panel changes (scene loads, coins spawned and lost): its zones are looked up afresh.
        if (IsOpen) FindZones();
    }

    // ---- the record ---------------------------------------------------------------------------------------

    public void debugCoinAdd() => WriteAndRefresh("COIN", Record.GetInt("COIN") + PurseStep);

    public void debugCoinZero() => WriteAndRefresh("COIN", 0);

    public void debugPointAdd() => WriteAndRefresh("POINT", Record.GetInt("POINT") + PointStep);

    public void debugPointZero() => WriteAndRefresh("POINT", 0);

    public void debugUnlockAll() => SetUnlocks(1);

    public void debugLockAll() => SetUnlocks(0);

    public void debugCoinsAll()
    {
        for (var d = CoinDesign.First; d <= CoinDesign.Last; d++) Record.SetInt(CoinDesign.OwnedKey(d), 1);
        Refresh();
    }

    /// <summary>Back to the first start's collection: design 1 alone, and chosen.</summary>
    public void debugCoinsOne()
    {
        Record.SetInt(CoinDesign.OwnedKey(CoinDesign.First), 1);
        for (var d = CoinDesign.First + 1; d <= CoinDesign.Last; d++) Record.SetInt(CoinDesign.OwnedKey(d), 0);
        if (Record.GetInt("SELECTCOIN") != CoinDesign.First) Record.SetInt("SELECTCOIN", CoinDesign.First);
        Refresh();
    }

    public void debugOddsReset()
    {
        foreach (var key in WantedOdds.Keys) Record.SetInt(key, 0);
        Refresh();
    }

    /// <summary>Makes the review prompt due: the hub asks on its next start (unless the player already answered).</summary>
    public void debugReviewReset() => WriteAndRefresh("REVIEWCOUNT", ReviewDueCount);

    /// <summary>Forgets the day of the last bonus: the hub grants the daily bonus again on its next start.</summary>
    public void debugDayReset() => WriteAndRefresh("DAYMONEY", 0);

    void SetUnlocks(int value)
    {
        foreach (var machine in qm11_scp_select00.Machines)
            if (machine.UnlockKey is { } key) Record.SetInt(key, value);
        Refresh();
    }

    void WriteAndRefresh(string key, int value)
    {
        Record.SetInt(key, value);
        Refresh();
    }

    void Refresh()
    {
        if (Find("gameSystem") is { } system)
        {
            system.SendMessage("loadSettings");
            system.SendMessage("debugRefresh");
        }
        ShowRecord();
    }

    void ShowRecord()
    {
        if (recordText is null) return;
        var coin = Record.GetInt("COIN").ToString(CultureInfo.InvariantCulture);
        var point = Record.GetInt("POINT").ToString(CultureInfo.InvariantCulture);
        recordText.Text = $"COIN {coin}   POINT {point}";
    }

    // ---- the coin -----------------------------------------------------------------------------------------

    public void debugZone0() => MoveCoinToZone(0);
    public void debugZone1() => MoveCoinToZone(1);
    public void debugZone2() => MoveCoinToZone(2);
    public void debugZone3() => MoveCoinToZone(3);
    public void debugZone4() => MoveCoinToZone(4);
    public void debugZone5() => MoveCoinToZone(5);
    public void debugZone6() => MoveCoinToZone(6);
    public void debugZone7() => MoveCoinToZone(7);

    /// <summary>Puts the live coin at rest in the middle of zone n (in scene order); nothing without a coin or zone.</summary>
    void MoveCoinToZone(int n)
    {
        FindZones();
        if (!liveCoin.Exists() || n < 0 || n >= zones.Count) return;
        var zone = zones[n];
        var area = zone.Object.GetComponent<Collider2D>();
        landingAt = zone.Transform.TransformPoint(new Vector3(area?.Offset ?? Vector2.Zero, 0f));
        landingCoin = liveCoin;
        Stop(landingCoin!);
        landingCoin!.Transform.Position = OutOfEveryArea;
        CancelInvoke(nameof(landCoin));
        Invoke(nameof(landCoin), LandingSeconds);
    }

    public void landCoin()
    {
        if (!landingCoin.Exists()) return;
        landingCoin!.Transform.Position = landingAt;
        Stop(landingCoin);
        landingCoin = null;
    }

    static void Stop(Rigidbody2D body)
    {
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    /// <summary>The shown hammer zones and the first shown coin of the live scenes; the zone buttons follow them.</summary>
    void FindZones()
    {
        zones.Clear();
        liveCoin = null;
        var roots = Runtime.Roots;
        for (var i = 0; i < roots.Count; i++) Gather(roots[i]);
        var shown = liveCoin.Exists() ? Math.Min(zones.Count, zoneButtons.Length) : 0;
        for (var i = 0; i < zoneButtons.Length; i++)
        {
            zoneButtons[i].SetActive(i < shown);
            if (i < shown && i < zoneLabels.Length && zoneLabels[i].Text != zones[i].Name) zoneLabels[i].Text = zones[i].Name;
        }
        zoneHeading?.SetActive(shown > 0);
    }

    void Gather(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o == Object) return;
        if (o.GetComponent<HammerZone>() is { Enabled: true } zone) zones.Add(zone);
        if (liveCoin is null && o.Tag == "coin" && o.GetComponent<Rigidbody2D>() is { } body) liveCoin = body;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i]);
    }
}
