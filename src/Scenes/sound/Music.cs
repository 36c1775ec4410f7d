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

    /// <summary>Frames of the loop, per channel.</summary>
    public static readonly int LoopFrames = BeatFrame(ChordBars().Length * BeatsPerBar);

    /// <summary>Frames rendered at a time unless told otherwise: two bars.</summary>
    public static readonly int WindowFrames = BeatFrame(2 * BeatsPerBar);

    /// <summary>The loop as interleaved floats in -1..1: the 16-bit samples of <see cref="Render(Span{short}, int)"/>.</summary>
    public static float[] Render()
    {
        var pcm = new short[Channels * LoopFrames];
        Render(pcm);
        return Array.ConvertAll(pcm, q => q / (float)short.MaxValue);
    }

    /// <summary>
    /// Renders the loop as interleaved 16-bit samples into <paramref name="into"/> (<see cref="Channels"/> ×
    /// <see cref="LoopFrames"/> of them), <paramref name="windowFrames"/> at a time: the working memory is a few
    /// windows, whatever the length of the tune. The samples do not depend on the window.
    /// </summary>
    /// <remarks>
    /// Twice through the same buffers: the first pass finds the peak the saturation is driven from, keeping
    /// nothing; the second writes the result. Its means are taken off afterwards in whole steps of the 16-bit samples, exactly.
    /// </remarks>
    public static void Render(Span<short> into, int windowFrames = 0)
    {
        if (into.Length != Channels * LoopFrames) throw new ArgumentException($"the music takes {Channels * LoopFrames} samples, not {into.Length}", nameof(into));
        if (windowFrames <= 0) windowFrames = WindowFrames;
        var score = new Score();
        float peak = 0f;
        var pass = new Pass(score, windowFrames);
        while (pass.Next(out var l, out var r, out _))
            peak = MathF.Max(peak, MathF.Max(Mix.Peak(l), Mix.Peak(r)));
        float gain = 1f / peak;

        long sumL = 0, sumR = 0;
        pass.Restart();
        while (pass.Next(out var l, out var r, out int frame))
        {
            var o = into.Slice(Channels * frame, Channels * l.Length);
            for (int i = 0; i < l.Length; i++)
            {
                sumL += o[2 * i] = Master(l[i], gain);
                sumR += o[2 * i + 1] = Master(r[i], gain);
            }
        }
        short meanL = (short)Math.Round((double)sumL / LoopFrames), meanR = (short)Math.Round((double)sumR / LoopFrames);
        for (int i = 0; i < into.Length; i += 2)
        {
            into[i] -= meanL;
            into[i + 1] -= meanR;
        }
    }

    /// <summary>
    /// Everything the tune plays, in the order it is mixed, each as the part of it that falls in a window: the
    /// drums (sounded into the left channel, then centred into both), the band, and the lead (with its bell), which
    /// the echo takes. Noise is drawn in the same order whatever the window, each burst from where it starts.
    /// </summary>
    sealed class Score
    {
        public readonly List<Action<Window>> Drums = [], Band = [], Melody = [];
        public readonly int Bars, Loop, Total;

        public Score()
        {
            string[] chordBars = ChordBars();
            Bars = chordBars.Length;
            Loop = BeatFrame(Bars * BeatsPerBar);
            Total = BeatFrame((Bars + TailBars) * BeatsPerBar);
            var rng = new Rng(Rng.SeedOf(SoundNames.Music));
            for (int bar = 0; bar < Bars; bar++) DrumBar(rng, bar * BeatsPerBar, bar, bar >= BreakFromBar && bar < BreakToBar);

            for (int bar = 0; bar < Bars; bar++)
            {
                float beat0 = bar * BeatsPerBar;
                int[] triad = Triad(chordBars[bar]);
                BassBar(beat0, triad[0], bar >= BreakFromBar && bar < BreakToBar);
                for (int h = 0; h < KeyHits.Length; h += 2)
                    for (int v = 0; v < triad.Length; v++)
                    {
                        int i0 = BeatFrame(beat0 + KeyHits[h]);
                        float gate = KeyHits[h + 1] * SecondsPerBeat * 0.9f, hz = Pitch.Hz(InRange(triad[v], KeysFloor)), pan = v - 1f;
                        Band.Add(w => Keys(w, i0, gate, hz, pan));
                    }
                if (bar >= PadFromBar)
                    for (int v = 0; v < triad.Length; v++)
                    {
                        int i0 = BeatFrame(beat0);
                        float hz = Pitch.Hz(InRange(triad[v], PadFloor)), pan = 0.8f * (v - 1f);
                        Band.Add(w => Pad(w, i0, (BeatsPerBar - 0.2f) * SecondsPerBeat, hz, pan));
                    }
            }

            foreach (var (start, beats, midi) in Notes(Lead))
            {
                if (midi < 0) continue;
                int i0 = BeatFrame(start);
                float gate = beats * SecondsPerBeat * (beats >= 1.5f ? 0.92f : 0.82f), hz = Pitch.Hz(midi);
                Melody.Add(w => LeadNote(w, i0, gate, hz));
                int bar = (int)(start / BeatsPerBar);
                if (bar >= BellFromBar && bar < BellToBar)
                {
                    float bell = Pitch.Hz(midi + 12);
                    Melody.Add(w => Mix.Bell(w.Lead, start * SecondsPerBeat, bell, BellLevel, BellDecaySeconds, w.From));
                }
            }
        }

        void BassBar(float beat0, int rootPc, bool held)
        {
            int root = InRange(rootPc, BassFloor);
            if (held)
            {
                AddBass(beat0, 1.8f, root);
                AddBass(beat0 + 2f, 1.8f, root + 7);
                return;
            }
            for (int h = 0; h < BassHits.Length; h += 3) AddBass(beat0 + BassHits[h], BassHits[h + 1], root + (int)BassHits[h + 2]);
        }

        void AddBass(float beat, float beats, int midi)
        {
            int i0 = BeatFrame(beat);
            float gate = beats * SecondsPerBeat, hz = Pitch.Hz(midi);
            Band.Add(w => Bass(w, i0, gate, hz));
        }

        void DrumBar(Rng rng, float beat0, int bar, bool breakdown)
        {
            float Sec(float beat) => (beat0 + beat) * SecondsPerBeat;
            // Eighth-note hats, the off-beats a little louder and longer (slightly open).
            for (int e = 0; e < 8; e++)
            {
                bool off = e % 2 == 1;
                Noise(rng, Sec(e * 0.5f), 8000f, 0.7f, HatLevel * (off ? 1f : 0.6f), off ? 0.035f : 0.02f);
            }
            if (breakdown) return;
            bool full = bar >= FullDrumsFromBar;
            Kick(Sec(0f));
            Kick(Sec(2f));
            if (full && bar % 2 == 1) Kick(Sec(2.5f));
            if (full) { Clap(rng, Sec(1f)); Clap(rng, Sec(3f)); }
            // A small pickup into the loop point.
            if (bar == Bars - 1) { Kick(Sec(3.5f)); Clap(rng, Sec(3.75f), 0.6f); }
        }

        void Kick(float start) => Drums.Add(w => Mix.Sweep(w.Left, start, 150f, 48f, 0.03f, KickLevel, 0.16f, 0.002f, w.From));

        void Clap(Rng rng, float start, float amp = 1f)
        {
            Noise(rng, start, 1800f, 0.8f, ClapLevel * amp, 0.05f, 0.002f);
            Drums.Add(w => Mix.Tone(w.Left, start, 190f, 0.6f * ClapLevel * amp, 0.04f, 0.002f, w.From));
        }

        // Each burst gets the generator as it stands at its start; the score's own moves past the burst's draws.
        void Noise(Rng rng, float start, float centreHz, float q, float amp, float decay, float attack = Mix.NoiseAttackSeconds)
        {
            var at = rng.Copy();
            rng.Skip(Math.Clamp(Total - Mix.Frames(start), 0, Mix.PercFrames(attack, decay)));
            Drums.Add(w => Mix.Noise(w.Left, at.Copy(), start, centreHz, q, amp, decay, attack, w.From));
        }
    }

    /// <summary>The buffers of one window: frames <see cref="From"/> on, <see cref="Length"/> of them.</summary>
    sealed class Window(int frames)
    {
        readonly float[] l = new float[frames], r = new float[frames], lead = new float[frames];

        public int From { get; private set; }
        public int Length { get; private set; }

        public Span<float> Left => l.AsSpan(0, Length);
        public Span<float> Right => r.AsSpan(0, Length);
        public Span<float> Lead => lead.AsSpan(0, Length);

        public void Clear(int from, int length)
        {
            From = from;
            Length = length;
            Left.Clear();
            Right.Clear();
            Lead.Clear();
        }
    }

    /// <summary>
    /// One pass through the render, window by window, handing out the mix (before the master) of the loop's frames
    /// in pieces: the frames from the end of the tail to the loop point as they come, then the start with the tail
    /// folded onto it, which is kept until the tail has been rendered.
    /// </summary>
    sealed class Pass(Score score, int windowFrames)
    {
        readonly Window w = new(Math.Min(windowFrames, score.Total));
        readonly float[] headL = new float[score.Total - score.Loop], headR = new float[score.Total - score.Loop];
        Bus bus = new();
        int at, windowEnd;
        bool done;

        /// <summary>Goes back to the start, for another pass through the same buffers.</summary>
        public void Restart()
        {
            bus = new Bus();
            at = windowEnd = 0;
            done = false;
        }

        public bool Next(out ReadOnlySpan<float> l, out ReadOnlySpan<float> r, out int frame)
        {
            int tail = headL.Length, loop = score.Loop;
            while (at < score.Total)
            {
                if (at == windowEnd) Render(at, Math.Min(windowFrames, score.Total - at));
                int stop = Math.Min(windowEnd, at < tail ? tail : at < loop ? loop : score.Total);
                var pl = w.Left[(at - w.From)..(stop - w.From)];
                var pr = w.Right[(at - w.From)..(stop - w.From)];
                frame = at;
                at = stop;
                if (frame >= tail && frame < loop)
                {
                    l = pl;
                    r = pr;
                    return true;
                }
                if (frame < tail)
                {
                    pl.CopyTo(headL.AsSpan(frame));
                    pr.CopyTo(headR.AsSpan(frame));
                }
                else
                {
                    Add(headL.AsSpan(frame - loop), pl);
                    Add(headR.AsSpan(frame - loop), pr);
                }
            }
            l = headL;
            r = headR;
            frame = 0;
            if (done) return false;
            return done = true;
        }

        void Render(int from, int length)
        {
            w.Clear(from, length);
            foreach (var d in score.Drums) d(w);
            Mix.Scale(w.Left, Centre);
            w.Left.CopyTo(w.Right);
            foreach (var b in score.Band) b(w);
            foreach (var n in score.Melody) n(w);
            bus.Mix(w.Left, w.Right, w.Lead);
            windowEnd = from + length;
        }

        static void Add(Span<float> into, ReadOnlySpan<float> b)
        {
            for (int i = 0; i < b.Length; i++) into[i] += b[i];
        }
    }

    // Level of what sits in the middle of the stereo mix (the drums, the dry lead) in each channel.
    const float Centre = 0.7071f;

    /// <summary>
    /// The centre mix of the lead, its ping-pong echo, then the master roll-off, carried on from one window to the
    /// next; the lead's delay line is one of its rings, so the echo reaches back into earlier windows.
    /// </summary>
    sealed class Bus
    {
        static readonly int Delay = BeatFrame(EchoBeats);
        // echoL/echoR hold the echo taps of one delay ago: left feeds right, right feeds back into left.
        readonly float[] dry = new float[Delay], echoL = new float[Delay], echoR = new float[Delay];
        OnePole toneL = new(EchoToneHz), toneR = new(EchoToneHz);
        OnePole rollL1 = new(MasterLowPassHz), rollL2 = new(MasterLowPassHz), rollR1 = new(MasterLowPassHz), rollR2 = new(MasterLowPassHz);
        int j;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Mix(Span<float> l, Span<float> r, ReadOnlySpan<float> lead)
        {
            for (int i = 0; i < l.Length; i++)
            {
                float late = dry[j];
                dry[j] = lead[i];
                float inL = late + EchoFeedback * echoR[j];
                float inR = echoL[j];
                echoL[j] = toneL.Low(inL);
                echoR[j] = toneR.Low(inR);
                float centre = Centre * lead[i];
                l[i] = rollL2.Low(rollL1.Low(l[i] + (centre + EchoWet * echoL[j])));
                r[i] = rollR2.Low(rollR1.Low(r[i] + (centre + EchoWet * echoR[j])));
                if (++j == Delay) j = 0;
            }
        }
    }

    // Round bass: the fundamental, with second and third harmonics that fade after the pluck.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bass(Window w, int i0, float gate, float hz)
    {
        const float Release = 0.05f;
        if (!Mix.InWindow(i0, Mix.Frames(gate + Release), w.From, w.Length, out int skip, out int end)) return;
        Span<float> l = w.Left, r = w.Right;
        var env = new Adsr(gate, 0.004f, 0.2f, 0.55f, Release);
        var pluck = new Decay(0.15f);
        uint p = 0, inc = Osc.Inc(hz);
        for (int i = 0, o = i0 - w.From; i < end; i++)
        {
            float bright = pluck.Next();
            float v = BassLevel * env.Next() * (Osc.Sin(p) + (0.25f + 0.25f * bright) * Osc.Sin(2 * p) + 0.12f * bright * Osc.Sin(3 * p));
            p += inc;
            if (i < skip) continue;
            l[o + i] += v;
            r[o + i] += v;
        }
    }

    // A soft electric-piano pluck: one-to-one frequency modulation whose index falls after the strike.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Keys(Window w, int i0, float gate, float hz, float pan)
    {
        const float Release = 0.15f;
        if (!Mix.InWindow(i0, Mix.Frames(gate + Release), w.From, w.Length, out int skip, out int end)) return;
        Span<float> l = w.Left, r = w.Right;
        var (gl, gr) = Pan(0.4f * pan);
        var env = new Adsr(gate, 0.003f, 0.5f, 0.25f, Release);
        var strike = new Decay(0.3f);
        uint p = 0, inc = Osc.Inc(hz);
        for (int i = 0, o = i0 - w.From; i < end; i++)
        {
            float index = 0.15f + 0.9f * strike.Next();
            float v = KeysLevel * env.Next() * Osc.Sin(p + Osc.Phase(index * Mix.Cycles * Osc.Sin(p)));
            p += inc;
            if (i < skip) continue;
            l[o + i] += gl * v;
            r[o + i] += gr * v;
        }
    }

    // A slow-breathing pad: two sines a few cents apart, and an octave above.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Pad(Window w, int i0, float gate, float hz, float pan)
    {
        const float Release = 0.6f, Detune = 1.003f;
        if (!Mix.InWindow(i0, Mix.Frames(gate + Release), w.From, w.Length, out int skip, out int end)) return;
        Span<float> l = w.Left, r = w.Right;
        var (gl, gr) = Pan(pan);
        var env = new Adsr(gate, 0.35f, 0.5f, 0.8f, Release);
        uint p1 = 0, p2 = 1u << 31, p3 = 0, inc1 = Osc.Inc(hz), inc2 = Osc.Inc(hz * Detune), inc3 = Osc.Inc(2f * hz);
        for (int i = 0, o = i0 - w.From; i < end; i++)
        {
            float v = PadLevel * env.Next() * (Osc.Sin(p1) + Osc.Sin(p2) + 0.2f * Osc.Sin(p3));
            p1 += inc1;
            p2 += inc2;
            p3 += inc3;
            if (i < skip) continue;
            l[o + i] += gl * v;
            r[o + i] += gr * v;
        }
    }

    // The lead: a rounded, flute-like tone with a few low harmonics and a vibrato that arrives late.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void LeadNote(Window w, int i0, float gate, float hz)
    {
        const float Release = 0.09f, VibratoHz = 5.5f;
        if (!Mix.InWindow(i0, Mix.Frames(gate + Release), w.From, w.Length, out int skip, out int end)) return;
        Span<float> b = w.Lead;
        var env = new Adsr(gate, 0.012f, 0.15f, 0.7f, Release);
        uint p = 0;
        for (int i = 0, o = i0 - w.From; i < end; i++)
        {
            float t = i * Mix.InvRate;
            float v = LeadLevel * env.Next() * (Osc.Sin(p) + 0.2f * Osc.Sin(2 * p) + 0.12f * Osc.Sin(3 * p) + 0.05f * Osc.Sin(4 * p));
            float vibrato = 1f + 0.003f * Env.Rise((t - 0.2f) / 0.2f) * Osc.Sin(VibratoHz * t);
            p += Osc.Inc(hz * vibrato);
            if (i >= skip) b[o + i] += v;
        }
    }

    static readonly float SaturationNorm = 1f / SoftClip(SaturationDrive);
    static readonly float PeakLevel = Mix.Db(SoundLibrary.MusicPeakDb) * short.MaxValue;

    // Soft saturation (stateless, so it keeps the seam) of the mix brought to 1 at its peak by gain, then the
    // result brought to the music's peak.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static short Master(float x, float gain) =>
        (short)MathF.Round(PeakLevel * Math.Clamp(SaturationNorm * SoftClip(SaturationDrive * (x * gain)), -1f, 1f));

    // A rational approximation of tanh, close to it over the ±1.5 the drive reaches and far cheaper.
    static float SoftClip(float x) => x * (27f + x * x) / (27f + 9f * x * x);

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
