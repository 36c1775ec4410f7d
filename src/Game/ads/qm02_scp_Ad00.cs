using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The lit-button house ad: a panel of 155 buttons lights one button at a time, faster and faster, until all are
/// lit; the panel shrinks away, a title flies in, two messages follow, two squares vanish in a tap effect, and
/// after 19.75 s the hub is asked for the next show.
/// </summary>
public sealed class qm02_scp_Ad00 : HouseAd
{
    /// <summary>Buttons on the panel, named "button0" to "button154".</summary>
    public const int ButtonCount = 155;

    const float PanelEndScale = 0.05f;
    const float PanelShrinkRate = 0.1075f;
    const float TitleStartScale = 30f;
    const float TitleShrinkRate = 15f;
    const float TitleEndX = -230f;
    const float TitleSlideSpeed = 150f;
    const float AlphaRate = 2f;
    const float TapEffectSeconds = 0.5f;

    // Picks widen as the panel fills: (lights so far below this, pick below that).
    static readonly (int Below, int PickBelow)[] PickRanges = [(1, 1), (10, 11), (42, 46), (49, 57), (120, 136), (ButtonCount, ButtonCount)];

    static readonly string[] ButtonNames = MakeButtonNames();

    public SceneObject? gameSystem;
    public bool buttonAnimFlag;
    public SceneObject? buttonGroup;
    public float buttonSize;
    public bool titleAnimFlag;
    public float titleGroupSize;
    public SceneObject? titleGroup;
    public SceneObject? titleImage;
    public Vector2 point;
    public Collider2D? collition2d;
    public int slectNo1;
    public string buttonName1 = "";
    public int popCount;
    public float invokeTime;
    public bool endPop;
    public bool msg00Fadein;
    public bool msg01Fadein;
    public SceneObject? message00;
    public SceneObject? message01;
    public SceneObject? square00;
    public SceneObject? square01;
    public SceneObject? tapVFX;

    [NonSerialized] qm02_scp_AdButton00?[]? buttons;

    protected override SceneObject? Hub => gameSystem;

    protected override bool TapOpensPage => false;

    protected override void Start()
    {
        buttonSize = 1f;
        invokeTime = 1f;
        titleGroupSize = TitleStartScale;
        Invoke(nameof(animStartButton), 1f);
        Invoke(nameof(randomPop), 1f);
        Invoke(nameof(animStartTitle), 7f);
        Invoke(nameof(fadeButton), 7.25f);
        Invoke(nameof(fadeTitle), 12f);
        Invoke(nameof(fadeinMsg00), 12.5f);
        Invoke(nameof(fadeoutMsg00), 15f);
        Invoke(nameof(fadeinMsg01), 15.5f);
        Invoke(nameof(tapSquare00), 17.5f);
        Invoke(nameof(tapSquare01), 17.75f);
        Invoke(nameof(AdActive), 19.75f);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // This ad keeps its touches and does nothing with them.
        RecordTouch(ref point, ref collition2d);
        if (buttonAnimFlag && buttonGroup.Exists())
        {
            buttonSize = Mathf.MoveTowards(buttonSize, PanelEndScale, PanelShrinkRate * dt);
            buttonGroup!.Transform.LocalScale = new Vector3(buttonSize, buttonSize, buttonSize);
        }
        var title = SpriteOf(titleImage);
        if (titleAnimFlag)
        {
            titleGroupSize = Mathf.MoveTowards(titleGroupSize, 1f, TitleShrinkRate * dt);
            if (titleGroup.Exists())
            {
                var t = titleGroup!.Transform;
                t.LocalScale = new Vector3(titleGroupSize, titleGroupSize, titleGroupSize);
                t.LocalPosition = t.LocalPosition with { X = Mathf.MoveTowards(t.LocalPosition.X, TitleEndX, TitleSlideSpeed * dt) };
            }
            AlphaToward(title, 1f, dt);
        }
        else AlphaToward(title, 0f, dt);
        AlphaToward(SpriteOf(message00), msg00Fadein ? 1f : 0f, dt);
        if (msg01Fadein)
        {
            AlphaToward(SpriteOf(message01), 1f, dt);
            AlphaToward(SpriteOf(square00), 1f, dt);
            AlphaToward(SpriteOf(square01), 1f, dt);
        }
    }

