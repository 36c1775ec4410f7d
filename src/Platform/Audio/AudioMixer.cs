namespace CoinArcade.Platform;

/// <summary>
/// The mixer's exposed parameters: the levels of the groups "bgm" (music) and "se" (sound effects) in decibels,
/// 0 dB by default, clamped to -80..20 dB; -80 dB is silence. Other names are refused.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The music group.</summary>
    public const string Bgm = "bgm";

    /// <summary>The sound-effects group.</summary>
    public const string Se = "se";

    /// <summary>The quietest level; it silences the group.</summary>
    public const float MinDecibels = -80f;

    /// <summary>The loudest level.</summary>
    public const float MaxDecibels = 20f;

    /// <summary>The group names, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> Groups = [Bgm, Se];

    readonly AudioSystem system;
    float bgm;
    float se;

    internal AudioMixer(AudioSystem system) => this.system = system;

    /// <summary>Whether the name is one of the mixer's groups.</summary>
    public static bool IsGroup(string? name) => name is Bgm or Se;

    /// <summary>Sets a group's level in decibels (clamped); false, changing nothing, for another name or NaN.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (float.IsNaN(decibels) || !IsGroup(name)) return false;
        decibels = Mathf.Clamp(decibels, MinDecibels, MaxDecibels);
        if (name == Bgm) bgm = decibels;
        else se = decibels;
        system.EmitLevel(name, decibels);
        return true;
    }

    /// <summary>Reads a group's level in decibels; false (and 0) for another name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        decibels = name == Bgm ? bgm : name == Se ? se : 0f;
        return IsGroup(name);
    }

    /// <summary>A group's level as a linear gain (1 at 0 dB, 0 at -80 dB); 1 for an unknown group.</summary>
    public float GainOf(string group) => GetFloat(group, out var db) ? DecibelsToGain(db) : 1f;

    /// <summary>The gain the output plays a voice at: its volume times its group's gain.</summary>
    public float GainOf(in AudioVoice voice) => voice.Volume * GainOf(voice.Group);

    /// <summary>Decibels to a linear gain; -80 dB and below is exact silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
