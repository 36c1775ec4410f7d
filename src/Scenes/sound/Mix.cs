using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>Buffer helpers shared by the recipes: sounding partials into a buffer, folding loops, finishing clips.</summary>
/// <remarks>
/// Every per-sample loop of the kit is marked for full optimisation at once: each runs a handful of times at start-up,
/// too few for tiered compilation to promote it, so it would otherwise run as unoptimised code.
/// </remarks>
static class Mix
{
    public const int Rate = SynthClip.DefaultSampleRate;
    public const float InvRate = 1f / Rate;

    // A partial is cut once its envelope is this far down (about -60 dB, under everything else), which keeps
    // synthesis quick and loops short.
    const float DecaysUntilSilent = 7f;

    // Bells: frequency modulation by an inharmonic ratio, the index falling faster than the level, so the strike
    // starts metallic and settles to a clear tone.
    const float BellModRatio = 1.4f;
    const float BellIndex = 2.2f;
    const float BellAttackSeconds = 0.0015f;

    // Phase modulation is written in cycles: an index in radians times this.
    public const float Cycles = 1f / (2f * MathF.PI);

    // Fades that keep one-shots from clicking at their ends.
    const float FadeInSeconds = 0.001f;
    const float FadeOutSeconds = 0.008f;

    // Below this the one-shots' DC blocker takes out any offset left by a pitch sweep.
    const float DcBlockHz = 15f;

    // Loudness is read on 100 ms windows, 10 ms apart, with the ear's weighting (a high-pass and a presence shelf).
    const float LoudnessWindowSeconds = 0.1f;
    const float LoudnessHopSeconds = 0.01f;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float[] Seconds(float seconds) => new float[Frames(seconds)];

    /// <summary>Adds a decaying sine (one mode of a struck object) starting at <paramref name="start"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(Span<float> b, float start, float hz, float amp, float decay, float attack = 0.001f, int from = 0)
    {
        int i0 = Frames(start);
        if (!InWindow(i0, PercFrames(attack, decay), from, b.Length, out int skip, out int end)) return;
        var env = Adsr.Perc(attack, decay);
        uint phase = 0, inc = Osc.Inc(hz);
        for (int i = 0, o = i0 - from; i < end; i++)
        {
            float v = amp * env.Next() * Osc.Sin(phase);
            phase += inc;
            if (i >= skip) b[o + i] += v;
        }
    }

    /// <summary>Adds the modes of a struck object: frequencies as ratios of <paramref name="hz"/>.</summary>
    public static void Modes(float[] b, float start, float hz, float amp, float decay,
        ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels)
    {
        // Higher modes lose their energy sooner, which keeps the strike sweet rather than shrill.
        for (int m = 0; m < ratios.Length; m++)
            Tone(b, start, hz * ratios[m], amp * levels[m], decay / MathF.Sqrt(ratios[m]));
    }

