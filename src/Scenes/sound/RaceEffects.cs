using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>The race track's one-shots: lever, gate, booster, lap bell, winner and crash. Raw samples; the library levels them.</summary>
static class RaceEffects
{
    // Lever: the ratchet ticking over as the lever comes home, then the heavy clack of its stop.
    public const float LeverSeconds = 0.32f;
    const int RatchetTicks = 3;
    const float RatchetGapSeconds = 0.028f;
    const float LeverStopSeconds = 0.1f;

    // Gate: the boom's latch, then the hollow clunk of the bar against its stop.
    public const float GateSeconds = 0.35f;
    const float GateClunkHz = 210f;
    const float GateDecaySeconds = 0.06f;
    static ReadOnlySpan<float> BarRatios => [1f, 2.76f, 5.4f];
    static ReadOnlySpan<float> BarLevels => [1f, 0.45f, 0.2f];

    // Whoosh: air through the turbine, its band swelling up in pitch and dying away.
    public const float WhooshSeconds = 0.45f;
    const float WhooshFromHz = 500f, WhooshToHz = 3200f;

    // Lap bell: two quick strikes of a bright bell, the way a lap is rung up at the line.
    public const float LapSeconds = 0.7f;
    const float LapGapSeconds = 0.09f;
    const float LapDecaySeconds = 0.18f;

    // Winner: the chequered flag's call, three short notes and a long one, over a held chord.
    public const float WinnerSeconds = 1.6f;
    const float WinnerStepSeconds = 0.11f;
    const float WinnerHoldSeconds = 0.6f;

    // Crash: a thud, a burst of grit and metal bits clattering after.
    public const float CrashSeconds = 0.6f;
    const int CrashBits = 6;

    public static float[] Lever(Rng rng)
    {
        var b = Mix.Seconds(LeverSeconds);
        for (int i = 0; i < RatchetTicks; i++)
        {
            float t = i * RatchetGapSeconds;
            Mix.Noise(b, rng, t, 3200f, 4f, 0.35f, 0.004f);
            Mix.Tone(b, t, 2100f, 0.15f, 0.006f);
        }
        float stop = LeverStopSeconds;
        Mix.Noise(b, rng, stop, 1400f, 2f, 1f, 0.008f);
        Mix.Tone(b, stop, 480f, 0.5f, 0.03f);
        Mix.Tone(b, stop, 1150f, 0.25f, 0.018f);
        Mix.Sweep(b, stop, 180f, 90f, 0.012f, 0.7f, 0.04f);
        return b;
    }

    public static float[] Gate(Rng rng)
    {
        var b = Mix.Seconds(GateSeconds);
        Mix.Noise(b, rng, 0f, 2600f, 3f, 0.5f, 0.005f);
        Mix.Tone(b, 0f, 1900f, 0.2f, 0.01f);
        Mix.Modes(b, 0.025f, GateClunkHz, 0.9f, GateDecaySeconds, BarRatios, BarLevels);
        Mix.Sweep(b, 0.025f, 130f, 70f, 0.02f, 0.6f, 0.05f);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Whoosh(Rng rng)
    {
        var b = Mix.Seconds(WhooshSeconds);
        var band = new Svf(WhooshFromHz, 1.2f);
        var low = new Svf(WhooshFromHz * 0.5f, 0.7f);
        int n = b.Length;
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            // Swells fast, fades slow; the band climbs with the swell.
            float env = Env.Rise(x / 0.3f) * (1f - Env.Rise((x - 0.3f) / 0.7f));
            float hz = WhooshFromHz * MathF.Pow(WhooshToHz / WhooshFromHz, MathF.Min(x / 0.45f, 1f));
            band.Tune(hz, 1.2f);
            float noise = rng.Next();
            b[i] += env * (0.8f * band.Band(noise) + 0.25f * low.Low(noise));
        }
        return b;
    }

    public static float[] LapBell(Rng rng)
    {
        var b = Mix.Seconds(LapSeconds);
        Mix.Bell(b, 0f, Pitch.Hz("E6"), 0.9f, LapDecaySeconds);
        Mix.Bell(b, LapGapSeconds, Pitch.Hz("E6"), 1f, LapDecaySeconds * 1.4f);
        Mix.Bell(b, LapGapSeconds, Pitch.Hz("B6"), 0.2f, LapDecaySeconds * 0.6f);
        return b;
    }

    public static float[] Winner(Rng rng)
    {
        var b = Mix.Seconds(WinnerSeconds);
        string[] call = ["G5", "G5", "G5", "C6"];
        for (int i = 0; i < call.Length; i++)
        {
            bool last = i == call.Length - 1;
            float t = i * WinnerStepSeconds;
            Note(b, t, Pitch.Hz(call[i]), last ? 0.8f : 0.6f, last ? 0.35f : 0.07f);
        }
        float chord = (call.Length - 1) * WinnerStepSeconds;
        foreach (string note in (string[])["C5", "E5", "G5"])
            Note(b, chord, Pitch.Hz(note), 0.3f, WinnerHoldSeconds);
        string[] sparkle = ["E6", "G6", "C7"];
        for (int i = 0; i < sparkle.Length; i++)
            Mix.Bell(b, chord + 0.08f + i * 0.06f, Pitch.Hz(sparkle[i]), 0.25f, 0.25f);
        return b;
    }

    // A bright, reedy note: the fundamental and a few harmonics falling off, all dying together.
    static void Note(float[] b, float start, float hz, float amp, float decay)
    {
        Mix.Tone(b, start, hz, amp, decay, 0.004f);
        Mix.Tone(b, start, 2f * hz, amp * 0.35f, decay * 0.8f, 0.004f);
        Mix.Tone(b, start, 3f * hz, amp * 0.15f, decay * 0.6f, 0.004f);
    }

    public static float[] Crash(Rng rng)
    {
        var b = Mix.Seconds(CrashSeconds);
        Mix.Sweep(b, 0f, 160f, 45f, 0.04f, 1f, 0.09f);
        Mix.Noise(b, rng, 0f, 900f, 0.6f, 0.9f, 0.05f);
        Mix.Noise(b, rng, 0.01f, 4000f, 0.8f, 0.4f, 0.03f);
        for (int i = 0; i < CrashBits; i++)
        {
            // Bits land later and softer, at uneven times and pitches.
            float t = 0.05f + i * 0.055f + rng.Range(0f, 0.02f);
            float hz = rng.Range(1300f, 2600f);
            Mix.Tone(b, t, hz, 0.3f * (1f - i * 0.12f), 0.025f);
            Mix.Tone(b, t, hz * 1.58f, 0.15f * (1f - i * 0.12f), 0.015f);
        }
        return b;
    }
}
