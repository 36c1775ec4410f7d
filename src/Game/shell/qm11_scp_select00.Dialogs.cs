/*
 * Opens, answers and closes the hub's modal dialogs over the dimmed fade overlay. Opening sets
 * lock flags, shows a window and dims the scene; closing reverses that, and choices go to Record.
 * flagPause only holds off the back key in Update, while flagNoRecieve also makes swipes,
 * settings, the reward offer and the lottery refuse. The overlay's pauseFade is a toggle, so a
 * second opening without an Undim between would clear the dimming.
 */
using CoinArcade.Platform;

namespace CoinArcade.Game;

// The hub's dialogs: review prompt, settings, daily bonus notice, reward offer and quit.
public sealed partial class qm11_scp_select00
{
    /// <summary>Coins a watched rewarded video adds.</summary>
    public const int RewardCoins = 100;

    // ---- review prompt ---------------------------------------------------------------------------

    public void reviewOpen()
    {
        flagPause = true;
        SetShown(reviewWindow, true);
        ShowFade("pauseFade");
    }

    /// <summary>
    /// Start prompts only while REVIEW is 0, so storing 1, as reviewNo also does, stops later
    /// starts from asking.
    /// </summary>
    public void reviewYes()
    {
        Device.OpenStorePage(GameSettings.Current.StorePage);
        Record.SetInt("REVIEW", 1);
        Invoke(nameof(reviewClose), 0.1f);
    }

    public void reviewNo()
    {
        Record.SetInt("REVIEW", 1);
        Invoke(nameof(reviewClose), 0.1f);
    }

    /// <summary>
    /// REVIEW stays 0, so the prompt returns once REVIEWCOUNT is back at 5 or more.
    /// </summary>
    public void reviewLater()
    {
        Record.SetInt("REVIEWCOUNT", 0);
        Invoke(nameof(reviewClose), 0.1f);
    }

    public void reviewClose()
    {
        Undim();
        SetShown(reviewWindow, false);
        // A bonus still due keeps both locks until its notice closes; a first start has no notice to wait for.
        if (today == dayMoney || flagFirstTime == 0)
        {
            flagNoRecieve = false;
            flagPause = false;
        }
        // Must follow the test above: loadSettings sets dayMoney to today when it pays the bonus,
        // so testing afterwards would release the locks before the notice opens 1 s later.
        loadSettings();
    }

    // ---- settings --------------------------------------------------------------------------------

    public void settingOpen()
    {
        if (flagNoRecieve) return;
        flagPause = true;
        SetShown(settingWindow, true);
        PlayOnce(seEnter);
        ShowFade("pauseFade");
    }

    public void settingClose()
    {
        flagPause = false;
        Undim();
        // The volumes reach the record only here; dragging only previews them.
        if (settingVolumeSlider is not null) Record.SetFloat("VOLUME", settingVolumeSlider.Value);
        if (settingVolumeSliderSE is not null) Record.SetFloat("VOLUMESE", settingVolumeSliderSE.Value);
        PlayOnce(seEnter);
        SetShown(settingWindow, false);
    }

    /// <summary>
    /// Recorded at once, unlike the volumes. From 1 it stores 0 and shows the OFF object instead of
    /// ON; a value other than 0 or 1 changes nothing.
    /// </summary>
    public void changeVibration()
    {
        if (settingVibration == 1)
        {
            settingVibration = 0;
            Record.SetFloat("VIBRATION", 0f);
        }
        else if (settingVibration == 0)
        {
            settingVibration = 1;
            Record.SetFloat("VIBRATION", 1f);
        }
        else return;
        ShowVibration();
    }

    void ShowVibration()
    {
        if (settingVibration is not (0 or 1)) return;
        SetShown(settingVibrationON, settingVibration == 1);
        SetShown(settingVibrationOFF, settingVibration == 0);
    }

