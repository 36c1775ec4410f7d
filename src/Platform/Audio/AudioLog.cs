namespace CoinArcade.Platform;

/// <summary>One recorded voice event.</summary>
public readonly record struct AudioLogEntry(
    AudioEventKind Kind, int Voice, string Clip, string Source, string Group, float Volume, float Pitch, bool Loop, bool OneShot);

/// <summary>
/// The headless record of what played: every voice started, stopped, paused and resumed (changes of a playing
/// voice are not kept, so fades do not flood it). It keeps the most recent <see cref="Capacity"/> entries, dropping
/// the older half when full, so a long bot run stays bounded; <see cref="TotalPlays"/> counts every start.
/// </summary>
public sealed class AudioLog : IAudioOutput
{
    readonly List<AudioLogEntry> entries = new();

    /// <summary>How many entries are kept at most.</summary>
    public int Capacity { get; set; } = 8192;

    /// <summary>The kept entries, oldest first.</summary>
    public IReadOnlyList<AudioLogEntry> Entries => entries;

    /// <summary>Every voice started since the run began (or the last <see cref="Clear"/>), kept or not.</summary>
    public long TotalPlays { get; private set; }

    /// <summary>Kept starts of the named clip.</summary>
    public int CountPlays(string clip)
    {
        var n = 0;
        foreach (var e in entries)
            if (e.Kind == AudioEventKind.Play && e.Clip == clip) n++;
        return n;
    }

    /// <summary>The latest kept start of the named clip, or null.</summary>
    public AudioLogEntry? LastPlay(string clip)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Kind == AudioEventKind.Play && entries[i].Clip == clip) return entries[i];
        return null;
    }

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        entries.Clear();
        TotalPlays = 0;
    }

    /// <inheritdoc />
    public void OnVoice(AudioEventKind kind, in AudioVoice voice)
    {
        if (kind == AudioEventKind.Change) return;
        if (kind == AudioEventKind.Play) TotalPlays++;
        if (entries.Count >= Math.Max(2, Capacity)) entries.RemoveRange(0, entries.Count / 2);
        entries.Add(new AudioLogEntry(kind, voice.Id, voice.Clip.Name, voice.Source, voice.Group, voice.Volume, voice.Pitch, voice.Loop, voice.OneShot));
    }

    /// <inheritdoc />
    public void OnGroupLevel(string group, float decibels) { }
}
