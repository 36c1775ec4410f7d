using System.Runtime.CompilerServices;

namespace CoinArcade.Scenes.Sound;

/// <summary>
/// The looping tune: twenty bars in C major with bass, plucked chords, a pad, a lead with its echo and light drums.
/// It is rendered two bars longer than the loop and the tail folded onto the start, so notes and echoes ringing
/// over the loop point sound at the top of the next pass.
/// </summary>
static class Music
{
    public const int Channels = 2;

    const float Bpm = 120f;
    const int BeatsPerBar = 4;
    const int TailBars = 2;
    const float SecondsPerBeat = 60f / Bpm;

    // One chord a bar; the last bar's dominant leads back to the tonic at the loop point.
    const string Chords = "C G Am F | C G F G | Am Em F C | Dm G C Am | F C Dm G";

    // The lead, bar by bar: note:beats, r for a rest. Five four-bar phrases: a statement, its answer, a lift,
    // a climb, and a sparse turnaround that lets the loop breathe.
    const string Lead =
        "E5:1 G5:.5 E5:.5 C5:1 D5:.5 E5:.5 | D5:1.5 B4:.5 G4:1 r:1 | A4:.5 C5:.5 E5:1 D5:.5 C5:.5 E5:1 | F5:1.5 E5:.5 C5:1 r:1 |" +
        "E5:1 G5:.5 E5:.5 C5:1 D5:.5 E5:.5 | D5:1 B4:.5 D5:.5 G5:2 | A5:1 G5:.5 F5:.5 E5:1 C5:1 | D5:1.5 E5:.5 D5:1 B4:1 |" +
        "A5:1.5 G5:.5 E5:1 C5:1 | B4:1.5 E5:.5 G5:1 E5:1 | F5:1 A5:1 G5:.5 F5:.5 E5:.5 F5:.5 | E5:1.5 D5:.5 C5:2 |" +
        "D5:.5 F5:.5 A5:1 F5:.5 D5:.5 F5:1 | G5:1 D5:.5 B4:.5 D5:1 G5:1 | E5:.5 G5:.5 C6:1 G5:.5 E5:.5 G5:1 | A5:1.5 E5:.5 C5:2 |" +
        "r:1 A4:.5 C5:.5 F5:1 E5:1 | E5:1 D5:.5 C5:.5 G4:2 | F5:1 E5:.5 D5:.5 A4:1 D5:1 | B4:1 D5:1 G4:1 r:1";

    // Bars (from 0) where a quiet bell doubles the lead an octave up, and where the pad holds the chords.
    const int BellFromBar = 12, BellToBar = 16;
    const int PadFromBar = 8;
    const float BellDecaySeconds = 0.15f;

    // The first phrase has kick and hats only; claps and the off-beat kick join from the second.
    const int FullDrumsFromBar = 4;

    // Bars of the breakdown: held bass, hi-hats only.
    const int BreakFromBar = 16, BreakToBar = 18;

    // Plucked chord hits within a bar (beat, length in beats): a light 3 + 3 + 2 lilt.
    static ReadOnlySpan<float> KeyHits => [0f, 1.5f, 1.5f, 1.5f, 3f, 1f];

    // Bass hits (beat, length in beats, semitones above the root).
    static ReadOnlySpan<float> BassHits => [0f, 0.75f, 0f, 1.5f, 0.5f, 0f, 2f, 0.75f, 7f, 3f, 0.5f, 12f, 3.5f, 0.5f, 7f];

    // Lowest notes of each part's range, as MIDI numbers: bass E2, pad D3, chords A3.
    const int BassFloor = 40, PadFloor = 50, KeysFloor = 57;

    // Part levels (linear) before the master; the mix is normalised at the end, so only the balance matters.
    const float BassLevel = 0.32f, KeysLevel = 0.1f, PadLevel = 0.035f, LeadLevel = 0.24f, BellLevel = 0.05f;
    const float KickLevel = 0.55f, ClapLevel = 0.12f, HatLevel = 0.2f;

    // The lead's echo: a dotted eighth bouncing left and right, darkened on each repeat.
    const float EchoBeats = 0.75f;
    const float EchoFeedback = 0.35f;
    const float EchoWet = 0.28f;
    const float EchoToneHz = 3000f;

