using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>
/// The looping clips: the reel ratchet and the mountain's obstacle loops. Events are rendered into a buffer one
/// tail longer than the loop and folded back, and noise is filtered as a periodic signal, so each loop runs on into
/// itself without a seam.
/// </summary>
static class Loops
{
    // What rings past a loop's end and is folded onto its start; every event here dies well within it.
    const float TailSeconds = 0.5f;

    // Noise is one period filtered twice, keeping the second pass: the filters then start in the state the loop's
    // end leaves them in.
    const int PeriodicPasses = 2;

    // Events start a little after the loop point, so the wrap itself sits in a quiet moment.
    const float LeadSeconds = 0.01f;

    // Reel: a soft ratchet, clicks evenly spaced.
    public const float ReelSeconds = 0.5f;
    const int ReelClicks = 8;

    // Mouse: a pattern of short rising squeaks.
    public const float MouseSeconds = 1.2f;
    static ReadOnlySpan<float> SqueakStarts => [0f, 0.12f, 0.48f, 0.6f, 0.72f];
    const float SqueakSeconds = 0.05f;
    const float SqueakFromHz = 2100f, SqueakToHz = 2900f;

    // Wave: one swell of filtered noise per loop.
    public const float WaveSeconds = 2.4f;
    const float WaveLowHz = 300f, WaveHighHz = 1600f;
    const float WaveHissHz = 4000f;

    // Rope: two creaks per loop (the swing out and back), stick-slip pulses ringing a few wood resonances.
    public const float RopeSeconds = 1.6f;
    const float CreakSeconds = 0.45f;
    static ReadOnlySpan<float> RopeModesHz => [520f, 1230f, 2400f];
    static ReadOnlySpan<float> RopeModeLevels => [1f, 0.6f, 0.3f];
    const float RopeSoftenHz = 3500f;

    // Dog: two bark-like blips then a pause.
    public const float DogSeconds = 1.2f;
    const float BarkSeconds = 0.15f;
    const float BarkGapSeconds = 0.22f;
    const float BarkHz = 300f, BarkOnsetHz = 450f;

    // Bear: one low growl per loop, roughened by a fast flutter.
    public const float BearSeconds = 1.6f;
    const float GrowlHz = 85f;
    const float GrowlFlutterHz = 27f;
    const float GrowlGateSeconds = 0.9f;

