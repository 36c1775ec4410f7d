using System.Diagnostics.CodeAnalysis;

namespace CoinArcade.Scenes.Sound;

/// <summary>
/// Every clip of the game, synthesised once into PCM. Building is deterministic: the noise of each clip is seeded
/// from its name, so two builds give the same samples.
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

    readonly record struct Recipe(string Name, Kind Kind, float TrimDb, Func<Rng, float[]> Render);

    static readonly Recipe[] Recipes =
    [
        new(SoundNames.Clink, Kind.OneShot, 0f, Effects.Clink),
        new(SoundNames.Hammer, Kind.OneShot, 0f, Effects.Hammer),
        new(SoundNames.Insert, Kind.OneShot, 0f, Effects.Insert),
        new(SoundNames.Confirm, Kind.OneShot, -2f, Effects.Confirm),
        new(SoundNames.Refusal, Kind.OneShot, -1f, Effects.Refusal),
        new(SoundNames.Buzzer, Kind.OneShot, 0f, Effects.Buzzer),
        new(SoundNames.Prize, Kind.OneShot, 0f, Effects.Prize),
        new(SoundNames.Reward, Kind.OneShot, 0f, Effects.Reward),
        new(SoundNames.Fanfare, Kind.OneShot, 0f, Effects.Fanfare),
        new(SoundNames.Lever, Kind.OneShot, -1f, Effects.Lever),
        new(SoundNames.Step, Kind.OneShot, SoftTrimDb, Effects.Step),
        new(SoundNames.Miss, Kind.OneShot, 0f, Effects.Miss),
        new(SoundNames.Shake, Kind.OneShot, SoftTrimDb, Effects.Shake),
        new(SoundNames.Lost0, Kind.OneShot, 0f, Effects.Lost0),
        new(SoundNames.Lost1, Kind.OneShot, 0f, Effects.Lost1),
        new(SoundNames.Cheer, Kind.OneShot, 0f, Voices.Cheer),
        new(SoundNames.RaceLever, Kind.OneShot, -1f, RaceEffects.Lever),
        new(SoundNames.RaceGate, Kind.OneShot, -1f, RaceEffects.Gate),
        new(SoundNames.RaceWhoosh, Kind.OneShot, SoftTrimDb, RaceEffects.Whoosh),
        new(SoundNames.RaceLap, Kind.OneShot, -2f, RaceEffects.LapBell),
        new(SoundNames.RaceWinner, Kind.OneShot, 0f, RaceEffects.Winner),
        new(SoundNames.RaceCrash, Kind.OneShot, 0f, RaceEffects.Crash),
        new(SoundNames.Reel, Kind.Loop, SoftTrimDb, Loops.Reel),
        new(SoundNames.LoopMouse, Kind.Loop, LoopTrimDb, Loops.Mouse),
        new(SoundNames.LoopWave, Kind.Loop, LoopTrimDb, Loops.Wave),
        new(SoundNames.LoopRope, Kind.Loop, LoopTrimDb, Loops.Rope),
        new(SoundNames.LoopDog, Kind.Loop, LoopTrimDb, Loops.Dog),
        new(SoundNames.LoopBear, Kind.Loop, LoopTrimDb, Loops.Bear),
        new(SoundNames.LoopThunder, Kind.Loop, LoopTrimDb, Loops.Thunder),
        new(SoundNames.Music, Kind.Music, 0f, _ => Music.Render()),
    ];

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
        else for (int i = 0; i < Recipes.Length; i++) clips[i] = Make(Recipes[i]);
        return new SoundLibrary(clips);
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
