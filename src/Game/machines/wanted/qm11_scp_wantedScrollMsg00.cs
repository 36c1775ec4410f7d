using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The wanted machine's insert-coin ticker: the message steps down from local y 160 by 16 units every 0.15 s
/// and jumps back to the top instead of resting at −160 (a pass every 3 s), until "posReset" puts it back at
/// the top and stops it. "startAnim" starts it at once.
/// </summary>
public sealed class qm11_scp_wantedScrollMsg00 : Script
{
    public const float TopY = 160f;
    public const float BottomY = -160f;
    public const float StepY = 16f;
    const float StepSeconds = 0.15f;
    const float FirstSeconds = 1f;

    public UiRect? message00;

    protected override void Start()
    {
        posReset();
        Invoke(nameof(scrollMessage00), FirstSeconds);
    }

    public void posReset()
    {
        SetY(TopY);
        CancelInvoke(nameof(scrollMessage00));
    }

    public void startAnim() => scrollMessage00();

    public void scrollMessage00()
    {
        if (message00 is null) return;
        var y = message00.Transform.LocalPosition.Y;
        if (y > BottomY)
        {
            y -= StepY;
            SetY(y);
            Invoke(nameof(scrollMessage00), StepSeconds);
        }
        if (y <= BottomY) SetY(TopY);
    }

    void SetY(float y)
    {
        if (message00 is null) return;
        var t = message00.Transform;
        t.LocalPosition = t.LocalPosition with { Y = y };
    }
}
