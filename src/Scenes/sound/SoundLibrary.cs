using System.Diagnostics.CodeAnalysis;

namespace CoinArcade.Scenes.Sound;

/// <summary>
/// Every clip of the game. <see cref="Catalog"/> tells names and lengths without synthesising anything; a front end
/// that plays the sounds synthesises them once into PCM with <see cref="Build"/>. Building is deterministic: the
/// noise of each clip is seeded from its name, so two builds give the same samples.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Loudness every effect is brought to: its loudest 100 ms, ear-weighted, in dB.</summary>
    public const float EffectLoudnessDb = -13f;

    /// <summary>No effect peaks above this, in dBFS.</summary>
    public const float EffectPeakCeilingDb = -1f;

    /// <summary>
    /// Peak of the music, in dBFS. Its source plays at volume 0.5, so it is heard 6 dB lower: at −9 dBFS, quiet
    /// enough to sit under the effects.
    /// </summary>
    public const float MusicPeakDb = -3f;

    // Soft sounds sit below the common loudness; continuous loops a little below the one-shots they play under.
    const float SoftTrimDb = -5f;
    const float LoopTrimDb = -4f;

    enum Kind { OneShot, Loop, Music }

    readonly record struct Recipe(string Name, Kind Kind, float TrimDb, float Seconds, Func<Rng, float[]> Render)
    {
        public ClipInfo Info => new(Name, Mix.Frames(Seconds), Kind == Kind.Music ? Music.Channels : 1, Kind != Kind.OneShot);
    }

    static readonly Recipe[] Recipes =
    [
        new(SoundNames.Clink, Kind.OneShot, 0f, Effects.ClinkSeconds, Effects.Clink),
        new(SoundNames.Hammer, Kind.OneShot, 0f, Effects.HammerSeconds, Effects.Hammer),
        new(SoundNames.Insert, Kind.OneShot, 0f, Effects.InsertSeconds, Effects.Insert),
        new(SoundNames.Confirm, Kind.OneShot, -2f, Effects.ConfirmSeconds, Effects.Confirm),
        new(SoundNames.Refusal, Kind.OneShot, -1f, Effects.RefusalSeconds, Effects.Refusal),
        new(SoundNames.Buzzer, Kind.OneShot, 0f, Effects.BuzzerSeconds, Effects.Buzzer),
        new(SoundNames.Prize, Kind.OneShot, 0f, Effects.PrizeSeconds, Effects.Prize),
        new(SoundNames.Reward, Kind.OneShot, 0f, Effects.RewardSeconds, Effects.Reward),
        new(SoundNames.Fanfare, Kind.OneShot, 0f, Effects.FanfareSeconds, Effects.Fanfare),
        new(SoundNames.Whistle, Kind.OneShot, -2f, Effects.WhistleSeconds, Effects.Whistle),
        new(SoundNames.Lever, Kind.OneShot, -1f, Effects.LeverSeconds, Effects.Lever),
        new(SoundNames.Step, Kind.OneShot, SoftTrimDb, Effects.StepSeconds, Effects.Step),
        new(SoundNames.Miss, Kind.OneShot, 0f, Effects.LostSeconds, Effects.Miss),
        new(SoundNames.Shake, Kind.OneShot, SoftTrimDb, Effects.ShakeSeconds, Effects.Shake),
        new(SoundNames.Lost0, Kind.OneShot, 0f, Effects.LostSeconds, Effects.Lost0),
        new(SoundNames.Lost1, Kind.OneShot, 0f, Effects.LostSeconds, Effects.Lost1),
        new(SoundNames.Cheer, Kind.OneShot, 0f, Voices.CheerSeconds, Voices.Cheer),
        new(SoundNames.Gunshot, Kind.OneShot, 0f, WantedEffects.ShotSeconds, WantedEffects.Gunshot),
        new(SoundNames.BarStrike, Kind.OneShot, -2f, WantedEffects.StrikeSeconds, WantedEffects.BarStrike),
        new(SoundNames.ChainRattle, Kind.OneShot, -2f, WantedEffects.ChainSeconds, WantedEffects.ChainRattle),
        new(SoundNames.BulletHit, Kind.OneShot, -1f, WantedEffects.ImpactSeconds, WantedEffects.BulletHit),
        new(SoundNames.OutlawStruck, Kind.OneShot, -1f, WantedEffects.BonkSeconds, WantedEffects.OutlawStruck),
        new(SoundNames.WantedWin, Kind.OneShot, 0f, WantedEffects.WinSeconds, WantedEffects.Win),
        new(SoundNames.WantedLose, Kind.OneShot, 0f, WantedEffects.LoseSeconds, WantedEffects.Lose),
        new(SoundNames.WantedDraw, Kind.OneShot, 0f, WantedEffects.DrawSeconds, WantedEffects.Draw),
        new(SoundNames.RaceLever, Kind.OneShot, -1f, RaceEffects.LeverSeconds, RaceEffects.Lever),
        new(SoundNames.RaceGate, Kind.OneShot, -1f, RaceEffects.GateSeconds, RaceEffects.Gate),
        new(SoundNames.RaceWhoosh, Kind.OneShot, SoftTrimDb, RaceEffects.WhooshSeconds, RaceEffects.Whoosh),
        new(SoundNames.RaceLap, Kind.OneShot, -2f, RaceEffects.LapSeconds, RaceEffects.LapBell),
        new(SoundNames.RaceWinner, Kind.OneShot, 0f, RaceEffects.WinnerSeconds, RaceEffects.Winner),
        new(SoundNames.RaceCrash, Kind.OneShot, 0f, RaceEffects.CrashSeconds, RaceEffects.Crash),
        new(SoundNames.Reel, Kind.Loop, SoftTrimDb, Loops.ReelSeconds, Loops.Reel),
        new(SoundNames.LoopMouse, Kind.Loop, LoopTrimDb, Loops.MouseSeconds, Loops.Mouse),
        new(SoundNames.LoopWave, Kind.Loop, LoopTrimDb, Loops.WaveSeconds, Loops.Wave),
        new(SoundNames.LoopRope, Kind.Loop, LoopTrimDb, Loops.RopeSeconds, Loops.Rope),
        new(SoundNames.LoopDog, Kind.Loop, LoopTrimDb, Loops.DogSeconds, Loops.Dog),
        new(SoundNames.LoopBear, Kind.Loop, LoopTrimDb, Loops.BearSeconds, Loops.Bear),
        new(SoundNames.LoopThunder, Kind.Loop, LoopTrimDb, Loops.ThunderSeconds, Loops.Thunder),
        new(SoundNames.Music, Kind.Music, 0f, Music.LoopSeconds, _ => Music.Render()),
    ];

    static readonly Dictionary<string, ClipInfo> CatalogByName = Recipes.ToDictionary(r => r.Name, r => r.Info, StringComparer.Ordinal);

    static readonly Lazy<SoundLibrary> shared = new(() => Build());

    readonly Dictionary<string, SynthClip> byName;

    SoundLibrary(SynthClip[] clips)
    {
        Clips = clips;
        byName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The library built on first use and kept for the process.</summary>
    public static SoundLibrary Shared => shared.Value;

    /// <summary>The names of all clips, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The length, channels and looping of every clip, in the order of <see cref="Names"/>; nothing is synthesised.</summary>
    public static IReadOnlyList<ClipInfo> Catalog { get; } = Array.ConvertAll(Recipes, r => r.Info);

    /// <summary>The length, channels and looping of the named clip; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public static ClipInfo InfoOf(string name) =>
        CatalogByName.TryGetValue(name, out var info) ? info : throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>All clips, in the order of <see cref="Names"/>.</summary>
    public IReadOnlyList<SynthClip> Clips { get; }

    /// <summary>The clip of that name; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public SynthClip this[string name] =>
        byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}'");

    public bool TryGet(string name, [MaybeNullWhen(false)] out SynthClip clip) => byName.TryGetValue(name, out clip);

    /// <summary>
    /// Synthesises every clip. Clips are independent, so by default they are made on all cores; the samples are
    /// the same either way.
    /// </summary>
    public static SoundLibrary Build(bool parallel = true)
    {
        var clips = new SynthClip[Recipes.Length];
        // Last first: the music, by far the longest, then starts at once instead of after the effects.
        int last = Recipes.Length - 1;
        if (parallel) Parallel.For(0, Recipes.Length, k => clips[last - k] = Make(Recipes[last - k]));
        else
        {
            var i = Recipes.Length;
            BuildEach(clip => clips[--i] = clip);
        }
        return new SoundLibrary(clips);
    }

    /// <summary>
    /// Synthesises the clips one after another on the calling thread, in the reverse order of <see cref="Names"/>,
    /// handing each to <paramref name="sink"/> as soon as it is made, so a front end can turn it into what it plays
    /// and let the samples go: the whole library never needs to be alive at once. The music comes first, unless
    /// <paramref name="music"/> is false for a front end that makes it with <see cref="WriteMusicWav"/>.
    /// </summary>
    public static void BuildEach(Action<SynthClip> sink, bool music = true)
    {
        for (var i = Recipes.Length - 1; i >= 0; i--)
            if (music || Recipes[i].Kind != Kind.Music) sink(Make(Recipes[i]));
    }

    /// <summary>Bytes of the music's 16-bit WAV file.</summary>
    public static int MusicWavSize => WavWriter.Size(Music.Channels * Music.LoopFrames);

    /// <summary>
    /// Synthesises the music straight into its 16-bit WAV file, <see cref="MusicWavSize"/> bytes (native memory,
    /// say), a few bars at a time: besides the file it needs only a few MB. Its samples are those of the library's
    /// clip, whatever <paramref name="windowFrames"/> (0 for the usual).
    /// </summary>
    public static void WriteMusicWav(Span<byte> wav, int windowFrames = 0)
    {
        if (wav.Length != MusicWavSize) throw new ArgumentException($"the music's WAV takes {MusicWavSize} bytes, not {wav.Length}", nameof(wav));
        Music.Render(WavWriter.WriteHeader(wav, Music.Channels, SynthClip.DefaultSampleRate), windowFrames);
    }

    static SynthClip Make(Recipe r)
    {
        var raw = r.Render(new Rng(Rng.SeedOf(r.Name)));
        return r.Kind switch
        {
            Kind.OneShot => new SynthClip(r.Name, Mix.FinishOneShot(raw, r.TrimDb)),
            Kind.Loop => new SynthClip(r.Name, Mix.FinishLoop(raw, r.TrimDb), loop: true),
            _ => new SynthClip(r.Name, raw, Music.Channels, loop: true),
        };
    }
}
