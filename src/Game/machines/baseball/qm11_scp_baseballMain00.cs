using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The baseball machine's controller: one coin a play, struck by the hammer through lanes that stand for batting
/// results, while a single runner moves over a lamp board. The inning starts with one out and the home side a run
/// behind; a first run home levels the score, a second before the third out wins, and a won game pays a 10-point
/// plate once its coin drops into the hole. The game belongs to the coin: its hole-out settles and resets the board.
/// </summary>
/// <remarks>
/// The runner moves one board position per <see cref="StepSeconds"/>; a runner that stops on the change position
/// or runs past home is out and, after <see cref="OutPauseSeconds"/>, walks back two positions. One move runs at a
/// time: a lane result that comes in while the runner is still moving waits for it to stop.
/// </remarks>
public sealed class qm11_scp_baseballMain00 : TrackMachineController
{
    public const float LeapTime = 1.6f;
    public const float ClockRate = 0.5f;

    /// <summary>Outs that end the game, and the outs it starts with.</summary>
    public const int OutsToEnd = 3;
    public const int OutsAtStart = 1;

    // Board positions of the runner past the bases.
    public const int Change = 4;
    public const int Home = 5;
    public const int PastHome = 6;

    public const float StepSeconds = 0.4f;
    public const float OutPauseSeconds = 2f;
    const float OutLightSeconds = 2f;
    const float HomeLightSeconds = 2f;
    const float ClearSeconds = 0.25f;
    const int ExitOverCoin = 40;
    const float WalkOffScoreWidth = 0.75f;

    // The gate turns toward this quaternion z while the game is over (about −70°), halfway a frame at 60 a second.
    const float FlipperTurnedZ = -0.575f;
    const float FlipperShare = 0.5f;

    public const string InningRunsAtStart = "0", TotalRunsAtStart = "5";
    const string InningRunsLevel = "1", TotalRunsLevel = "6";
    const string InningRunsWon = "2", TotalRunsWon = "7X";

    public bool flagTie;

    /// <summary>
    /// A lane result was taken since the last strike, or there has been no strike yet for this coin: lanes count
    /// only once the hammer has sent the coin.
    /// </summary>
    public bool flagTrigger = true;

    public bool flagEndGame;
    public bool flagClear;
    public SceneObject? flipper;
    public UiText? scoreText;
    public UiText? scoreTotalText;
    public int countOut = OutsAtStart;
    public int countRunner;
    public int countForward;
    public int countBack;

    /// <summary>The base (1 to 3) the runner last stood on; 0 while no runner is on the board.</summary>
    public int nowRunner;

    public SceneObject? noticeRunner1, noticeRunner2, noticeRunner3, noticeHome, noticeOut, noticeChange;
    public SceneObject? indicatorOut1, indicatorOut2;
    public SceneObject? lightOut, lightChange, lightHome, lightSayonara;
    public AudioSource? seVoice;

    /// <summary>A batting result of a lane.</summary>
    public enum Lane { Out, DoubleOut, Single, Double, Triple }

    // Results that came in while the runner was moving, taken in turn once it stops.
    readonly Queue<Lane> waiting = new(8);

    public qm11_scp_baseballMain00() : base(LeapTime, ClockRate) { }

    /// <summary>The runner is moving, or stands out after an out: a further result waits.</summary>
    public bool RunnerMoving => IsInvoking(nameof(judgement));

    /// <summary>Results waiting for the runner to stop.</summary>
    public int WaitingResults => waiting.Count;

    protected override void ReadMachineRecord() => countOut = OutsAtStart;

    protected override void EveryFrame() => TurnFlipper();

    void TurnFlipper()
    {
        if (!flipper.Exists()) return;
        var t = flipper!.Transform;
        var q = t.LocalRotation;
        var target = flagEndGame ? FlipperTurnedZ : 0f;
        var z = q.Z + (target - q.Z) * FrameShare(FlipperShare, Time.DeltaTime);
        // Settled: writing the same turn again would only make the physics move the gate to where it is.
        if (MathF.Abs(z - q.Z) < 1e-6f) return;
        t.LocalRotation = q with { Z = z };
    }

