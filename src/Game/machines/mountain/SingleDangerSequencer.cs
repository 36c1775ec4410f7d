using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>An obstacle dangerous at one position at a time, <see cref="numberHit"/> (0: nowhere).</summary>
public abstract class SingleDangerSequencer : ObstacleSequencer
{
    public int numberHit;

    protected override bool Dangerous(int position) => position == numberHit;

    /// <summary>One step of the sequence: lamp n (0 none) lit alone, dangerous at the position, the next step later.</summary>
    protected void Step(int lamp, int hit, string next, float delay)
    {
        LightOnly(lamp);
        numberHit = hit;
        Invoke(next, delay);
    }
}