    void PreviewVolumes()
    {
        if (audioMixer is null) return;
        if (settingVolumeSlider is not null) audioMixer.SetFloat(AudioMixer.Bgm, Mathf.VolumeToDecibels(settingVolumeSlider.Value));
        if (settingVolumeSliderSE is not null) audioMixer.SetFloat(AudioMixer.Se, Mathf.VolumeToDecibels(settingVolumeSliderSE.Value));
    }

    // ---- daily bonus -----------------------------------------------------------------------------

    public void dayMoneyOpen()
    {
        // Only a notice: loadSettings has already added and recorded the coins, and set
        // flagNoRecieve, 1 s earlier.
        flagPause = true;
        SetShown(dayMoneyWindow, true);
        ShowFade("pauseFade");
    }

    public void dayMoneyClose()
    {
        Undim();
        SetShown(dayMoneyWindow, false);
        flagNoRecieve = false;
        flagPause = false;
    }

    // ---- reward offer ----------------------------------------------------------------------------

    public void rewardOpen()
    {
        if (flagNoRecieve) return;
        flagPause = true;
        ShowFade("pauseFade");
        PlayOnce(seEnter);
        // Start from no face: one left shown by an earlier opening would lie under the new one.
        SetShown(rewardDefault, false);
        SetShown(rewardConnect, false);
        SetShown(rewardLater, false);
        SetShown(rewardWindow, true);
        // The video is offered only to an empty purse: 30 coins show rewardLater, 0 coins show
        // rewardConnect without a network and rewardDefault with one.
        if (coin != 0)
        {
            SetShown(rewardLater, true);
            return;
        }
        SetShown(Device.Reachability == NetworkReachability.NotReachable ? rewardConnect : rewardDefault, true);
    }

    public void rewardYes()
    {
        var ads = Find("AdMob");
        if (ads is not null) ads.SendMessage("Show");
    }

    public void rewardNo()
    {
        // A video can end long after its offer was declined; it must not close another dialog's dimming.
        if (!OfferOpen) return;
        flagPause = false;
        Undim();
        CloseOffer();
    }

    /// <summary>
    /// Pays even if the offer was closed meanwhile; only the lock, the dimming and the window
    /// depend on it still being open.
    /// </summary>
    public void rewardGet()
    {
        var open = OfferOpen;
        if (open) flagPause = false;
        coin += RewardCoins;
        // Recorded before loadSettings, which rereads COIN when flagFirstTime is 1 and would
        // otherwise lose the addition.
        Record.SetInt("COIN", coin);
        loadSettings();
        if (open) Undim();
        Invoke(nameof(rewardSE), 0.5f);
        if (open) CloseOffer();
    }

    public void rewardSE()
    {
        PlayOnce(seReward);
        PlayOnce(seReward);
        PlayOnce(seReward);
    }

    bool OfferOpen => rewardWindow.Exists() && rewardWindow!.ActiveSelf;

    void CloseOffer()
    {
        SetShown(rewardConnect, false);
        SetShown(rewardDefault, false);
        SetShown(rewardWindow, false);
    }

    // ---- quit ------------------------------------------------------------------------------------

    public void gobackOn()
    {
        // Update opens this dialog only while both locks are clear, so gobackOff can clear them
        // without releasing another holder's.
        flagSceneJump = true;
        flagNoRecieve = true;
        SetShown(gobackWindow, true);
        ShowFade("pauseFade");
    }

    public void gobackOff()
    {
        flagSceneJump = false;
        flagNoRecieve = false;
        Undim();
        SetShown(gobackWindow, false);
    }

    public void goback()
    {
        // The overlay is already shown by gobackOn, so it only needs the message. endFade reaches
        // full black after 1 s, a tenth of its FadeTime of 10, matching the delay before quitting;
        // both locks stay set until then.
        if (fadeModel.Exists()) fadeModel!.SendMessage("endFade");
        PlayOnce(seEnter);
        SetShown(gobackWindow, false);
        Invoke(nameof(loadAppliEnd), 1f);
    }

    public void loadAppliEnd() => Device.Quit();
}