    // Thunder: a rumble of brown noise that swells twice, and a crack.
    public const float ThunderSeconds = 3f;
    const float RumbleHz = 300f;
    const float RumbleLeak = 0.98f;
    const float CrackSeconds = 0.35f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Reel(Rng rng)
    {
        var b = Extended(ReelSeconds, out int n);
        for (int c = 0; c < ReelClicks; c++)
        {
            float t = LeadSeconds + c * ReelSeconds / ReelClicks, amp = rng.Range(0.85f, 1f);
            Mix.Noise(b, rng, t, 2600f, 4f, amp, 0.003f);
            Mix.Tone(b, t, 1900f * rng.Range(0.98f, 1.02f), 0.3f * amp, 0.006f);
            Mix.Tone(b, t, 420f, 0.3f * amp, 0.01f);
        }
        return Mix.Fold(b, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Mouse(Rng rng)
    {
        var b = Extended(MouseSeconds, out int n);
        foreach (float start in SqueakStarts)
        {
            int i0 = Mix.Frames(LeadSeconds + start), len = Mix.Frames(SqueakSeconds);
            uint phase = 0;
            float pitch = rng.Range(0.96f, 1.04f);
            for (int i = 0; i < len; i++)
            {
                float x = (float)i / len, env = Osc.Sin(0.5f * x);
                b[i0 + i] += env * env * (Osc.Sin(phase) + 0.1f * Osc.Sin(2 * phase));
                phase += Osc.Inc(pitch * (SqueakFromHz + (SqueakToHz - SqueakFromHz) * x));
            }
        }
        return Mix.Fold(b, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wave(Rng rng)
    {
        var noise = WhiteNoise(rng, Mix.Frames(WaveSeconds));
        int n = noise.Length;
        var b = new float[n];
        var low = new Svf(WaveLowHz, 0.7f);
        var hiss = new Svf(WaveHissHz, 0.5f);
        for (int pass = 0; pass < PeriodicPasses; pass++)
            for (int i = 0; i < n; i++)
            {
                float swell = Swell(i, n, 1), x = noise[i];
                low.Tune(WaveLowHz + (WaveHighHz - WaveLowHz) * swell, 0.7f);
                // The crest hisses a little as it breaks.
                b[i] = (0.3f + 0.7f * swell * MathF.Sqrt(swell)) * low.Low(x) + 0.15f * swell * swell * swell * hiss.Band(x);
            }
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Rope(Rng rng)
    {
        var pulses = Extended(RopeSeconds, out int n);
        Creak(pulses, rng, LeadSeconds, 40f, 70f);
        Creak(pulses, rng, LeadSeconds + RopeSeconds / 2, 65f, 35f);
        var b = new float[pulses.Length];
        for (int m = 0; m < RopeModesHz.Length; m++)
        {
            var ring = new Svf(RopeModesHz[m], 10f);
            for (int i = 0; i < b.Length; i++) b[i] += RopeModeLevels[m] * ring.Band(pulses[i]);
        }
        // Soften the edge of each pulse so the creak is woody, not clicky.
        var soft = new OnePole(RopeSoftenHz);
        for (int i = 0; i < b.Length; i++) b[i] = soft.Low(b[i]);
        return Mix.Fold(b, n);
    }

    // Stick-slip: impulses whose rate glides from one value to the other, loudest mid-creak.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Creak(float[] pulses, Rng rng, float start, float fromHz, float toHz)
    {
        int i0 = Mix.Frames(start), len = Mix.Frames(CreakSeconds);
        float phase = 0f;
        for (int i = 0; i < len; i++)
        {
            float x = (float)i / len;
            phase += (fromHz + (toHz - fromHz) * x) * Mix.InvRate;
            if (phase < 1f) continue;
            phase -= 1f;
            float env = Osc.Sin(0.5f * x);
            pulses[i0 + i] += env * rng.Range(0.6f, 1f);
        }
    }

    public static float[] Dog(Rng rng)
    {
        var b = Extended(DogSeconds, out int n);
        Bark(b, LeadSeconds, 1f, 1f);
        Bark(b, LeadSeconds + BarkGapSeconds, 0.92f, 0.8f);
        return Mix.Fold(b, n);
    }

    // A harmonic-rich voice falling from its onset pitch, shaped by two mouth resonances.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bark(float[] b, float start, float pitch, float amp)
    {
        int i0 = Mix.Frames(start), len = Mix.Frames(BarkSeconds);
        var adsr = Adsr.Perc(0.008f, 0.035f);
        var bend = new Decay(0.04f);
        uint phase = 0;
        for (int i = 0; i < len; i++)
        {
            float t = i * Mix.InvRate, hz = pitch * (BarkHz + (BarkOnsetHz - BarkHz) * bend.Next());
            float env = adsr.Next() * Env.Rise((BarkSeconds - t) / 0.02f), s = 0f;
            for (int k = 1; k * hz < 3500f; k++) s += Formant(k * hz, 800f, 400f, 1700f, 500f) / k * Osc.Sin((uint)k * phase);
            b[i0 + i] += amp * env * s;
            phase += Osc.Inc(hz);
        }
    }

    // The gain of two resonances (centre, width in Hz) over a little of everything else.
    static float Formant(float hz, float c1, float w1, float c2, float w2)
    {
        float d1 = (hz - c1) / w1, d2 = (hz - c2) / w2;
        return 0.15f + 1f / (1f + d1 * d1) + 0.5f / (1f + d2 * d2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Bear(Rng rng)
    {
        var b = Extended(BearSeconds, out int n);
        int i0 = Mix.Frames(LeadSeconds), len = Mix.Frames(GrowlGateSeconds + 0.4f);
        var breath = new Svf(500f, 0.8f);
        var adsr = new Adsr(GrowlGateSeconds, 0.25f, 0.3f, 0.8f, 0.4f);
        uint phase = 0;
        for (int i = 0; i < len; i++)
        {
            float t = i * Mix.InvRate, hz = GrowlHz * (1f + 0.03f * Osc.Sin(3f * t)), env = adsr.Next();
            float flutter = 0.6f + 0.4f * Osc.Sin(GrowlFlutterHz * t), s = 0f;
            for (int k = 1; k * hz < 2000f; k++) s += Formant(k * hz, 400f, 200f, 900f, 300f) / k * Osc.Sin((uint)k * phase);
            b[i0 + i] += env * (flutter * s + 0.3f * breath.Band(rng.Next()));
            phase += Osc.Inc(hz);
        }
        return Mix.Fold(b, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Thunder(Rng rng)
    {
        var noise = WhiteNoise(rng, Mix.Frames(ThunderSeconds));
        int n = noise.Length;
        var b = new float[n];
        var low = new Svf(RumbleHz, 0.6f);
        float brown = 0f;
        for (int pass = 0; pass < PeriodicPasses; pass++)
            for (int i = 0; i < n; i++)
            {
                // Brown noise (leaky sum of white, flat below about 140 Hz, not down to DC) then a low-pass: a
                // deep, soft rumble that spends little on sub-bass few speakers play.
                brown = RumbleLeak * brown + 0.1f * noise[i];
                float roll = 0.35f + 0.65f * Swell(i, n, 1) * (0.7f + 0.3f * Swell(i, n, 3));
                b[i] = roll * low.Low(brown);
            }
        var crack = Extended(ThunderSeconds, out _);
        Mix.Noise(crack, rng, CrackSeconds, 700f, 0.7f, 0.6f, 0.12f);
        Mix.Noise(crack, rng, CrackSeconds + 0.12f, 500f, 0.7f, 0.35f, 0.15f);
        Mix.Sweep(crack, CrackSeconds, 90f, 45f, 0.1f, 0.25f, 0.3f, 0.01f);
        var folded = Mix.Fold(crack, n);
        for (int i = 0; i < n; i++) b[i] += folded[i];
        return b;
    }

    static float[] Extended(float loopSeconds, out int loopFrames)
    {
        loopFrames = Mix.Frames(loopSeconds);
        return new float[loopFrames + Mix.Frames(TailSeconds)];
    }

    // 0 at the loop point rising to 1 and back, <paramref name="cycles"/> times per loop: periodic by construction.
    static float Swell(int i, int n, int cycles) => 0.5f - 0.5f * Osc.Sin(0.25f + (float)cycles * i / n);

    static float[] WhiteNoise(Rng rng, int n)
    {
        var noise = new float[n];
        for (int i = 0; i < n; i++) noise[i] = rng.Next();
        return noise;
    }
}