    // Master: a gentle two-pole roll-off above this, and a soft saturation of this drive on the peaks.
    const float MasterLowPassHz = 8000f;
    const float SaturationDrive = 0.8f;

    static int BeatFrame(float beat) => Mix.Frames(beat * SecondsPerBeat);

    static string[] ChordBars() => Chords.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Length of the loop: one chord a bar.</summary>
    public static readonly float LoopSeconds = ChordBars().Length * BeatsPerBar * SecondsPerBeat;

    /// <remarks>
    /// Three long buffers at most are alive at once: the left and right channels, and the interleaved result,
    /// whose memory holds the lead until the mix-down has read it. The drums sit in the middle of the mix, so
    /// they are rendered straight into both channels first.
    /// </remarks>
    public static float[] Render()
    {
        string[] chordBars = ChordBars();
        int bars = chordBars.Length, loop = BeatFrame(bars * BeatsPerBar), total = BeatFrame((bars + TailBars) * BeatsPerBar);
        var l = new float[total];
        var r = new float[total];
        var output = new float[2 * loop];
        var lead = output.AsSpan(0, total);
        var rng = new Rng(Rng.SeedOf(SoundNames.Music));

        for (int bar = 0; bar < bars; bar++) DrumBar(l, rng, bar * BeatsPerBar, bar, bars, bar >= BreakFromBar && bar < BreakToBar);
        Mix.Scale(l, Centre);
        l.CopyTo(r);

        for (int bar = 0; bar < bars; bar++)
        {
            float beat0 = bar * BeatsPerBar;
            int[] triad = Triad(chordBars[bar]);
            bool breakdown = bar >= BreakFromBar && bar < BreakToBar;
            BassBar(l, r, beat0, triad[0], breakdown);
            for (int h = 0; h < KeyHits.Length; h += 2)
                for (int v = 0; v < triad.Length; v++)
                {
                    float hz = Pitch.Hz(InRange(triad[v], KeysFloor));
                    Keys(l, r, BeatFrame(beat0 + KeyHits[h]), KeyHits[h + 1] * SecondsPerBeat * 0.9f, hz, v - 1f);
                }
            if (bar >= PadFromBar)
                for (int v = 0; v < triad.Length; v++)
                    Pad(l, r, BeatFrame(beat0), (BeatsPerBar - 0.2f) * SecondsPerBeat, Pitch.Hz(InRange(triad[v], PadFloor)), 0.8f * (v - 1f));
        }

        foreach (var (start, beats, midi) in Notes(Lead))
        {
            if (midi >= 0)
            {
                float gate = beats * SecondsPerBeat * (beats >= 1.5f ? 0.92f : 0.82f);
                LeadNote(lead, BeatFrame(start), gate, Pitch.Hz(midi));
                int bar = (int)(start / BeatsPerBar);
                if (bar >= BellFromBar && bar < BellToBar)
                    Mix.Bell(lead, start * SecondsPerBeat, Pitch.Hz(midi + 12), BellLevel, BellDecaySeconds);
            }
        }

        MixDown(l, r, lead);
        Mix.FoldInPlace(l, loop);
        Mix.FoldInPlace(r, loop);
        Interleave(l.AsSpan(0, loop), r.AsSpan(0, loop), output);
        Master(output);
        return output;
    }

    static void BassBar(float[] l, float[] r, float beat0, int rootPc, bool held)
    {
        int root = InRange(rootPc, BassFloor);
        if (held)
        {
            Bass(l, r, BeatFrame(beat0), 1.8f * SecondsPerBeat, Pitch.Hz(root));
            Bass(l, r, BeatFrame(beat0 + 2f), 1.8f * SecondsPerBeat, Pitch.Hz(root + 7));
            return;
        }
        for (int h = 0; h < BassHits.Length; h += 3)
            Bass(l, r, BeatFrame(beat0 + BassHits[h]), BassHits[h + 1] * SecondsPerBeat, Pitch.Hz(root + (int)BassHits[h + 2]));
    }

