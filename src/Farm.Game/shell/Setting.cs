/*
 * Runs the settings panel and the exit dialog, up to quitting the game. Each opener calls the
 * camera's disabble, sets its camKlock and shows its window; the matching closer hides the window
 * and clears camKlock. Confirming the exit goes from the dialog through an optional interstitial
 * to the goodbye card and then the quit.
 */
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.world;

namespace Farm.Game.shell;

/// <summary>The settings panel with the volume controls, and the exit dialog's buttons.</summary>
public sealed class Setting : GameComponent
{
    public static Setting instance => GameWorld.Current.Shared<Setting>()
        ?? throw new InvalidOperationException("The settings panel is not in the scene.");

    /// <summary>The settings panel, hidden at first.</summary>
    public GameObject goSetting = null!;

    /// <summary>The goodbye card shown while quitting.</summary>
    public GameObject Thankyou = null!;

    /// <summary>
    /// Until this has run, instance throws.
    /// </summary>
    protected override void Start() => World.SetShared(this);

    public void btnSetting()
    {
        // A press while the panel is open does nothing, so neither the sound nor the ad request
        // repeats.
        if (goSetting.ActiveSelf || MnHuongDan.instance.HDBtnSetting) return;
        mainCamera.insMainCam.disabble();
        mainCamera.insMainCam.camKlock = true;
        goSetting.SetActive(true);
        MnAudio.insMnAudio.Play(0);
        World.Platform.Ads.LoadInterstitial();
    }

    public void thoatSetting()
    {
        goSetting.SetActive(false);
        mainCamera.insMainCam.camKlock = false;
        MnAudio.insMnAudio.Play(2);
    }

    public void showDialogExitGame()
    {
        if (MnHuongDan.instance.HDBtnSetting) return;
        MnAudio.insMnAudio.Play(0);
        mainCamera.insMainCam.disabble();
        // Set after disabble, so the lock holds whatever that call does to it.
        mainCamera.insMainCam.camKlock = true;
        mainCamera.insMainCam.DialogExitGame.SetActive(true);
    }

    public void thoatExitGame()
    {
        mainCamera.insMainCam.DialogExitGame.SetActive(false);
        mainCamera.insMainCam.camKlock = false;
        MnAudio.insMnAudio.Play(2);
    }

    /// <summary>
    /// Leaves camKlock as the dialog set it, so the map is not released during the goodbye.
    /// </summary>
    public void btnThoat()
    {
        mainCamera.insMainCam.DialogExitGame.SetActive(false);
        try
        {
            if (World.Platform.Ads.InterstitialReady) World.Platform.Ads.ShowInterstitial();
        }
        catch (Exception e)
        {
            // A failed ad is only logged, so the goodbye card and the quit still follow.
            Log.Info($"The interstitial could not be shown: {e.Message}");
        }
        Thankyou.SetActive(true);
        After(2, () => World.Platform.App.Quit());
    }
}