    // ---- coins ----------------------------------------------------------------------------------------------

    protected override void OnCoinInserted()
    {
        // A coin on its way in passes nothing that counts: the lanes open at its first strike.
        flagTrigger = true;
        PutExitOverCoin(ExitOverCoin);
    }

    // ---- hammer ---------------------------------------------------------------------------------------------

    protected override bool CanPull() => !flagEndGame && base.CanPull();

    protected override bool CanStrike() => !flagEndGame;

    protected override void OnStruck() => flagTrigger = false;

    // ---- lanes ----------------------------------------------------------------------------------------------

    public void out01() => Take(Lane.Out);
    public void out02() => Take(Lane.DoubleOut);
    public void hit01() => Take(Lane.Single);
    public void hit02() => Take(Lane.Double);
    public void hit03() => Take(Lane.Triple);

    /// <summary>One result per strike, none once the game is over; it waits while the runner still moves.</summary>
    void Take(Lane lane)
    {
        if (flagTrigger || flagEndGame) return;
        flagTrigger = true;
        if (RunnerMoving) waiting.Enqueue(lane);
        else Apply(lane);
    }

    void Apply(Lane lane)
    {
        switch (lane)
        {
            case Lane.Single: Run(1); break;
            case Lane.Double: Run(2); break;
            case Lane.Triple: Run(3); break;
            case Lane.Out:
                countOut++;
                if (countRunner >= 1) countBack = 1;
                judgement();
                FlashOut();
                break;
            case Lane.DoubleOut:
                // Never past the third out: with one out counted, a double out ends the game.
                for (var i = 0; i < 2; i++)
                    if (countOut < OutsToEnd) countOut++;
                countBack = 2;
                judgement();
                FlashOut();
                break;
        }
    }

    void Run(int bases)
    {
        countForward = bases;
        judgement();
    }

    void FlashOut()
    {
        lightOut?.SetActive(true);
        // Each out lights the flash for its own two seconds.
        CancelInvoke(nameof(outLightOFF));
        Invoke(nameof(outLightOFF), OutLightSeconds);
    }

    // ---- the runner -------------------------------------------------------------------------------------------

    /// <summary>One step of the runner, then the outs; the move goes on by delayed calls until the runner stops.</summary>
    public void judgement()
    {
        if ((countForward > 0 || countBack >= 1) && !flagEndGame) Step();
        JudgeOuts();
        if (flagEndGame) waiting.Clear();
        else if (!RunnerMoving && waiting.Count > 0) Apply(waiting.Dequeue());
    }

    void Step()
    {
        HidePositions();
        lightHome?.SetActive(false);
        if (countForward >= 1)
        {
            countForward--;
            countRunner++;
        }
        if (countBack >= 1)
        {
            if (countRunner >= 1)
            {
                countRunner--;
                countBack--;
            }
            if (countRunner == 0)
            {
                countBack = 0;
                LeaveBoard();
                return;
            }
        }
        var moving = countForward != 0 || countBack != 0;
        switch (countRunner)
        {
            case >= 1 and <= 3:
                BaseLamp(countRunner)?.SetActive(true);
                if (!moving) nowRunner = countRunner;
                // Also when it stopped: that call only judges the outs, and holds the next result a moment.
                Invoke(nameof(judgement), StepSeconds);
                break;
            case Change:
                noticeChange?.SetActive(true);
                if (moving) Invoke(nameof(judgement), StepSeconds);
                else OutOnTheBases(backFromThird: 0);
                break;
            case Home:
                noticeHome?.SetActive(true);
                if (countForward != 0) Invoke(nameof(judgement), StepSeconds);
                else if (flagTie) WalkOff();
                else LevellingRun();
                break;
            case >= PastHome:
                noticeOut?.SetActive(true);
                if (moving) Invoke(nameof(judgement), StepSeconds);
                else OutOnTheBases(backFromThird: 2);
                break;
        }
    }