    static void DrumBar(float[] d, Rng rng, float beat0, int bar, int bars, bool breakdown)
    {
        float Sec(float beat) => (beat0 + beat) * SecondsPerBeat;
        // Eighth-note hats, the off-beats a little louder and longer (slightly open).
        for (int e = 0; e < 8; e++)
        {
            bool off = e % 2 == 1;
            Mix.Noise(d, rng, Sec(e * 0.5f), 8000f, 0.7f, HatLevel * (off ? 1f : 0.6f), off ? 0.035f : 0.02f);
        }
        if (breakdown) return;
        bool full = bar >= FullDrumsFromBar;
        Kick(d, Sec(0f));
        Kick(d, Sec(2f));
        if (full && bar % 2 == 1) Kick(d, Sec(2.5f));
        if (full) { Clap(d, rng, Sec(1f)); Clap(d, rng, Sec(3f)); }
        // A small pickup into the loop point.
        if (bar == bars - 1) { Kick(d, Sec(3.5f)); Clap(d, rng, Sec(3.75f), 0.6f); }
    }

    static void Kick(float[] d, float start)
    {
        Mix.Sweep(d, start, 150f, 48f, 0.03f, KickLevel, 0.16f, 0.002f);
    }

    static void Clap(float[] d, Rng rng, float start, float amp = 1f)
    {
        Mix.Noise(d, rng, start, 1800f, 0.8f, ClapLevel * amp, 0.05f, 0.002f);
        Mix.Tone(d, start, 190f, 0.6f * ClapLevel * amp, 0.04f, 0.002f);
    }

    // Round bass: the fundamental, with second and third harmonics that fade after the pluck.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bass(float[] l, float[] r, int i0, float gate, float hz)
    {
        const float Release = 0.05f;
        int n = Math.Min(l.Length - i0, Mix.Frames(gate + Release));
        var env = new Adsr(gate, 0.004f, 0.2f, 0.55f, Release);
        var pluck = new Decay(0.15f);
        uint p = 0, inc = Osc.Inc(hz);
        for (int i = 0; i < n; i++)
        {
            float bright = pluck.Next();
            float v = BassLevel * env.Next() * (Osc.Sin(p) + (0.25f + 0.25f * bright) * Osc.Sin(2 * p) + 0.12f * bright * Osc.Sin(3 * p));
            l[i0 + i] += v;
            r[i0 + i] += v;
            p += inc;
        }
    }

    // A soft electric-piano pluck: one-to-one frequency modulation whose index falls after the strike.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Keys(float[] l, float[] r, int i0, float gate, float hz, float pan)
    {
        const float Release = 0.15f;
        int n = Math.Min(l.Length - i0, Mix.Frames(gate + Release));
        var (gl, gr) = Pan(0.4f * pan);
        var env = new Adsr(gate, 0.003f, 0.5f, 0.25f, Release);
        var strike = new Decay(0.3f);
        uint p = 0, inc = Osc.Inc(hz);
        for (int i = 0; i < n; i++)
        {
            float index = 0.15f + 0.9f * strike.Next();
            float v = KeysLevel * env.Next() * Osc.Sin(p + Osc.Phase(index * Mix.Cycles * Osc.Sin(p)));
            l[i0 + i] += gl * v;
            r[i0 + i] += gr * v;
            p += inc;
        }
    }

    // A slow-breathing pad: two sines a few cents apart, and an octave above.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Pad(float[] l, float[] r, int i0, float gate, float hz, float pan)
    {
        const float Release = 0.6f, Detune = 1.003f;
        int n = Math.Min(l.Length - i0, Mix.Frames(gate + Release));
        var (gl, gr) = Pan(pan);
        var env = new Adsr(gate, 0.35f, 0.5f, 0.8f, Release);
        uint p1 = 0, p2 = 1u << 31, p3 = 0, inc1 = Osc.Inc(hz), inc2 = Osc.Inc(hz * Detune), inc3 = Osc.Inc(2f * hz);
        for (int i = 0; i < n; i++)
        {
            float v = PadLevel * env.Next() * (Osc.Sin(p1) + Osc.Sin(p2) + 0.2f * Osc.Sin(p3));
            l[i0 + i] += gl * v;
            r[i0 + i] += gr * v;
            p1 += inc1;
            p2 += inc2;
            p3 += inc3;
        }
    }

