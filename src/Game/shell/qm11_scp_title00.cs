using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The title splash's controller: counts the launch, sets both mixer levels from the record, fades in and out
/// while the hub loads in the background, starts the music at 2.95 s and lets the hub take over at 3 s.
/// The scene sets <see cref="audioMixer"/> and <see cref="fadeModel"/>.
/// </summary>
public sealed class qm11_scp_title00 : Script
{
    const string HubScene = "scenes/qm11_select00";
    const float SceneFadeAt = 2f;
    const float MusicAt = 2.95f;
    const float HubAt = 3f;

    public int flagFirstTime;
    public int flag171;
    public AudioMixer? audioMixer;
    public int review;
    public int reviewCount;
    public int playCount;
    public SceneObject? fadeModel;
    public SceneLoad? async;

    protected override void Start()
    {
        ShowFade("startFade");
        async = Scenes.LoadInBackground(HubScene);
        Invoke(nameof(sceneFade), SceneFadeAt);
        Invoke(nameof(sountStart), MusicAt);
        Invoke(nameof(loadSelect), HubAt);

        // The hub always opens on the train's page after a launch.
        Record.SetInt("SELECTGAME", 0);
        flagFirstTime = Record.GetInt("FLAGFIRSTTIME");
        flag171 = Record.GetInt("FLAG171");

        if (flagFirstTime == 1)
        {
            SetLevel("bgm", Record.GetFloat("VOLUME"));
        }
        else if (flagFirstTime == 0)
        {
            SetLevel("bgm", 1f);
            Record.SetFloat("VOLUME", 1f);
        }

        // Records from before the effects slider existed get its volume from the music's, once.
        if (flag171 == 1)
        {
            SetLevel("se", Record.GetFloat("VOLUMESE"));
        }
        else if (flag171 == 0)
        {
            Record.SetInt("FLAG171", 1);
            var volume = Record.GetFloat("VOLUME");
            Record.SetFloat("VOLUMESE", volume);
            SetLevel("se", volume);
        }

        review = Record.GetInt("REVIEW");
        reviewCount = Record.GetInt("REVIEWCOUNT");
        playCount = Record.GetInt("PLAYCOUNT");
        if (review == 0) Record.SetInt("REVIEWCOUNT", reviewCount + 1);
        Record.SetInt("PLAYCOUNT", playCount + 1);
    }

    public void sceneFade() => ShowFade("sceneFade");

    public void sountStart() => Find("BGM")?.SendMessage("bgmStart");

    public void loadSelect()
    {
        if (async is not null) async.AllowActivation = true;
    }

    void ShowFade(string message) => Presentation.ShowFade(fadeModel, message);

    void SetLevel(string group, float volume) => audioMixer?.SetFloat(group, Mathf.VolumeToDecibels(volume));
}