    static void AlphaToward(SpriteRenderer? sprite, float target, float dt)
    {
        if (sprite.Exists()) SetAlpha(sprite, Mathf.MoveTowards(sprite!.Color.A, target, AlphaRate * dt));
    }

    /// <summary>Lights the next button: a random one among the unlit ones of the range the count has reached.</summary>
    public void randomPop()
    {
        if (popCount > ButtonCount - 1) return;
        var below = ButtonCount;
        foreach (var (count, pickBelow) in PickRanges)
            if (popCount < count)
            {
                below = pickBelow;
                break;
            }
        // A retry until an unlit button comes up picks each unlit one alike; picking among them directly does the
        // same in one draw (the last few lights would otherwise need hundreds of retries).
        slectNo1 = PickUnlit(below);
        if (slectNo1 < 0) return;
        buttonName1 = ButtonNames[slectNo1];
        if (!endPop && Buttons[slectNo1] is { } button && button.Object.Exists()) button.Object.SendMessage("lightOn");
    }

    int PickUnlit(int below)
    {
        var unlit = 0;
        for (var i = 0; i < below; i++)
            if (Buttons[i] is { Lit: false }) unlit++;
        if (unlit == 0) return -1;
        var k = Random.Range(0, unlit);
        for (var i = 0; i < below; i++)
            if (Buttons[i] is { Lit: false } && k-- == 0) return i;
        return -1;
    }

    qm02_scp_AdButton00?[] Buttons
    {
        get
        {
            if (buttons is not null) return buttons;
            buttons = new qm02_scp_AdButton00?[ButtonCount];
            for (var i = 0; i < ButtonCount; i++) buttons[i] = buttonGroup?.FindChild(ButtonNames[i])?.GetComponent<qm02_scp_AdButton00>();
            return buttons;
        }
    }

    public void popSuccess()
    {
        popCount++;
        // The panel is full once every button is lit; no light is ever asked for after that.
        if (popCount >= ButtonCount) endPop = true;
        if (popCount < 25) invokeTime *= 0.85f;
        else if (popCount > 25 && invokeTime > 0.005f) invokeTime *= 0.75f;
        Invoke(nameof(randomPop), invokeTime);
    }

    public void animStartButton() => buttonAnimFlag = true;

    public void animStartTitle() => titleAnimFlag = true;

    public void fadeButton()
    {
        if (buttonGroup.Exists()) buttonGroup!.BroadcastMessage("fadeOut");
    }

    public void fadeTitle() => titleAnimFlag = false;
    public void fadeinMsg00() => msg00Fadein = true;
    public void fadeoutMsg00() => msg00Fadein = false;
    public void fadeinMsg01() => msg01Fadein = true;
    public void tapSquare00() => TapSquare(square00);
    public void tapSquare01() => TapSquare(square01);

    public void AdActive() => EndShow();

    // The effect shows where the square is, inside the ad, not at the square's local values read as a world place.
    void TapSquare(SceneObject? square)
    {
        if (!square.Exists()) return;
        square!.SetActive(false);
        if (!tapVFX.Exists()) return;
        var effect = Spawn(tapVFX!, square.Parent?.Transform);
        effect.Transform.LocalPosition = square.Transform.LocalPosition;
        effect.Transform.LocalRotation = square.Transform.LocalRotation;
        effect.SetActive(true);
        Destroy(effect, TapEffectSeconds);
    }

    static string[] MakeButtonNames()
    {
        var names = new string[ButtonCount];
        for (var i = 0; i < ButtonCount; i++) names[i] = "button" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
