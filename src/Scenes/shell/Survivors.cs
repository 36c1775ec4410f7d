using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// The two objects that live through every scene load: the music "BGM" with its source on the child
/// "qm11_bgm00", and the ads object "AdMob" with the rewarded video and the banner. The title creates them;
/// a scene opened on its own (the desktop's testbed) calls <see cref="Ensure"/> so they are there too.
/// </summary>
public static class Survivors
{
    public const string Music = "BGM";
    public const string MusicSource = "qm11_bgm00";
    public const string Ads = "AdMob";

    /// <summary>
    /// Creates whichever of "BGM" and "AdMob" the run does not have yet, already marked to survive, so it can be
    /// called before or while a scene loads; with <paramref name="startMusic"/> the music starts at once.
    /// </summary>
    public static void Ensure(GameRuntime runtime, bool startMusic = false)
    {
        var bgm = runtime.FindIncludingHidden(Music) ?? Keep(runtime, MusicTemplate());
        if (runtime.FindIncludingHidden(Ads) is null) Keep(runtime, AdsTemplate());
        if (startMusic) bgm.SendMessage("bgmStart");
    }

    static SceneObject Keep(GameRuntime runtime, SceneObject template)
    {
        var live = runtime.Spawn(template);
        live.MarkSurvivor();
        return live;
    }

    static SceneObject MusicTemplate()
    {
        var bgm = new SceneObject(Music);
        var child = new SceneObject(MusicSource, bgm);
        var source = child.AddComponent<AudioSource>();
        source.Clip = GameAssets.Clip(SoundNames.Music);
        source.Loop = true;
        source.MixerGroup = AudioMixer.Bgm;
        // The level the machines that dip the music set back on leaving, so a visit there changes nothing after.
        source.Volume = qm11_scp_bgm00.Volume;
        bgm.AddComponent<qm11_scp_bgm00>().bgm00 = source;
        return bgm;
    }

    static SceneObject AdsTemplate()
    {
        var ads = new SceneObject(Ads);
        ads.AddComponent<qm11_scp_AdMob02_reward>();
        ads.AddComponent<qm11_scp_AdMob01>();
        return ads;
    }
}
