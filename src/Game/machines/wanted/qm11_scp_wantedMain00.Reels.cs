using CoinArcade.Platform;

namespace CoinArcade.Game;

// The two reels: strips moved along their local y, cells of 96 units numbered in the direction of travel (the
// strips move toward negative y; cell k rests at k cells below the strip's start). All positions are taken from
// the strip's start, wherever the scene put it, so every stop lands on a cell of the table.
public sealed partial class qm11_scp_wantedMain00
{
    public const float CellSize = 96f;
    public const int ScaleCells = 13;
    public const int HitCells = 14;
    public const float ScaleTurn = ScaleCells * CellSize;
    public const float HitTurn = HitCells * CellSize;

    /// <summary>Full speed of a reel, units a second, and how fast it gets there, units a second a second.</summary>
    public const float ReelSpeed = 1000f;
    const float ReelAcceleration = 1000f;

    // A strip jumps back to its start just before it has run a whole turn.
    const float ScaleWrap = -1243f;
    const float HitWrap = -1339f;

    // A stop taken only after the wrap (cell 13 on a lost play) waits until the strip is within this of its start.
    const float LoopStopWindow = -288f;

    const float ReelVolume = 0.3f;
    const float DrawChance = 0.2f;

    static readonly bool[] HitMarks = [false, true, false, false, true, false, true, false, true, false, false, true, false, true];

    /// <summary>Whether a cell of the hit reel shows a hit mark (cells 1, 4, 6, 8, 11 and 13).</summary>
    public static bool IsHitMark(int cell) => HitMarks[WantedOdds.Wrap(cell, HitCells)];

    /// <summary>Whether a cell of the hit reel shows a draw mark (cells 2 and 9).</summary>
    public static bool IsDrawMark(int cell) => WantedOdds.Wrap(cell, HitCells) is 2 or 9;

    /// <summary>The cell under the pay line of a strip resting at <paramref name="fromStart"/> units from its start.</summary>
    public static int CellAt(float fromStart, int cells) => WantedOdds.Wrap((int)MathF.Round(-fromStart / CellSize), cells);

    // Log lines of the hit stop, one per natural cell (a stop in the last cell reads 14 before it counts as 0).
    static readonly string[] StopLogs = MakeStopLogs();

    static string[] MakeStopLogs()
    {
        var lines = new string[HitCells + 1];
        for (var i = 0; i < lines.Length; i++) lines[i] = "押下位置は" + i;
        return lines;
    }

    public void stopScaleRotate()
    {
        var y = StripY(reelScale) - posStartScale;
        var a = (int)MathF.Ceiling(y / CellSize);
        // The lower edge of the cell the strip is in: the next cell edge in the direction of travel.
        posStopScale = posStartScale + CellSize * a - CellSize;
        if (InLastCell(y, ScaleTurn))
        {
            // Lifted a turn, so that the reel comes to rest at its start instead of beyond the wrap.
            MoveStrip(reelScale, ScaleTurn);
            posStopScale += ScaleTurn;
        }
        flagScaleAnim = false;
        flagScaleAnimStop = true;
        numScale = WantedOdds.Wrap(1 - a, ScaleCells);
        lottery();
        Invoke(nameof(inputStart), NextPressSeconds);
    }

    public void stopHitRotate()
    {
        var y = StripY(reelHit) - posStartHit;
        var a = (int)MathF.Ceiling(y / CellSize);
        posStopHit = posStartHit + CellSize * a - CellSize;
        var natural = 1 - a;
        Device.Log(natural is >= 0 and <= HitCells ? StopLogs[natural] : "押下位置は" + natural);
        numHit = WantedOdds.Wrap(natural, HitCells);
        if (flagFever)
        {
            // Always onto a hit mark.
            posStopHit -= CellSize * CellsToHit(numHit);
            flagDraw = false;
        }
        else SteerOffHits();
        if (InLastCell(y, HitTurn))
        {
            MoveStrip(reelHit, HitTurn);
            posStopHit += HitTurn;
        }
        flagHitAnim = false;
        flagHitAnimStop = true;
        if (flagDraw) return;
        Invoke(flagFever ? nameof(Win) : nameof(Lose), JudgeSeconds);
    }

    /// <summary>Cells a won play's stop moves on from a natural cell to reach a hit mark.</summary>
    static int CellsToHit(int cell) => cell switch
    {
        0 or 3 or 5 or 7 or 10 or 12 => 1,
        2 or 9 => 2,
        _ => 0,
    };

    // A lost play rests on a miss mark, or on a draw mark while a draw runs.
    void SteerOffHits()
    {
        switch (numHit)
        {
            case 4 or 6 or 11 or 13:
                posStopHit -= CellSize;
                flagDraw = false;
                if (numHit == 13)
                {
                    // The next cell lies past the wrap: rest at the start, after one more wrap.
                    flagHitAnimLoop = true;
                    posStopHit += HitTurn;
                }
                break;
            case 1 or 8:
                posStopHit -= 2 * CellSize;
                flagDraw = false;
                break;
            case 2 or 9:
                if (Random.Value > DrawChance || flagDraw)
                {
                    Device.Log("再抽選ハズレ");
                    posStopHit -= CellSize;
                    flagDraw = false;
                }
                else
                {
                    // A draw: the same tier and counters get a second lottery, and the reel rests on the draw mark.
                    Device.Log("再抽選");
                    lottery();
                    flagDraw = true;
                    Invoke(nameof(drawCall), DrawSoundSeconds);
                    Invoke(nameof(Draw), DrawSpinSeconds);
                }
                break;
            default:
                flagDraw = false;
                break;
        }
    }

    static bool InLastCell(float fromStart, float turn) => fromStart > -turn && fromStart <= -turn + CellSize;

    void StepScaleReel(float dt)
    {
        if (!reelScale.Exists()) return;
        var y = StripY(reelScale) - speedScaleAnim * dt;
        if (flagScaleAnim) speedScaleAnim = Accelerate(speedScaleAnim, dt);
        if (flagScaleAnimStop && y < posStopScale)
        {
            speedScaleAnim = 0f;
            y = posStopScale;
        }
        if (y - posStartScale < ScaleWrap) y = posStartScale;
        SetStripY(reelScale!, y);
    }

    void StepHitReel(float dt)
    {
        if (!reelHit.Exists()) return;
        var y = StripY(reelHit) - speedHitAnim * dt;
        if (flagHitAnim) speedHitAnim = Accelerate(speedHitAnim, dt);
        if (flagHitAnimStop && y < posStopHit && (!flagHitAnimLoop || y - posStartHit > LoopStopWindow))
        {
            speedHitAnim = 0f;
            y = posStopHit;
            seReel?.Stop();
        }
        if (y - posStartHit < HitWrap) y = posStartHit;
        SetStripY(reelHit!, y);
    }

    static float Accelerate(float speed, float dt)
    {
        if (speed < ReelSpeed) speed += ReelAcceleration * dt;
        return speed >= ReelSpeed ? ReelSpeed : speed;
    }

    static float StripY(SceneObject? strip) => strip.Exists() ? strip!.Transform.LocalPosition.Y : 0f;

    static void SetStripY(SceneObject strip, float y)
    {
        var t = strip.Transform;
        t.LocalPosition = t.LocalPosition with { Y = y };
    }

    static void MoveStrip(SceneObject? strip, float by)
    {
        if (strip.Exists()) SetStripY(strip!, StripY(strip) + by);
    }
}
