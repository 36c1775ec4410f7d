using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The music object "BGM": survives every scene load so one track plays for the whole run. Its source sits on
/// the child "qm11_bgm00", which the mountain machine and the lottery find by name to change the volume.
/// Silent until "bgmStart".
/// </summary>
public sealed class qm11_scp_bgm00 : Script
{
    public AudioSource? bgm00;

    protected override void Start() => Object.MarkSurvivor();

    public void bgmStart()
    {
        if (!bgm00.Exists()) return;
        bgm00!.Enabled = true;
        // One track for the whole run: a second start (the testbed, then a title) must not cut it.
        if (!bgm00.IsPlaying) bgm00.Play();
    }
}