    /// <summary>
    /// A runner who stopped on the change position or past home is out; after the pause he walks back two
    /// positions, ending one base behind the base he started from (off the board from first). From third he moves
    /// back <paramref name="backFromThird"/> at once first. Without a base to go back to he leaves the board.
    /// </summary>
    void OutOnTheBases(int backFromThird)
    {
        countOut++;
        switch (nowRunner)
        {
            case 1:
                countBack = 2;
                countRunner -= 2;
                break;
            case 2:
                countBack = 2;
                countRunner -= 1;
                break;
            case 3:
                countBack = 2;
                countRunner -= backFromThird;
                break;
            default:
                countBack = 0;
                countRunner = 0;
                LeaveBoard();
                HidePositions();
                break;
        }
        FlashOut();
        Invoke(nameof(judgement), OutPauseSeconds);
    }

    void LevellingRun()
    {
        lightHome?.SetActive(true);
        flagTie = true;
        countRunner = 0;
        LeaveBoard();
        SetScore(InningRunsLevel, TotalRunsLevel, 1f);
        Invoke(nameof(tieBreak), HomeLightSeconds);
    }

    void WalkOff()
    {
        lightSayonara?.SetActive(true);
        PlayOnce(seVoice);
        flagEndGame = true;
        flagClear = true;
        SetScore(InningRunsWon, TotalRunsWon, WalkOffScoreWidth);
    }

    /// <summary>The runner scored or walked off: no base is his any more.</summary>
    void LeaveBoard() => nowRunner = 0;

    void JudgeOuts()
    {
        if (countOut >= OutsToEnd)
        {
            lightChange?.SetActive(true);
            flagEndGame = true;
        }
        if (countOut >= 1) indicatorOut1?.SetActive(true);
        if (countOut >= 2) indicatorOut2?.SetActive(true);
    }

    public void outLightOFF()
    {
        lightOut?.SetActive(false);
        noticeOut?.SetActive(false);
    }

    public void tieBreak()
    {
        noticeHome?.SetActive(false);
        lightHome?.SetActive(false);
    }

    // ---- the hole ---------------------------------------------------------------------------------------------

    /// <summary>The coin dropped into the hole: a won game pays, any other ends the play; the board starts over.</summary>
    public void holeOut()
    {
        // Nothing of this game may reach the next one.
        CancelInvoke(nameof(judgement));
        CancelInvoke(nameof(outLightOFF));
        CancelInvoke(nameof(tieBreak));
        waiting.Clear();
        if (flagClear)
        {
            Invoke(nameof(gameClear), ClearSeconds);
            flagClear = false;
        }
        else playFlag = false;

        countOut = OutsAtStart;
        countRunner = 0;
        countForward = 0;
        countBack = 0;
        LeaveBoard();
        flagTie = false;
        SetScore(InningRunsAtStart, TotalRunsAtStart, 1f);
        indicatorOut1?.SetActive(true);
        indicatorOut2?.SetActive(false);
        lightOut?.SetActive(false);
        lightHome?.SetActive(false);
        lightChange?.SetActive(false);
        lightSayonara?.SetActive(false);
        flagTrigger = true;
        flagEndGame = false;

        PlayOnce(seStrage00);
        PlayOnce(seStrage01);
        HidePositions();
    }

    // ---- board ------------------------------------------------------------------------------------------------

    SceneObject? BaseLamp(int position) => position switch
    {
        1 => noticeRunner1,
        2 => noticeRunner2,
        3 => noticeRunner3,
        _ => null,
    };

    void HidePositions()
    {
        noticeRunner1?.SetActive(false);
        noticeRunner2?.SetActive(false);
        noticeRunner3?.SetActive(false);
        noticeHome?.SetActive(false);
        noticeOut?.SetActive(false);
        noticeChange?.SetActive(false);
    }

    void SetScore(string inning, string total, float totalWidth)
    {
        if (scoreText is not null) scoreText.Text = inning;
        if (scoreTotalText is null) return;
        scoreTotalText.Text = total;
        var t = scoreTotalText.Transform;
        t.LocalScale = t.LocalScale with { X = totalWidth };
    }
}
