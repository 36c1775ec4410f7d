using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>Voiced effects: a sung or shouted vowel made of harmonics shaped by formants, over a crowd.</summary>
static class Voices
{
    // Cheer: the crowd's roar swells and fades while a voice calls out two rising syllables, "oh" then "ay".
    const float CheerSeconds = 1.6f;
    const float RoarSwellSeconds = 0.3f;
    const float RoarFadeFrom = 0.6f;
    const float CallStart = 0.05f;
    const float SyllableSeconds = 0.42f;
    const float SyllableGap = 0.06f;
    const float VibratoHz = 5.5f;
    const int Harmonics = 24;

    // Vowel formants (centre Hz, bandwidth Hz): a rounded "oh", then an open "ay".
    static ReadOnlySpan<float> OhFormants => [500f, 90f, 900f, 110f, 2400f, 160f];
    static ReadOnlySpan<float> AyFormants => [700f, 100f, 1800f, 130f, 2600f, 170f];

    public static float[] Cheer(Rng rng)
    {
        var b = Mix.Seconds(CheerSeconds);
        Roar(b, rng);
        Syllable(b, CallStart, Pitch.Hz("G3"), Pitch.Hz("C4"), OhFormants, 0.55f);
        Syllable(b, CallStart + SyllableSeconds + SyllableGap, Pitch.Hz("C4"), Pitch.Hz("E4"), AyFormants, 0.6f);
        return b;
    }

    // Many voices far off: noise in the band of speech, swelling in and fading out.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Roar(float[] b, Rng rng)
    {
        var low = new Svf(700f, 0.9f);
        var high = new Svf(1700f, 1.2f);
        var flutter = new Svf(9f, 0.7f);
        // Far off, the crowd has no hiss.
        var distance = new OnePole(2500f);
        int swell = Mix.Frames(RoarSwellSeconds), fadeFrom = Mix.Frames(RoarFadeFrom);
        for (int i = 0; i < b.Length; i++)
        {
            float env = i < swell ? Env.Rise((float)i / swell)
                : i < fadeFrom ? 1f
                : 1f - Env.Rise((float)(i - fadeFrom) / (b.Length - fadeFrom));
            // The crowd's loudness wavers as voices come and go.
            float waver = 1f + 2.5f * flutter.Band(rng.Next());
            float n = rng.Next();
            b[i] += 0.22f * env * waver * distance.Low(low.Band(n) + 0.6f * high.Band(n));
        }
    }

    // One syllable: the pitch glides up, each harmonic is weighted by how near it lies to a formant.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Syllable(float[] b, float start, float fromHz, float toHz, ReadOnlySpan<float> formants, float amp)
    {
        int i0 = Mix.Frames(start), n = Math.Min(b.Length - i0, Mix.Frames(SyllableSeconds));
        Span<uint> phase = stackalloc uint[Harmonics];
        var env = new Adsr(SyllableSeconds - 0.12f, 0.03f, 0.2f, 0.8f, 0.1f);
        for (int i = 0; i < n; i++)
        {
            float x = (float)i / n;
            float hz = (fromHz + (toHz - fromHz) * Env.Rise(2f * x)) * (1f + 0.012f * Osc.Sin(VibratoHz * i * Mix.InvRate));
            float s = 0f;
            for (int k = 0; k < Harmonics; k++)
            {
                float f = hz * (k + 1);
                if (f > 5000f) break;
                s += Formant(f, formants) / (k + 1) * Osc.Sin(phase[k]);
                phase[k] += Osc.Inc(f);
            }
            b[i0 + i] += amp * env.Next() * s;
        }
    }

    static float Formant(float hz, ReadOnlySpan<float> formants)
    {
        float w = 0f;
        for (int j = 0; j < formants.Length; j += 2)
        {
            float d = (hz - formants[j]) / formants[j + 1];
            w += 1f / (1f + d * d) * (j == 0 ? 1f : j == 2 ? 0.7f : 0.3f);
        }
        return w;
    }
}
