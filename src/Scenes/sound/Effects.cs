using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>The one-shot effects. Each recipe returns raw samples; the library finishes and levels them.</summary>
static class Effects
{
    // Clink: a small struck disc. The scripts raise its pitch with speed, so it starts mid-high.
    public const float ClinkSeconds = 0.3f;
    const float ClinkHz = 1750f;
    const float ClinkDecaySeconds = 0.07f;
    static ReadOnlySpan<float> DiscRatios => [1f, 1.53f, 2.31f, 2.98f, 4.17f];
    static ReadOnlySpan<float> DiscLevels => [1f, 0.6f, 0.4f, 0.22f, 0.12f];

    // Hammer: wood modes that die within tens of milliseconds, over a low falling thump.
    public const float HammerSeconds = 0.3f;
    const float WoodHz = 430f;
    const float WoodDecaySeconds = 0.03f;
    static ReadOnlySpan<float> WoodRatios => [1f, 2.3f, 3.9f];
    static ReadOnlySpan<float> WoodLevels => [1f, 0.5f, 0.25f];
    const float ThumpFromHz = 150f, ThumpToHz = 55f, ThumpGlideSeconds = 0.03f, ThumpDecaySeconds = 0.07f;

    // Insert: a scrape along the slot, a clink, a small bounce, then the coin lands in the box.
    public const float InsertSeconds = 0.5f;
    const float InsertClinkHz = 1250f;
    const float ScrapeSeconds = 0.06f;
    const float BounceSeconds = 0.15f;
    const float LandSeconds = 0.22f;

    // Confirm: two quick rising notes a fourth apart.
    public const float ConfirmSeconds = 0.25f;
    const float ConfirmGapSeconds = 0.07f;
    const float BlipDecaySeconds = 0.05f;

    // Refusal: two short low buzzes.
    public const float RefusalSeconds = 0.34f;
    const float BuzzHz = 150f;
    const float BuzzGateSeconds = 0.1f;
    const float BuzzGapSeconds = 0.15f;
    const float BuzzBrightHz = 1400f;

    // Bells (see Mix.Bell): a clear strike, and the payout chime of two strikes.
    public const float BuzzerSeconds = 0.9f;
    const float BuzzerDecaySeconds = 0.3f;
    public const float PrizeSeconds = 1.1f;
    const float PrizeDecaySeconds = 0.32f;
    const float PrizeGapSeconds = 0.11f;

    // Reward and fanfare: rising C major arpeggios.
    public const float RewardSeconds = 0.7f;
    const float ArpeggioStepSeconds = 0.065f;
    public const float FanfareSeconds = 1.9f;
    const float FanfareStepSeconds = 0.1f;
    const float FanfareHoldSeconds = 0.8f;
    const float BrassReleaseSeconds = 0.35f;

    // Whistle: a referee's pea whistle, a short blast and a long one, over a brief crowd cheer.
    public const float WhistleSeconds = 0.9f;
    const float WhistleHz = 2900f;
    const float TrillHz = 34f;
    const float ShortBlastSeconds = 0.1f;
    const float BlastGapSeconds = 0.06f;
    const float LongBlastSeconds = 0.34f;
    const float CheerHz = 900f;
    const float CheerDecaySeconds = 0.28f;

    // Lever: the catch, then the spring return.
    public const float LeverSeconds = 0.3f;
    const float LeverReturnSeconds = 0.085f;

    // Step: a soft tick.
    public const float StepSeconds = 0.1f;

    // Shake: the box knocks on the counter, then the paper slips inside rustle for a moment.
    public const float ShakeSeconds = 0.3f;
    const float BoxKnockHz = 240f;
    const int RustleBursts = 5;
    const float RustleGapSeconds = 0.028f;

    // Lost tones: soft falling notes.
    public const float LostSeconds = 0.65f;
    const float VibratoHz = 6f;

    public static float[] Clink(Rng rng)
    {
        var b = Mix.Seconds(ClinkSeconds);
        Mix.Modes(b, 0f, ClinkHz, 1f, ClinkDecaySeconds, DiscRatios, DiscLevels);
        Mix.Noise(b, rng, 0f, 6000f, 1.5f, 0.5f, 0.002f);
        return b;
    }

