using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// What the hub's house ads share: the tap that opens the promoted game's store page, the end of a show, and the
/// fades of the sliding-panel and shooting ads through one carried-over value.
/// </summary>
public abstract class HouseAd : Script
{
    /// <summary>Tag of the colliders a tap on which opens the promoted game's page.</summary>
    public const string Tag = "houseAd";

    const float FadeInRate = 5f;
    const float FadeOutRate = 10f;
    const float FadeOutEnd = -0.1f;

    // One page per show, whatever the player does; the empty-address note likewise.
    [NonSerialized] bool pageDone;
    [NonSerialized] bool pressedOnAd;

    /// <summary>The select hub's object, told "AdActive" when the show is over.</summary>
    protected abstract SceneObject? Hub { get; }

    /// <summary>
    /// Records a touch that begins (its world point and the collider under it) and opens the promoted page when a
    /// touch that began on a "houseAd" collider is lifted on one: once per show, only while the hub takes input
    /// (no dialog, backdrop or scene change in the way), and only to an https address.
    /// </summary>
    protected void UpdateTaps(ref Vector2 point, ref Collider2D? collider)
    {
        if (RecordTouch(ref point, ref collider)) pressedOnAd = IsAd(collider) && HubTakesInput();
        if (!Input.PointerUp || Runtime.MainCamera is not { } camera) return;
        var began = pressedOnAd;
        pressedOnAd = false;
        if (!began || !IsAd(Physics2D.OverlapPoint(camera.ScreenToWorld(Input.PointerPosition))) || !HubTakesInput()) return;
        OpenPromotedPage();
    }

    /// <summary>On a touch that begins, keeps its world point and the collider under it; true when one began.</summary>
    protected bool RecordTouch(ref Vector2 point, ref Collider2D? collider)
    {
        if (!Input.PointerDown || Runtime.MainCamera is not { } camera) return false;
        point = camera.ScreenToWorld(Input.PointerPosition);
        collider = Physics2D.OverlapPoint(point);
        return true;
    }

    /// <summary>Whether a tap on this show opens the promoted page (a show may keep its touches and do nothing).</summary>
    protected virtual bool TapOpensPage => true;

    /// <summary>A tap by keys, on the ad window's button: what a finger's tap on the ad does, under the same rule.</summary>
    public void KeyTap()
    {
        if (TapOpensPage) OpenPromotedPage();
    }

    /// <summary>The tap's effect: the promoted game's page, at most once per show.</summary>
    public void OpenPromotedPage()
    {
        if (pageDone || !HubTakesInput()) return;
        pageDone = true;
        var url = GameSettings.Current.PromotedStorePage;
        if (string.IsNullOrEmpty(url)) Device.Log("house ad: no promoted store page is set; the tap opens nothing");
        else Device.OpenStorePage(url);
    }

    static bool IsAd(Collider2D? c) => c is not null && c.Object.Tag == Tag;

    bool HubTakesInput()
    {
        if (Hub?.GetComponent<qm11_scp_select00>() is not { } hub) return false;
        return !hub.flagNoRecieve && !hub.flagPause && !hub.flagSceneJump && !hub.flagLoadGame;
    }

    /// <summary>Ends the show: the hub replaces this ad by a fresh one.</summary>
    protected void EndShow()
    {
        if (Hub.Exists()) Hub!.SendMessage("AdActive");
    }

    /// <summary>
    /// One frame of a fade-in: writes <paramref name="alpha"/>, then raises it while below 1. True once it has come
    /// to 1 (the last alpha written is the one before, just short of full).
    /// </summary>
    protected bool FadeIn(SpriteRenderer? sprite, ref float alpha)
    {
        SetAlpha(sprite, alpha);
        if (alpha < 1f) alpha += FadeInRate * Time.DeltaTime;
        return alpha >= 1f;
    }

    /// <summary>One frame of a fade-out: writes <paramref name="alpha"/>, lowers it, and at -0.1 clears the sprite. True once ended.</summary>
    protected bool FadeOut(SpriteRenderer? sprite, ref float alpha)
    {
        SetAlpha(sprite, alpha);
        if (alpha > FadeOutEnd) alpha -= FadeOutRate * Time.DeltaTime;
        if (alpha > FadeOutEnd) return false;
        SetAlpha(sprite, 0f);
        return true;
    }

    /// <summary>
    /// One link of a chain of fades, a frame of it: while <paramref name="flag"/> is set the element fades on
    /// <paramref name="alpha"/> (a partner fading with it gets the value the element got); when the fade ends the
    /// flag clears and the next link is asked for after <paramref name="delay"/>, or with none the show ends.
    /// </summary>
    protected void FadeLink(ref bool flag, ref float alpha, SceneObject? element, SceneObject? partner, bool fadeIn, string? next, float delay)
    {
        if (!flag) return;
        var before = alpha;
        var ended = fadeIn ? FadeIn(SpriteOf(element), ref alpha) : FadeOut(SpriteOf(element), ref alpha);
        if (partner is not null) SetAlpha(SpriteOf(partner), ended && !fadeIn ? 0f : before);
        if (!ended) return;
        flag = false;
        if (next is null) EndShow();
        else Invoke(next, delay);
    }

    /// <summary>Sets a sprite's alpha, its colour kept.</summary>
    protected static void SetAlpha(SpriteRenderer? sprite, float alpha)
    {
        if (sprite.Exists()) sprite!.Color = sprite.Color with { A = alpha };
    }

    /// <summary>The sprite on an object, if any.</summary>
    protected static SpriteRenderer? SpriteOf(SceneObject? o) => o.Exists() ? o!.GetComponent<SpriteRenderer>() : null;
}
