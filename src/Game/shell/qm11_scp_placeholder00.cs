using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The controller of a machine that is not built yet: it fades in like a machine and goes back to the hub
/// the way a machine leaves, on its back button or the back key.
/// </summary>
public sealed class qm11_scp_placeholder00 : Script
{
    public const string SelectScene = "scenes/qm11_select00";

    public bool flagSceneJump;
    public SceneObject? fadeModel;
    public AudioSource? seEnter;

    protected override void Start()
    {
        flagSceneJump = true;
        Invoke(nameof(scenejumpEnd), 1f);
        if (!fadeModel.Exists()) return;
        fadeModel!.SetActive(true);
        fadeModel.SendMessage("startFade");
    }

    protected override void Update()
    {
        if (Input.BackPressed) loadSelectReady();
    }

    public void scenejumpEnd() => flagSceneJump = false;

    /// <summary>Fades out and loads the hub 2 s later; ignored while a scene change is under way.</summary>
    public void loadSelectReady()
    {
        if (flagSceneJump) return;
        flagSceneJump = true;
        if (fadeModel.Exists())
        {
            fadeModel!.SetActive(true);
            fadeModel.SendMessage("sceneFade");
        }
        if (seEnter.Exists()) seEnter!.PlayOneShot(seEnter.Clip);
        Invoke(nameof(loadSelect), 2f);
    }

    public void loadSelect() => Scenes.Load(SelectScene);
}
