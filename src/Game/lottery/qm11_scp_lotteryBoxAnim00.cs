using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Shakes the lottery box copy of one draw: from 0.75 s to 1.75 s the box falls to world y 0 with an eased
/// follow, kicks upwards for 0.1 s with a shake sound and falls again; from 0.85 s the paper block inside sinks
/// to local y 1, rests and hops. The controller destroys the copy at 2 s.
/// </summary>
public sealed class qm11_scp_lotteryBoxAnim00 : Script
{
    const float MoveStartSeconds = 0.75f;
    const float MoveEndSeconds = 1.75f;
    const float PaperStartSeconds = 0.85f;
    const float PaperEndSeconds = 1.75f;
    const float KickSeconds = 0.1f;
    const float PaperRestSeconds = 0.35f;

    /// <summary>Height at or below which a fall counts as landed, world or local units.</summary>
    const float Landed = 1f;

    public bool flagStart;
    public bool flagMove;
    public float moveValue;
    public float easeTime;
    float xVelocity;
    public SceneObject? lotPaperBlock;
    public SceneObject? lotPaper;
    public bool flagPaperStart;
    public bool flagPaperMove;
    public float movePaperValue;
    public AudioSource? seShake;

    protected override void Start()
    {
        Invoke(nameof(moveStart), MoveStartSeconds);
        Invoke(nameof(moveEnd), MoveEndSeconds);
        Invoke(nameof(movePaperStart), PaperStartSeconds);
        Invoke(nameof(movePaperEnd), PaperEndSeconds);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (flagStart) MoveBox(dt);
        if (flagPaperStart) MovePaper(dt);
    }

    void MoveBox(float dt)
    {
        var t = Object.Transform;
        var p = t.Position;
        if (flagMove) p.Y += moveValue * dt;
        else
        {
            // A smoothing time of 0 (or none set) snaps to the floor instead of dividing by it.
            p.Y = Mathf.SmoothDamp(p.Y, 0f, ref xVelocity, easeTime > 0f ? easeTime : 0f, dt);
            if (p.Y <= Landed)
            {
                flagMove = true;
                Invoke(nameof(moveStop), KickSeconds);
            }
        }
        t.Position = p;
    }

    void MovePaper(float dt)
    {
        if (!lotPaperBlock.Exists()) return;
        var t = lotPaperBlock!.Transform;
        var p = t.LocalPosition;
        if (flagPaperMove) p.Y += movePaperValue * dt;
        else
        {
            p.Y -= movePaperValue * dt;
            if (p.Y <= Landed)
            {
                flagPaperStart = false;
                flagPaperMove = true;
                Invoke(nameof(movePaperStart), PaperRestSeconds);
            }
        }
        t.LocalPosition = p;
    }

    public void moveStart()
    {
        flagStart = true;
        Invoke(nameof(moveStop), KickSeconds);
    }

    public void moveStop()
    {
        flagMove = false;
        seShake?.PlayOneShot(seShake.Clip);
    }

    public void moveEnd() => flagStart = false;

    public void movePaperStart()
    {
        flagPaperStart = true;
        Invoke(nameof(movePaperStop), KickSeconds);
    }

    public void movePaperStop() => flagPaperMove = false;

    public void movePaperEnd()
    {
        flagPaperStart = false;
        CancelInvoke(nameof(movePaperStart));
    }
}
