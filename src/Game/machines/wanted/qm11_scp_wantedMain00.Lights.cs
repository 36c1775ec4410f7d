using CoinArcade.Platform;

namespace CoinArcade.Game;

// The arms that stop the reels, and the two reel lamps that pulse in turn while the machine is idle.
public sealed partial class qm11_scp_wantedMain00
{
    // Arm angles, degrees about z: each swings from its rest to its strike and back.
    public const float GunRest = 50f, GunFire = 0f;
    public const float BarRest = 180f, BarStrike = 300f;
    public const float ChainRest = 160f, ChainStrike = 320f;
    const float ChainQuiver = 1f;

    /// <summary>How fast an arm turns, degrees a second.</summary>
    public const float ArmSpeed = 800f;

    const float ArmsBackSeconds = 0.4f;
    const float ArmsStopSeconds = 0.3f;
    const float StopSeconds = 0.5f;
    const float ChainStopSeconds = 2.1f;
    const float ChainQuiverSeconds = 0.3f;
    const float ChainBackSeconds = 2f;
    const float ChainQuiverStepSeconds = 0.075f;
    const float BarOnWinChance = 0.8f;

    /// <summary>Alpha a reel lamp gains or loses a second while the lamps pulse.</summary>
    const float LampRate = 1.5f;

    [NonSerialized] Image? lamp00;
    [NonSerialized] Image? lamp01;

    public void armsReverse()
    {
        rotArmsGun = GunRest;
        rotArmsChain = ChainRest;
        rotArmsBar = BarRest;
        CancelInvoke(nameof(animVib));
        Invoke(nameof(armsStop), ArmsStopSeconds);
    }

    public void armsStop()
    {
        flagArmsGun = false;
        flagArmsBar = false;
        flagArmsChain = false;
    }

    /// <summary>The chain arm quivers about its strike until the arms go back.</summary>
    public void animVib()
    {
        rotArmsChain = ChainStrike + (flagAnimChain ? -ChainQuiver : ChainQuiver);
        flagAnimChain = !flagAnimChain;
        Invoke(nameof(animVib), ChainQuiverStepSeconds);
    }

    void StepArms(float dt)
    {
        var step = ArmSpeed * dt;
        if (flagArmsGun) TurnArm(uiArmsGun, rotArmsGun, step);
        if (flagArmsBar) TurnArm(uiArmsBar, rotArmsBar, step);
        if (flagArmsChain) TurnArm(uiArmsChain, rotArmsChain, step);
    }

    // Angles read back from the rotation lie in −180..180, so a target such as 300 is reached as −60: the arm
    // turns the short way, the 120° the swing is, not 320° round the other side.
    static void TurnArm(SceneObject? arm, float target, float step)
    {
        if (!arm.Exists()) return;
        var t = arm!.Transform;
        t.LocalAngle = Mathf.MoveTowardsAngle(t.LocalAngle, target, step);
    }

    static void SetAngle(SceneObject? arm, float degrees)
    {
        if (arm.Exists()) arm!.Transform.LocalAngle = degrees;
    }

    // ---- reel lamps ----------------------------------------------------------------------------------

    public void reelLightON()
    {
        SetLampAlpha(uiReelLit00, 1f);
        SetLampAlpha(uiReelLit01, 1f);
    }

    public void reelLightOFF()
    {
        flagReelLitRL = false;
        flagReelLit00 = false;
        flagReelLit01 = false;
        SetLampAlpha(uiReelLit00, 0f);
        SetLampAlpha(uiReelLit01, 0f);
    }

    // One step of the idle cycle: the first lamp rises and falls, then the second; each phase hands over
    // within the frame it ends in.
    void StepReelLights(float dt)
    {
        var change = LampRate * dt;
        if (!flagReelLitRL)
        {
            if (!flagReelLit00)
            {
                if (!Rise(uiReelLit00, change)) return;
                flagReelLit00 = true;
            }
            if (!Fall(uiReelLit00, change)) return;
            flagReelLitRL = true;
            flagReelLit00 = false;
        }
        if (!flagReelLit01)
        {
            if (!Rise(uiReelLit01, change)) return;
            flagReelLit01 = true;
        }
        if (!Fall(uiReelLit01, change)) return;
        flagReelLit01 = false;
        flagReelLitRL = false;
    }

    // Raises a lamp's alpha; true once it is full.
    bool Rise(SceneObject? lamp, float change)
    {
        var a = LampAlpha(lamp) + change;
        if (a < 1f)
        {
            SetLampAlpha(lamp, a);
            return false;
        }
        SetLampAlpha(lamp, 1f);
        return true;
    }

    // Lowers a lamp's alpha (a dark lamp is not lowered further); true once it is out.
    bool Fall(SceneObject? lamp, float change)
    {
        var a = LampAlpha(lamp);
        if (a > 0f) a -= change;
        if (a > 0f)
        {
            SetLampAlpha(lamp, a);
            return false;
        }
        SetLampAlpha(lamp, 0f);
        return true;
    }

    Image? LampImage(SceneObject? lamp)
    {
        if (!lamp.Exists()) return null;
        if (lamp == uiReelLit00) return lamp00 ??= lamp!.GetComponent<Image>();
        if (lamp == uiReelLit01) return lamp01 ??= lamp!.GetComponent<Image>();
        return lamp!.GetComponent<Image>();
    }

    float LampAlpha(SceneObject? lamp) => LampImage(lamp)?.Color.A ?? 0f;

    void SetLampAlpha(SceneObject? lamp, float alpha)
    {
        if (LampImage(lamp) is { } image) image.Color = image.Color with { A = alpha };
    }
}