    /// <summary>
    /// Adds a sine whose pitch falls (or rises) exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// with time constant <paramref name="glide"/>: kicks, thumps and chirps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(Span<float> b, float start, float fromHz, float toHz, float glide, float amp, float decay,
        float attack = 0.001f, int from = 0)
    {
        int i0 = Frames(start);
        if (!InWindow(i0, PercFrames(attack, decay), from, b.Length, out int skip, out int end)) return;
        var env = Adsr.Perc(attack, decay);
        var bend = new Decay(glide);
        uint phase = 0;
        for (int i = 0, o = i0 - from; i < end; i++)
        {
            float v = amp * env.Next() * Osc.Sin(phase);
            phase += Osc.Inc(toHz + (fromHz - toHz) * bend.Next());
            if (i >= skip) b[o + i] += v;
        }
    }

    /// <summary>Adds a burst of band-passed noise with a percussive envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(Span<float> b, Rng rng, float start, float centreHz, float q, float amp, float decay,
        float attack = NoiseAttackSeconds, int from = 0)
    {
        int i0 = Frames(start);
        if (!InWindow(i0, PercFrames(attack, decay), from, b.Length, out int skip, out int end)) return;
        var f = new Svf(centreHz, q);
        var env = Adsr.Perc(attack, decay);
        for (int i = 0, o = i0 - from; i < end; i++)
        {
            float v = amp * env.Next() * f.Band(rng.Next());
            if (i >= skip) b[o + i] += v;
        }
    }

    /// <summary>The attack of a noise burst unless told otherwise, in seconds.</summary>
    public const float NoiseAttackSeconds = 0.0005f;

    /// <summary>Adds a struck bell: a frequency-modulated partial over a pure one at the same pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(Span<float> b, float start, float hz, float amp, float decay, int from = 0)
    {
        int i0 = Frames(start);
        if (!InWindow(i0, PercFrames(BellAttackSeconds, decay), from, b.Length, out int skip, out int end)) return;
        var env = Adsr.Perc(BellAttackSeconds, decay);
        var index = new Decay(0.3f * decay);
        uint pc = 0, pm = 0, incC = Osc.Inc(hz), incM = Osc.Inc(hz * BellModRatio);
        for (int i = 0, o = i0 - from; i < end; i++)
        {
            float fm = Osc.Sin(pc + Osc.Phase(BellIndex * Cycles * index.Next() * Osc.Sin(pm)));
            float v = amp * env.Next() * (0.6f * fm + 0.4f * Osc.Sin(pc));
            pc += incC;
            pm += incM;
            if (i >= skip) b[o + i] += v;
        }
    }

    /// <summary>Frames a percussive partial rings for before it is cut as silent.</summary>
    public static int PercFrames(float attack, float decay) => Frames(attack + decay * DecaysUntilSilent);

    /// <summary>
    /// Which steps of a sound of <paramref name="frames"/> from frame <paramref name="i0"/> to take for a buffer of
    /// <paramref name="length"/> frames from frame <paramref name="from"/> of the render: all up to
    /// <paramref name="end"/> (oscillators, envelopes and noise run from the sound's start, so a window that begins
    /// inside it gets the same samples), written from <paramref name="skip"/> on. False when none lands in it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool InWindow(int i0, int frames, int from, int length, out int skip, out int end)
    {
        skip = Math.Max(0, from - i0);
        end = Math.Min(frames, from + length - i0);
        return skip < end;
    }

    /// <summary>
    /// Folds a buffer rendered one tail longer than its loop back onto its start, so that what rings past the
    /// loop point sounds at the start of the next pass, as it would in endless playback.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fold(float[] b, int loopLength)
    {
        var loop = b[..loopLength];
        for (int i = loopLength; i < b.Length; i++) loop[i % loopLength] += b[i];
        return loop;
    }

    /// <summary>Finishes a one-shot: DC blocked, faded in and out, brought to the common loudness.</summary>
    public static float[] FinishOneShot(float[] b, float trimDb)
    {
        BlockDc(b);
        int fin = Frames(FadeInSeconds), fout = Frames(FadeOutSeconds);
        for (int i = 0; i < fin; i++) b[i] *= Env.Rise((float)i / fin);
        for (int i = 0; i < fout; i++) b[^(i + 1)] *= Env.Rise((float)i / fout);
        return Level(b, trimDb);
    }

    /// <summary>Finishes a loop: its mean removed (a constant keeps the seam) and brought to the common loudness.</summary>
    public static float[] FinishLoop(float[] b, float trimDb)
    {
        RemoveMean(b, 1);
        return Level(b, trimDb);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BlockDc(float[] b)
    {
        // One-pole high-pass y[n] = x[n] - x[n-1] + r·y[n-1].
        float r = 1f - 2f * MathF.PI * DcBlockHz * InvRate, x1 = 0f, y1 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float y = b[i] - x1 + r * y1;
            x1 = b[i];
            b[i] = y1 = y;
        }
    }

    /// <summary>Subtracts each channel's mean.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(float[] b, int channels)
    {
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < b.Length; i += channels) sum += b[i];
            float mean = (float)(sum * channels / b.Length);
            for (int i = c; i < b.Length; i += channels) b[i] -= mean;
        }
    }

    static float[] Level(float[] b, float trimDb)
    {
        // Target loudness, lowered by the trim, but never past the peak ceiling.
        float gain = Db(SoundLibrary.EffectLoudnessDb + trimDb) / Db(LoudnessDb(b, 1));
        float peak = Peak(b);
        gain = MathF.Min(gain, Db(SoundLibrary.EffectPeakCeilingDb) / peak);
        Scale(b, gain);
        return b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> b, float gain)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> b)
    {
        float p = 0f;
        foreach (float x in b) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    public static float Db(float db) => MathF.Pow(10f, db / 20f);

    public static float ToDb(double level) => (float)(20 * Math.Log10(Math.Max(level, 1e-9)));

    /// <summary>
    /// The loudest 100 ms of the clip, in dB, after the ear's weighting (a 38 Hz high-pass and a +4 dB shelf
    /// above 1.5 kHz, as loudness meters use), channels summed in power.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float LoudnessDb(float[] b, int channels)
    {
        int frames = b.Length / channels;
        var power = new double[frames];
        for (int c = 0; c < channels; c++)
        {
            var hp = Biquad.HighPass(38, 0.5);
            var shelf = Biquad.HighShelf(1500, 4, 1 / Math.Sqrt(2));
            for (int i = 0; i < frames; i++)
            {
                double y = shelf.Process(hp.Process(b[i * channels + c]));
                power[i] += y * y;
            }
        }
        int win = Math.Min(frames, Frames(LoudnessWindowSeconds)), hop = Frames(LoudnessHopSeconds);
        double sum = 0, best = 0;
        for (int i = 0; i < win; i++) sum += power[i];
        best = sum;
        for (int start = 0; start + win < frames; start += hop)
        {
            // Slide the window by one hop.
            for (int i = start; i < start + hop && i + win < frames; i++) sum += power[i + win] - power[i];
            best = Math.Max(best, sum);
        }
        return ToDb(Math.Sqrt(best / win));
    }
}
