using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The music object "BGM": survives every scene load so one track plays for the whole run. Its source sits on
/// the child "qm11_bgm00", which the mountain machine and the lottery find by name to change the volume.
/// Silent until "bgmStart".
/// </summary>
public sealed class qm11_scp_bgm00 : Script
{
    /// <summary>Name of the child that carries the music's source.</summary>
    public const string SourceName = "qm11_bgm00";

    /// <summary>The music's volume everywhere but where a machine dips it.</summary>
    public const float Volume = 0.5f;

    /// <summary>The volume the mountain machine and the lottery dip the music to.</summary>
    public const float DippedVolume = 0.2f;

    public AudioSource? bgm00;

    /// <summary>Sets the volume of the music source on the given object; nothing if it is gone or has none.</summary>
    public static void SetVolume(SceneObject? source, float volume)
    {
        if (source.Exists() && source!.GetComponent<AudioSource>() is { } audio) audio.Volume = volume;
    }

    protected override void Start() => Object.MarkSurvivor();

    public void bgmStart()
    {
        if (!bgm00.Exists()) return;
        bgm00!.Enabled = true;
        // One track for the whole run: a second start (the testbed, then a title) must not cut it.
        if (!bgm00.IsPlaying) bgm00.Play();
    }
}