    public static float[] Hammer(Rng rng)
    {
        var b = Mix.Seconds(HammerSeconds);
        Mix.Modes(b, 0f, WoodHz, 0.6f, WoodDecaySeconds, WoodRatios, WoodLevels);
        Mix.Noise(b, rng, 0f, 2200f, 1f, 0.9f, 0.004f);
        Mix.Sweep(b, 0f, ThumpFromHz, ThumpToHz, ThumpGlideSeconds, 1.1f, ThumpDecaySeconds);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Insert(Rng rng)
    {
        var b = Mix.Seconds(InsertSeconds);
        // The scrape swells as the coin slides in, then stops dead at the clink.
        var band = new Svf(3500f, 2f);
        int n = Mix.Frames(ScrapeSeconds);
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            b[i] += 0.35f * x * x * Env.Rise(8f * (1f - x)) * band.Band(rng.Next());
        }
        Mix.Modes(b, ScrapeSeconds, InsertClinkHz, 1f, 0.08f, DiscRatios, DiscLevels);
        Mix.Modes(b, BounceSeconds, InsertClinkHz * 1.03f, 0.4f, 0.04f, DiscRatios, DiscLevels);
        Mix.Sweep(b, LandSeconds, 200f, 90f, 0.02f, 0.7f, 0.035f);
        Mix.Noise(b, rng, LandSeconds, 900f, 0.8f, 0.5f, 0.01f);
        return b;
    }

    public static float[] Confirm(Rng rng)
    {
        var b = Mix.Seconds(ConfirmSeconds);
        Blip(b, 0f, Pitch.Hz("G5"));
        Blip(b, ConfirmGapSeconds, Pitch.Hz("C6"));
        return b;
    }

    // A soft marimba-like note: the fundamental with a little of its second and third harmonics.
    static void Blip(float[] b, float start, float hz)
    {
        Mix.Tone(b, start, hz, 0.8f, BlipDecaySeconds, 0.002f);
        Mix.Tone(b, start, 2f * hz, 0.2f, BlipDecaySeconds * 0.6f, 0.002f);
        Mix.Tone(b, start, 3f * hz, 0.08f, BlipDecaySeconds * 0.4f, 0.002f);
    }

    public static float[] Refusal(Rng rng)
    {
        var b = Mix.Seconds(RefusalSeconds);
        Buzz(b, 0f, BuzzHz);
        Buzz(b, BuzzGapSeconds, BuzzHz * 0.94f);
        return b;
    }

    // Odd harmonics (square-like) rolled off above a brightness corner, with a slightly detuned twin for the buzz.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Buzz(float[] b, float start, float hz)
    {
        int i0 = Mix.Frames(start), n = Math.Min(b.Length - i0, Mix.Frames(BuzzGateSeconds + 0.03f));
        int harmonics = (int)(4000f / hz);
        var env = new Adsr(BuzzGateSeconds, 0.005f, 0.05f, 0.7f, 0.025f);
        uint p1 = 0, p2 = 0;
        for (int i = 0; i < n; i++)
        {
            float s = 0f;
            for (int k = 1; k <= harmonics; k += 2)
            {
                float level = 1f / (k * (1f + k * hz / BuzzBrightHz));
                s += level * (Osc.Sin((uint)k * p1) + Osc.Sin((uint)k * p2));
            }
            b[i0 + i] += 0.5f * env.Next() * s;
            p1 += Osc.Inc(hz);
            p2 += Osc.Inc(hz * 1.012f);
        }
    }

    public static float[] Buzzer(Rng rng)
    {
        var b = Mix.Seconds(BuzzerSeconds);
        Mix.Bell(b, 0f, Pitch.Hz("C6"), 1f, BuzzerDecaySeconds);
        return b;
    }

