using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

// The carousel: swipes and arrows change the page, a tap plays or buys it, the ticker follows the page.
public sealed partial class qm11_scp_select00
{
    /// <summary>A drag must go further than this many screen pixels to change the page.</summary>
    public const float SwipeThreshold = 30f;

    // Share of the remaining distance covered per second of frame time (capped at all of it).
    const float SlideRate = 10f;

    // Where the touch went down and came up, from the UI event: a key pressing the page presses at its middle,
    // wherever the mouse pointer happens to be.
    public void tapDown()
    {
        var p = Runtime.Ui.EventPosition;
        swipeStart = new Vector3(p.X, p.Y, 0f);
        swipeEnd = swipeStart;
    }

    public void tapUp()
    {
        var p = Runtime.Ui.EventPosition;
        swipeEnd = new Vector3(p.X, p.Y, 0f);
        if (!flagNoRecieve) swipeCheck();
    }

    public void swipeCheck()
    {
        if (flagLoadGame) return;
        var d = swipeStart.X - swipeEnd.X;
        if (d > SwipeThreshold && selectGame < titleNumber) ChangePage(selectGame + 1);
        else if (d < -SwipeThreshold && selectGame >= 1) ChangePage(selectGame - 1);
        else if (d > -SwipeThreshold && d < SwipeThreshold && !swipeFlag) unrockCheck();
    }

    public void pushButtonRight()
    {
        if (selectGame >= titleNumber) return;
        ChangePage(selectGame + 1);
    }

    public void pushButtonLeft()
    {
        if (selectGame <= 0) return;
        ChangePage(selectGame - 1);
    }

    public void swipeExit() => swipeFlag = false;

    /// <summary>Shows the ticker message set of the page in view.</summary>
    public void displayCheck()
    {
        if (messageDisplay.Exists()) messageDisplay!.SendMessage("resetPos");
        SetShown(displayDefault, false);
        SetShown(displayUnlock50coin, false);
        SetShown(displayUnlock200coin, false);
        SetShown(displayUnlock100coin, false);
        SetShown(displayComingSoon, false);
        SetShown(TickerSetOf(selectGame), true);
    }

    SceneObject? TickerSetOf(int id)
    {
        if (id is < 0 or >= ComingSoonId) return displayComingSoon;
        if (UnrockOf(id) != 0) return displayDefault;
        return Machines[id].Price switch
        {
            50 => displayUnlock50coin,
            100 => displayUnlock100coin,
            _ => displayUnlock200coin,
        };
    }

    void ChangePage(int page)
    {
        swipeFlag = true;
        Invoke(nameof(swipeExit), 0.5f);
        selectGame = page;
        PlayOnce(seSwipe);
        Invoke(nameof(displayCheck), 0.3f);
    }

    void UpdateCarousel()
    {
        if (selectGame is < 0 or > ComingSoonId || !titleSet.Exists()) return;
        var target = -PageWidth * selectGame;
        var p = titleSet!.Transform.LocalPosition;
        var t = MathF.Min(SlideRate * Time.DeltaTime, 1f);
        titleSet.Transform.LocalPosition = p with { X = p.X + (target - p.X) * t };
    }
}
