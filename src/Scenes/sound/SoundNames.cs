/*
 * Keys that tie playing code to the recipes in SoundLibrary, which finds clips by ordinal,
 * case-sensitive match. Two equal values would make its dictionaries throw during type
 * initialisation. The text also seeds the generator handed to the clip's recipe, so rewording a
 * value can change the noise in the sound.
 */
namespace CoinArcade.Scenes.Sound;

/// <summary>The names of the clips the scripts play.</summary>
public static class SoundNames
{
    public const string Clink = "clink";
    public const string Hammer = "hammer";
    public const string Insert = "insert";
    public const string Confirm = "confirm";
    public const string Refusal = "refusal";
    public const string Buzzer = "buzzer";
    public const string Prize = "prize";
    public const string Reward = "reward";
    public const string Fanfare = "fanfare";
    public const string Whistle = "whistle";
    /// <summary>
    /// A loop despite its plain name: it goes through Mix.FinishLoop, at a trim of -5 dB where the
    /// loop-prefixed clips get -4 dB.
    /// </summary>
    public const string Reel = "reel";
    public const string Lever = "lever";
    public const string Step = "step";
    /// <summary>
    /// Shares Effects.LostSeconds with lost0 and lost1, so changing that length alters all three.
    /// </summary>
    public const string Miss = "miss";
    public const string Shake = "shake";
    public const string Lost0 = "lost0";
    public const string Lost1 = "lost1";
    public const string Cheer = "cheer";
    public const string LoopMouse = "loopMouse";
    public const string LoopWave = "loopWave";
    public const string LoopRope = "loopRope";
    public const string LoopDog = "loopDog";
    public const string LoopBear = "loopBear";
    public const string LoopThunder = "loopThunder";
    public const string Gunshot = "gunshot";
    public const string BarStrike = "barStrike";
    public const string ChainRattle = "chainRattle";
    public const string BulletHit = "bulletHit";
    public const string OutlawStruck = "outlawStruck";
    public const string WantedWin = "wantedWin";
    public const string WantedLose = "wantedLose";
    public const string WantedDraw = "wantedDraw";
    public const string RaceLever = "raceLever";
    public const string RaceGate = "raceGate";
    public const string RaceWhoosh = "raceWhoosh";
    public const string RaceLap = "raceLap";
    public const string RaceWinner = "raceWinner";
    public const string RaceCrash = "raceCrash";
    /// <summary>
    /// Its recipe ignores the seeded generator, and Make keeps the rendered samples without a
    /// finishing pass.
    /// </summary>
    public const string Music = "music";
}