    public static float[] Prize(Rng rng)
    {
        var b = Mix.Seconds(PrizeSeconds);
        Mix.Bell(b, 0f, Pitch.Hz("G5"), 0.8f, PrizeDecaySeconds);
        Mix.Bell(b, PrizeGapSeconds, Pitch.Hz("E6"), 1f, PrizeDecaySeconds);
        // A quiet octave above the second strike for sparkle.
        Mix.Bell(b, PrizeGapSeconds, Pitch.Hz("E7"), 0.15f, PrizeDecaySeconds * 0.5f);
        return b;
    }

    public static float[] Reward(Rng rng)
    {
        var b = Mix.Seconds(RewardSeconds);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            Mix.Bell(b, i * ArpeggioStepSeconds, Pitch.Hz(notes[i]), last ? 1f : 0.75f, last ? 0.22f : 0.12f);
        }
        return b;
    }

    public static float[] Fanfare(Rng rng)
    {
        var b = Mix.Seconds(FanfareSeconds);
        string[] run = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++) Brass(b, i * FanfareStepSeconds, FanfareStepSeconds * 0.9f, Pitch.Hz(run[i]), 0.5f);
        float chord = run.Length * FanfareStepSeconds;
        foreach (string note in (string[])["C5", "E5", "G5", "C6"])
            Brass(b, chord, FanfareHoldSeconds, Pitch.Hz(note), 0.3f);
        string[] sparkle = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < sparkle.Length; i++)
            Mix.Bell(b, chord + i * ArpeggioStepSeconds, Pitch.Hz(sparkle[i]), 0.25f, 0.25f);
        return b;
    }

    public static float[] Whistle(Rng rng)
    {
        var b = Mix.Seconds(WhistleSeconds);
        Mix.Noise(b, rng, 0f, CheerHz, 0.7f, 0.35f, CheerDecaySeconds, 0.08f);
        Blast(b, 0f, ShortBlastSeconds);
        Blast(b, ShortBlastSeconds + BlastGapSeconds, LongBlastSeconds);
        return b;
    }

    /// <summary>One blast of the whistle: a high tone the rattling pea trills in pitch and loudness.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Blast(float[] b, float start, float gate)
    {
        int i0 = Mix.Frames(start), n = Math.Min(b.Length - i0, Mix.Frames(gate + 0.03f));
        var adsr = new Adsr(gate, 0.01f, 0.05f, 0.85f, 0.03f);
        uint phase = 0;
        for (int i = 0; i < n; i++)
        {
            float trill = Osc.Sin(TrillHz * i * Mix.InvRate);
            b[i0 + i] += 0.6f * adsr.Next() * (0.75f + 0.25f * trill) * Osc.Sin(phase);
            phase += Osc.Inc(WhistleHz * (1f + 0.02f * trill));
        }
    }

    /// <summary>
    /// A soft brass note: a band-limited saw whose upper harmonics open with the attack and close as it settles,
    /// the way a filter envelope would, with a late gentle vibrato.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Brass(float[] b, float start, float gate, float hz, float amp)
    {
        int i0 = Mix.Frames(start), n = Math.Min(b.Length - i0, Mix.Frames(gate + BrassReleaseSeconds));
        int harmonics = Math.Min(12, (int)(7000f / hz));
        var adsr = new Adsr(gate, 0.02f, 0.15f, 0.75f, BrassReleaseSeconds);
        var opening = new Decay(0.25f);
        uint phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i * Mix.InvRate, env = adsr.Next();
            // Brightness: how many harmonics speak strongly; it peaks just after the attack.
            float bright = 1.5f + 4f * env * opening.Next() + 1.5f * env;
            // Harmonic k at exp(-k / bright) / k: the exponential as a running product.
            float s = 0f, fall = MathF.Exp(-1f / bright), weight = 1f;
            for (int k = 1; k <= harmonics; k++)
            {
                weight *= fall;
                s += weight / k * Osc.Sin((uint)k * phase);
            }
            b[i0 + i] += amp * env * s;
            float vibrato = 1f + 0.004f * Env.Rise((t - 0.2f) / 0.3f) * Osc.Sin(VibratoHz * t);
            phase += Osc.Inc(hz * vibrato);
        }
    }

    public static float[] Lever(Rng rng)
    {
        var b = Mix.Seconds(LeverSeconds);
        Clack(b, rng, 0f, 1f, 1f);
        Clack(b, rng, LeverReturnSeconds, 0.55f, 1.12f);
        return b;
    }

    static void Clack(float[] b, Rng rng, float start, float amp, float pitch)
    {
        Mix.Noise(b, rng, start, 1800f * pitch, 3f, amp, 0.006f);
        Mix.Tone(b, start, 620f * pitch, 0.45f * amp, 0.022f);
        Mix.Tone(b, start, 1450f * pitch, 0.25f * amp, 0.014f);
        Mix.Sweep(b, start, 160f, 110f, 0.01f, 0.5f * amp, 0.025f);
    }

    public static float[] Step(Rng rng)
    {
        var b = Mix.Seconds(StepSeconds);
        Mix.Noise(b, rng, 0f, 900f, 0.7f, 0.6f, 0.01f);
        Mix.Tone(b, 0f, 520f, 0.35f, 0.015f);
        Mix.Sweep(b, 0f, 140f, 90f, 0.01f, 0.5f, 0.02f);
        return b;
    }

    public static float[] Shake(Rng rng)
    {
        var b = Mix.Seconds(ShakeSeconds);
        Mix.Modes(b, 0f, BoxKnockHz, 0.7f, WoodDecaySeconds, WoodRatios, WoodLevels);
        Mix.Sweep(b, 0f, 120f, 70f, 0.02f, 0.5f, 0.04f);
        for (int i = 0; i < RustleBursts; i++)
        {
            // Each burst a little softer and higher, with a jitter in time so the slips do not tick like a clock.
            float start = 0.01f + i * RustleGapSeconds + rng.Range(0f, 0.006f);
            Mix.Noise(b, rng, start, 2600f + 500f * i, 1.4f, 0.55f * (1f - i * 0.12f), 0.012f);
        }
        return b;
    }

    public static float[] Miss(Rng rng)
    {
        var b = Mix.Seconds(LostSeconds);
        Fall(b, 0f, 0.14f, Pitch.Hz("E5"), Pitch.Hz("E5"));
        Fall(b, 0.17f, 0.3f, Pitch.Hz("C5"), Pitch.Hz("B4"));
        return b;
    }

    public static float[] Lost0(Rng rng)
    {
        var b = Mix.Seconds(LostSeconds);
        Fall(b, 0f, 0.15f, Pitch.Hz("G4"), Pitch.Hz("G4"));
        Fall(b, 0.18f, 0.32f, Pitch.Hz("D4"), Pitch.Hz("C#4"));
        return b;
    }

    public static float[] Lost1(Rng rng)
    {
        var b = Mix.Seconds(LostSeconds);
        Fall(b, 0f, 0.45f, Pitch.Hz("C5"), Pitch.Hz("F4"));
        return b;
    }

    /// <summary>A soft, rounded note (triangle-like: odd harmonics falling fast) gliding from one pitch to another over its gate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Fall(float[] b, float start, float gate, float fromHz, float toHz)
    {
        const float Release = 0.08f;
        int i0 = Mix.Frames(start), n = Math.Min(b.Length - i0, Mix.Frames(gate + Release));
        var env = new Adsr(gate, 0.008f, 0.12f, 0.6f, Release);
        uint phase = 0;
        float ratio = toHz / fromHz;
        for (int i = 0; i < n; i++)
        {
            float t = i * Mix.InvRate;
            float s = Osc.Sin(phase) + Osc.Sin(3 * phase) / 9f + Osc.Sin(5 * phase) / 25f;
            b[i0 + i] += 0.6f * env.Next() * s;
            float glide = MathF.Pow(ratio, MathF.Min(t / gate, 1f));
            float vibrato = 1f + 0.006f * Osc.Sin(VibratoHz * t);
            phase += Osc.Inc(fromHz * glide * vibrato);
        }
    }
}