    // The lead: a rounded, flute-like tone with a few low harmonics and a vibrato that arrives late.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void LeadNote(Span<float> b, int i0, float gate, float hz)
    {
        const float Release = 0.09f, VibratoHz = 5.5f;
        int n = Math.Min(b.Length - i0, Mix.Frames(gate + Release));
        var env = new Adsr(gate, 0.012f, 0.15f, 0.7f, Release);
        uint p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i * Mix.InvRate;
            b[i0 + i] += LeadLevel * env.Next() * (Osc.Sin(p) + 0.2f * Osc.Sin(2 * p) + 0.12f * Osc.Sin(3 * p) + 0.05f * Osc.Sin(4 * p));
            float vibrato = 1f + 0.003f * Env.Rise((t - 0.2f) / 0.2f) * Osc.Sin(VibratoHz * t);
            p += Osc.Inc(hz * vibrato);
        }
    }

    // Level of what sits in the middle of the stereo mix (the drums, the dry lead) in each channel.
    const float Centre = 0.7071f;

    // Centre mix of the lead, its ping-pong echo, then the master roll-off, all before the fold.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MixDown(float[] l, float[] r, ReadOnlySpan<float> lead)
    {
        int delay = BeatFrame(EchoBeats);
        var ringL = new float[delay];
        var ringR = new float[delay];
        var toneL = new OnePole(EchoToneHz);
        var toneR = new OnePole(EchoToneHz);
        for (int i = 0; i < l.Length; i++)
        {
            int j = i % delay;
            // ringL/ringR hold the echo taps of one delay ago: left feeds right, right feeds back into left.
            float echoL = (i >= delay ? lead[i - delay] : 0f) + EchoFeedback * ringR[j];
            float echoR = ringL[j];
            ringL[j] = toneL.Low(echoL);
            ringR[j] = toneR.Low(echoR);
            float dry = Centre * lead[i];
            l[i] += dry + EchoWet * ringL[j];
            r[i] += dry + EchoWet * ringR[j];
        }
        RollOff(l);
        RollOff(r);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RollOff(float[] b)
    {
        var a = new OnePole(MasterLowPassHz);
        var c = new OnePole(MasterLowPassHz);
        for (int i = 0; i < b.Length; i++) b[i] = c.Low(a.Low(b[i]));
    }

    // Soft saturation (stateless, so it keeps the seam), mean removed, then brought to the music's peak.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Master(float[] b)
    {
        Mix.Scale(b, 1f / Mix.Peak(b));
        float norm = 1f / SoftClip(SaturationDrive);
        for (int i = 0; i < b.Length; i++) b[i] = norm * SoftClip(SaturationDrive * b[i]);
        Mix.RemoveMean(b, Channels);
        Mix.Scale(b, Mix.Db(SoundLibrary.MusicPeakDb) / Mix.Peak(b));
    }

    // A rational approximation of tanh, close to it over the ±1.5 the drive reaches and far cheaper.
    static float SoftClip(float x) => x * (27f + x * x) / (27f + 9f * x * x);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Interleave(ReadOnlySpan<float> l, ReadOnlySpan<float> r, Span<float> into)
    {
        for (int i = 0; i < l.Length; i++) { into[2 * i] = l[i]; into[2 * i + 1] = r[i]; }
    }

    // Equal-power pan, -1 left to 1 right.
    static (float L, float R) Pan(float pan)
    {
        float a = (pan + 1f) * 0.25f;
        return (Osc.Sin(a + 0.25f), Osc.Sin(a));
    }

    /// <summary>The MIDI note of pitch class <paramref name="pc"/> in the octave from <paramref name="floor"/>.</summary>
    static int InRange(int pc, int floor) => floor + ((pc - floor) % 12 + 12) % 12;

    /// <summary>Pitch classes of a chord symbol's triad ("C", "Am"), root first.</summary>
    static int[] Triad(string symbol)
    {
        int root = Pitch.PitchClass(symbol, out int next);
        bool minor = symbol.AsSpan(next) is "m";
        return [root, (root + (minor ? 3 : 4)) % 12, (root + 7) % 12];
    }

    /// <summary>The notes of a bar-separated line (each bar must fill it): start beat, length in beats, MIDI number (-1 for a rest).</summary>
    static IEnumerable<(float Start, float Beats, int Midi)> Notes(string line)
    {
        float beat = 0f;
        foreach (string bar in line.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                float beats = float.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
                yield return (beat, beats, token[..colon] == "r" ? -1 : Pitch.Midi(token[..colon]));
                beat += beats;
            }
            if (beat % BeatsPerBar != 0f) throw new FormatException($"bar '{bar}' does not fill {BeatsPerBar} beats");
        }
    }
}
