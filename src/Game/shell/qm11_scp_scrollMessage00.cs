using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The hub's ticker: text strips that scroll right to left, 16 canvas units every 0.1 s of game time. The two
/// general messages take turns; the four page strips loop on their own, and "resetPos" puts them back at the
/// start when the page changes. The scene sets all six strips (their y is kept; x is the script's).
/// </summary>
public sealed class qm11_scp_scrollMessage00 : Script
{
    const float StartX = 270f;
    const float StepX = 16f;
    const float StepSeconds = 0.1f;
    const float FirstStepDelay = 1f;
    const float Message00Stop = -590f;
    const float Message01Start = -160f;
    const float Message01Wrap = -1050f;
    const float LongStripWrap = -1230f;
    const float ComingSoonWrap = -890f;

    public UiRect? message00;
    public UiRect? message01;
    public UiRect? messageUnlockBaseball;
    public UiRect? messageUnlockMountain;
    public UiRect? messageUnlock100coin;
    public UiRect? messageCoimngSoon;

    protected override void Start()
    {
        SetX(message00, StartX);
        SetX(message01, StartX);
        resetPos();
        Invoke(nameof(scrollMessage00), FirstStepDelay);
        Invoke(nameof(scrollUnlockBaseball), FirstStepDelay);
        Invoke(nameof(scrollUnlockMountain), FirstStepDelay);
        Invoke(nameof(scrollUnlock100coin), FirstStepDelay);
        Invoke(nameof(scrollCoimngSoon), FirstStepDelay);
    }

    public void resetPos()
    {
        SetX(messageUnlockBaseball, StartX);
        SetX(messageUnlockMountain, StartX);
        SetX(messageUnlock100coin, StartX);
        SetX(messageCoimngSoon, StartX);
    }

    public void scrollMessage00()
    {
        if (message00 is null) return;
        if (X(message00) > Message00Stop)
        {
            SetX(message00, X(message00) - StepX);
            Invoke(nameof(scrollMessage00), StepSeconds);
        }
        // The second message sets off once the first has passed the middle, and only from its start.
        if (X(message00) < Message01Start && message01 is not null && X(message01) == StartX) scrollMessage01();
    }

    public void scrollMessage01()
    {
        if (message01 is null) return;
        if (X(message01) > Message01Wrap)
        {
            SetX(message01, X(message01) - StepX);
            Invoke(nameof(scrollMessage01), StepSeconds);
        }
        if (X(message01) < Message01Wrap)
        {
            SetX(message00, StartX);
            SetX(message01, StartX);
            CancelInvoke(nameof(scrollMessage01));
            scrollMessage00();
        }
    }

    public void scrollUnlockBaseball() => Loop(messageUnlockBaseball, LongStripWrap, nameof(scrollUnlockBaseball));

    public void scrollUnlockMountain() => Loop(messageUnlockMountain, LongStripWrap, nameof(scrollUnlockMountain));

    public void scrollUnlock100coin() => Loop(messageUnlock100coin, LongStripWrap, nameof(scrollUnlock100coin));

    public void scrollCoimngSoon() => Loop(messageCoimngSoon, ComingSoonWrap, nameof(scrollCoimngSoon));

    // One step of a page strip; at its wrap point it goes back to the start and steps again at once.
    void Loop(UiRect? strip, float wrap, string call)
    {
        if (strip is null) return;
        if (X(strip) > wrap)
        {
            SetX(strip, X(strip) - StepX);
            Invoke(call, StepSeconds);
        }
        if (X(strip) <= wrap)
        {
            SetX(strip, StartX);
            CancelInvoke(call);
            Loop(strip, wrap, call);
        }
    }

    static float X(UiRect strip) => strip.Transform.LocalPosition.X;

    static void SetX(UiRect? strip, float x)
    {
        if (strip is null) return;
        var p = strip.Transform.LocalPosition;
        strip.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
