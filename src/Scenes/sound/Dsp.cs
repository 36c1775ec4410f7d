using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>
/// Sine by table lookup. Phases are unsigned 32-bit integers, the whole range one cycle: they wrap by themselves,
/// a harmonic is a plain multiple, and every machine gives the same samples.
/// </summary>
static class Osc
{
    const int TableBits = 12;
    const int TableSize = 1 << TableBits;
    const int FractionBits = 32 - TableBits;
    const float CycleSteps = 4294967296f;
    static readonly float[] Table = BuildTable();

    static float[] BuildTable()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>sin of a phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(uint phase)
    {
        int i = (int)(phase >> FractionBits);
        float f = (phase & ((1u << FractionBits) - 1)) * (1f / (1 << FractionBits)), a = Table[i];
        return a + (Table[i + 1] - a) * f;
    }

    /// <summary>sin(2π·cycles).</summary>
    public static float Sin(float cycles) => Sin(Phase(cycles));

    /// <summary>The phase of a number of cycles (whole cycles drop out).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Phase(float cycles) => (uint)(long)(cycles * CycleSteps);

    /// <summary>How far the phase of a tone of <paramref name="hz"/> moves in one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Inc(float hz) => (uint)(hz * (CycleSteps / Mix.Rate));
}

/// <summary>Seeded white noise (xorshift32), so every build of a clip is identical.</summary>
sealed class Rng(uint seed)
{
    uint s = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A uniform value in [-1, 1).</summary>
    public float Next()
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (int)s * (1f / 2147483648f);
    }

    /// <summary>A generator that draws what this one would draw from here on.</summary>
    public Rng Copy() => new(s);

    /// <summary>Moves past <paramref name="draws"/> values without using them.</summary>
    public void Skip(int draws)
    {
        for (int i = 0; i < draws; i++) Next();
    }

    /// <summary>A uniform value in [lo, hi).</summary>
    public float Range(float lo, float hi) => lo + (Next() * 0.5f + 0.5f) * (hi - lo);

    /// <summary>A stable seed from a clip's name (FNV-1a), so clips do not share noise.</summary>
    public static uint SeedOf(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return h;
    }
}

/// <summary>One-pole low-pass: a gentle 6 dB/octave roll-off.</summary>
struct OnePole(float hz)
{
    readonly float a = 1f - MathF.Exp(-2f * MathF.PI * hz * Mix.InvRate);
    float y;

    public float Low(float x) => y += a * (x - y);
}

/// <summary>
/// State-variable filter (trapezoidal, so it stays stable while its cutoff moves) with low-pass and band-pass outputs.
/// </summary>
struct Svf
{
    float ic1, ic2, a1, a2, a3, k;

    public Svf(float hz, float q) => Tune(hz, q);

    public void Tune(float hz, float q)
    {
        float g = MathF.Tan(MathF.PI * MathF.Min(hz, 0.45f * Mix.Rate) * Mix.InvRate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Low(float x) { Tick(x, out _, out float low); return low; }

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public float Band(float x) { Tick(x, out float band, out _); return band * k; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Tick(float x, out float band, out float low)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        band = v1;
        low = v2;
    }
}

/// <summary>Biquad in direct form I with the usual cookbook coefficients; used for the loudness weighting.</summary>
struct Biquad
{
    double b0, b1, b2, a1, a2, x1, x2, y1, y2;

    /// <summary>Second-order high-pass.</summary>
    public static Biquad HighPass(double hz, double q)
    {
        double w = 2 * Math.PI * hz / Mix.Rate, cs = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        return Normalised((1 + cs) / 2, -(1 + cs), (1 + cs) / 2, 1 + alpha, -2 * cs, 1 - alpha);
    }

    /// <summary>High shelf of <paramref name="gainDb"/> above <paramref name="hz"/>.</summary>
    public static Biquad HighShelf(double hz, double gainDb, double q)
    {
        double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / Mix.Rate, cs = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * q), sq = 2 * Math.Sqrt(a) * alpha;
        return Normalised(
            a * ((a + 1) + (a - 1) * cs + sq), -2 * a * ((a - 1) + (a + 1) * cs), a * ((a + 1) + (a - 1) * cs - sq),
            (a + 1) - (a - 1) * cs + sq, 2 * ((a - 1) - (a + 1) * cs), (a + 1) - (a - 1) * cs - sq);
    }

    static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
        new() { b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0 };

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}

/// <summary>
/// An envelope read one sample at a time: a click-free attack (raised cosine), an exponential decay toward the
/// sustain level held while the gate is open, then a release that reaches exactly zero. Times in seconds.
/// Stepping it costs a multiply, where evaluating exponentials per sample would dominate the synthesis time.
/// </summary>
struct Adsr
{
    readonly int attack, gate, release;
    readonly float sustain, fall;
    int i;
    float decayTerm, held;

    public Adsr(float gate, float attack, float decay, float sustain, float release)
    {
        this.attack = Math.Max(1, Mix.Frames(attack));
        this.gate = float.IsPositiveInfinity(gate) ? int.MaxValue : Mix.Frames(gate);
        this.release = Math.Max(1, Mix.Frames(release));
        this.sustain = sustain;
        fall = MathF.Exp(-Mix.InvRate / decay);
        decayTerm = 1f - sustain;
    }

    /// <summary>A rise then an exponential fall to silence, with no gate.</summary>
    public static Adsr Perc(float attack, float decay) => new(float.PositiveInfinity, attack, decay, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float v;
        if (i < gate)
        {
            if (i < attack) held = Env.Rise((float)i / attack);
            else { held = sustain + decayTerm; decayTerm *= fall; }
            v = held;
        }
        else
        {
            float r = 1f - (float)(i - gate) / release;
            v = r <= 0f ? 0f : held * r * r;
        }
        i++;
        return v;
    }
}

/// <summary>An exponential fall from 1 with a time constant in seconds, one sample at a time.</summary>
struct Decay(float seconds)
{
    readonly float fall = MathF.Exp(-Mix.InvRate / seconds);
    float v = 1f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float x = v;
        v *= fall;
        return x;
    }
}

static class Env
{
    /// <summary>Raised-cosine ramp from 0 to 1 over x in [0, 1].</summary>
    public static float Rise(float x) => x <= 0f ? 0f : x >= 1f ? 1f : 0.5f - 0.5f * Osc.Sin(0.25f + 0.5f * x);
}
