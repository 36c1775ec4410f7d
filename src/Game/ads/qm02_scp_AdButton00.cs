using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>One button of the lit-button ad's panel: lit when its sprite is on; told "fadeOut" it fades away.</summary>
public sealed class qm02_scp_AdButton00 : Script
{
    const float FadeRate = 7f;

    public SceneObject? adManager;
    public bool flagFade;

    [NonSerialized] SpriteRenderer? sprite;

    SpriteRenderer? Light => sprite ??= Object.GetComponent<SpriteRenderer>();

    /// <summary>Whether the button is lit.</summary>
    public bool Lit => Light is { Enabled: true };

    public void lightOn()
    {
        if (Light is not { } light) return;
        if (light.Enabled)
        {
            // Already lit: the ad picks again.
            if (adManager.Exists()) adManager!.SendMessage("randomPop");
            return;
        }
        light.Enabled = true;
        if (adManager.Exists()) adManager!.SendMessage("popSuccess");
    }

    public void fadeOut() => flagFade = true;

    protected override void Update()
    {
        if (!flagFade || Light is not { } light) return;
        light.Color = light.Color with { A = Mathf.MoveTowards(light.Color.A, 0f, FadeRate * Time.DeltaTime) };
    }
}
