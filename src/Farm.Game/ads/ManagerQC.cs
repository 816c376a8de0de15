using System.Globalization;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.text;

namespace Farm.Game.ads;

/// <summary>
/// Diamonds for watching a video. The video button offers a video for 1 to 3 diamonds, drawn at random (60 %
/// one, 30 % two, 10 % three); a video watched to its end opens the reward dialog, whose button grants them. A
/// video closed early brings nothing, and the amount drawn waits for the next offer to draw anew. There is no
/// limit to the videos: the only gate is that the advertisement service has one ready, and while it has not the
/// button says so and asks for one.
/// </summary>
public sealed class ManagerQC : GameComponent
{
    public const string DayKey = "Day";
    public const string MonthKey = "Month";
    public const string TimeLastAdvertisementKey = "TimeLastAdvertisement";

    /// <summary>Draws below these give one and two diamonds; the rest give three.</summary>
    public const float OneBelow = 0.6f, TwoBelow = 0.9f;

    public static ManagerQC instance => GameWorld.Current.Shared<ManagerQC>()
        ?? throw new InvalidOperationException("The video rewards are not in the scene.");

    /// <summary>Diamonds offered for the next video; 0 when none is on offer.</summary>
    public int reciveDiamond;

    /// <summary>The amount on the offer dialog and on the reward dialog.</summary>
    public Text txtAmountDiamond = null!;
    public Text txtReciveDiamond = null!;

    /// <summary>The offer's question and the reward dialog's heading.</summary>
    public Text txtQuestion = null!;
    public Text txtCongratulate = null!;

    public GameObject DialogQC = null!;
    public GameObject DialogReciveKC = null!;

    /// <summary>The service's rewarded videos; it outlives the scene.</summary>
    public IAdService rewardBasedVideo = null!;

    private bool followingVideo;

    protected override void Start()
    {
        World.SetShared(this);
        rewardBasedVideo = World.Platform.Ads;
        rewardBasedVideo.RewardedLoaded += HandleVideoLoaded;
        RequestRewardedVideo();
        var today = Clock.LocalNow;
        Store.SetInt(DayKey, today.Day);
        Store.SetInt(MonthKey, today.Month);
        txtQuestion.Content = Lang.T(TextKey.Ads.Question);
        txtCongratulate.Content = Lang.T(TextKey.Ads.Congratulate);
    }

    protected override void OnDestroy()
    {
        if (rewardBasedVideo is null) return;
        rewardBasedVideo.RewardedLoaded -= HandleVideoLoaded;
        StopFollowingVideo();
    }

    public void RequestRewardedVideo() => rewardBasedVideo.LoadRewarded();

    /// <summary>A video is ready: its end, watched or not, is heard from now on.</summary>
    public void HandleVideoLoaded()
    {
        // One video is shown at a time, so one pair of handlers follows it however often the service reports a load.
        if (followingVideo) return;
        followingVideo = true;
        rewardBasedVideo.RewardedClosed += HandleVideoClosed;
        rewardBasedVideo.Rewarded += HandleAdRewarded;
    }

    /// <summary>The video went away, watched or not: the next one starts loading at once.</summary>
    public void HandleVideoClosed()
    {
        StopFollowingVideo();
        RequestRewardedVideo();
    }

    /// <summary>The video was watched to its end.</summary>
    public void HandleAdRewarded()
    {
        DialogReciveKC.SetActive(true);
        converttoSec();
    }

    private void StopFollowingVideo()
    {
        if (!followingVideo) return;
        followingVideo = false;
        rewardBasedVideo.RewardedClosed -= HandleVideoClosed;
        rewardBasedVideo.Rewarded -= HandleAdRewarded;
    }

    /// <summary>Draws the diamonds of the next offer: 1 below 0.6, 2 below 0.9, 3 from there.</summary>
    public void randomDiamond()
    {
        float v = World.Platform.Random.Value();
        reciveDiamond = v < OneBelow ? 1 : v < TwoBelow ? 2 : 3;
    }

    public void ShowDialogQC()
    {
        randomDiamond();
        string amount = reciveDiamond.ToString(CultureInfo.InvariantCulture);
        txtAmountDiamond.Content = amount;
        txtReciveDiamond.Content = amount;
        DialogQC.SetActive(true);
    }

    /// <summary>The video button: the offer when a video is ready, else a word that none is and a new request.</summary>
    public void btnShowDialogQC()
    {
        if (rewardBasedVideo.RewardedReady)
        {
            ShowDialogQC();
            return;
        }
        ManagerDialogText.instance.dialogBelow(Lang.T(TextKey.Ads.NoVideo));
        RequestRewardedVideo();
    }

    /// <summary>The offer accepted: the video plays.</summary>
    public void btnYesWatchQC()
    {
        Panels.CloseQuietly(DialogQC);
        rewardBasedVideo.ShowRewarded();
    }

    /// <summary>The offer declined: nothing is on offer any more.</summary>
    public void btnNoWatch()
    {
        reciveDiamond = 0;
        txtAmountDiamond.Content = "0";
        DialogQC.SetActive(false);
    }

    /// <summary>The reward dialog's button: the diamonds are the player's.</summary>
    public void btnReciveDiamond()
    {
        Kimcuong.insKimcuong.reciveKC(reciveDiamond);
        DialogReciveKC.SetActive(false);
        reciveDiamond = 0;
    }

    /// <summary>Stamps the moment of the last video watched to its end.</summary>
    public void converttoSec() => Store.SetInt(TimeLastAdvertisementKey, ClockStamp.Of(Clock.LocalNow));
}
