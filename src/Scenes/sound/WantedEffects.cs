namespace CoinArcade.Scenes.Sound;

/// <summary>The wanted machine's one-shots: the shots of its lamp board and its outcome jingles.</summary>
static class WantedEffects
{
    // Gunshot: a crack, a burst of noise and a low boom, all gone within a quarter second.
    public const float ShotSeconds = 0.5f;

    // Bar strike: a heavy wooden thwack, lower and duller than the hammer.
    public const float StrikeSeconds = 0.35f;
    const float ClubHz = 240f;
    static ReadOnlySpan<float> ClubRatios => [1f, 2.1f, 3.6f];
    static ReadOnlySpan<float> ClubLevels => [1f, 0.45f, 0.2f];

    // Chain: small iron links clinking against each other, a little irregularly, for about a second.
    public const float ChainSeconds = 1.1f;
    const int ChainClinks = 12;
    static ReadOnlySpan<float> LinkRatios => [1f, 1.71f, 2.63f];
    static ReadOnlySpan<float> LinkLevels => [1f, 0.5f, 0.25f];

    // Bullet impact: a thud with a short ping.
    public const float ImpactSeconds = 0.35f;

    // The outlaw struck: a falling cartoon bonk.
    public const float BonkSeconds = 0.45f;

    // Outcomes: a rising western fanfare, a falling trombone-like "wah wah", and a questioning double chime.
    public const float WinSeconds = 1.4f;
    const float WinStepSeconds = 0.09f;
    public const float LoseSeconds = 1.1f;
    public const float DrawSeconds = 0.8f;
    const float DrawGapSeconds = 0.16f;

    public static float[] Gunshot(Rng rng)
    {
        var b = Mix.Seconds(ShotSeconds);
        Mix.Noise(b, rng, 0f, 5200f, 0.8f, 0.9f, 0.006f);
        Mix.Noise(b, rng, 0f, 1400f, 0.5f, 1f, 0.045f);
        Mix.Sweep(b, 0f, 140f, 45f, 0.05f, 1f, 0.09f);
        // A faint echo off the saloon wall.
        Mix.Noise(b, rng, 0.12f, 1000f, 0.6f, 0.25f, 0.06f);
        return b;
    }

    public static float[] BarStrike(Rng rng)
    {
        var b = Mix.Seconds(StrikeSeconds);
        Mix.Modes(b, 0f, ClubHz, 0.7f, 0.035f, ClubRatios, ClubLevels);
        Mix.Noise(b, rng, 0f, 1600f, 0.9f, 0.9f, 0.01f);
        Mix.Sweep(b, 0f, 120f, 50f, 0.04f, 1.1f, 0.08f);
        return b;
    }

    public static float[] ChainRattle(Rng rng)
    {
        var b = Mix.Seconds(ChainSeconds);
        for (int i = 0; i < ChainClinks; i++)
        {
            float t = 0.005f + (ChainSeconds - 0.25f) * i / ChainClinks + rng.Range(-0.02f, 0.02f);
            float amp = rng.Range(0.5f, 1f) * (1f - 0.5f * i / ChainClinks);
            Mix.Modes(b, MathF.Max(0f, t), rng.Range(2300f, 3300f), 0.5f * amp, 0.02f, LinkRatios, LinkLevels);
            Mix.Noise(b, rng, MathF.Max(0f, t), 4200f, 2f, 0.4f * amp, 0.004f);
        }
        return b;
    }

    public static float[] BulletHit(Rng rng)
    {
        var b = Mix.Seconds(ImpactSeconds);
        Mix.Sweep(b, 0f, 320f, 90f, 0.02f, 1f, 0.05f);
        Mix.Noise(b, rng, 0f, 2600f, 1.2f, 0.6f, 0.012f);
        Mix.Tone(b, 0.004f, 1850f, 0.25f, 0.04f);
        return b;
    }

    public static float[] OutlawStruck(Rng rng)
    {
        var b = Mix.Seconds(BonkSeconds);
        Mix.Sweep(b, 0f, 820f, 260f, 0.07f, 0.8f, 0.1f, 0.003f);
        Mix.Sweep(b, 0f, 150f, 60f, 0.03f, 0.9f, 0.06f);
        Mix.Noise(b, rng, 0f, 900f, 0.8f, 0.5f, 0.015f);
        return b;
    }

    public static float[] Win(Rng rng)
    {
        var b = Mix.Seconds(WinSeconds);
        string[] run = ["E5", "G#5", "B5", "E6"];
        for (int i = 0; i < run.Length; i++) Effects.Brass(b, i * WinStepSeconds, WinStepSeconds * 0.9f, Pitch.Hz(run[i]), 0.45f);
        float chord = run.Length * WinStepSeconds;
        foreach (string note in (string[])["E5", "B5", "E6"]) Effects.Brass(b, chord, 0.5f, Pitch.Hz(note), 0.28f);
        Mix.Bell(b, chord, Pitch.Hz("E7"), 0.2f, 0.25f);
        return b;
    }

    public static float[] Lose(Rng rng)
    {
        var b = Mix.Seconds(LoseSeconds);
        Effects.Fall(b, 0f, 0.22f, Pitch.Hz("G4"), Pitch.Hz("F#4"));
        Effects.Fall(b, 0.26f, 0.22f, Pitch.Hz("F#4"), Pitch.Hz("F4"));
        Effects.Fall(b, 0.52f, 0.45f, Pitch.Hz("F4"), Pitch.Hz("D4"));
        return b;
    }

    public static float[] Draw(Rng rng)
    {
        var b = Mix.Seconds(DrawSeconds);
        Mix.Bell(b, 0f, Pitch.Hz("A5"), 0.8f, 0.14f);
        Mix.Bell(b, DrawGapSeconds, Pitch.Hz("A5"), 0.8f, 0.14f);
        Mix.Bell(b, 2 * DrawGapSeconds, Pitch.Hz("D6"), 1f, 0.22f);
        return b;
    }
}
