using System.Collections;
using Tollo.Engine;
using Tollo.Game.Core;

// Not "Services": a namespace of that name would hide the engine's Services class from all game code.
namespace Tollo.Game.Rewards;

/// <summary>
/// The one object that talks to the rewarded-video service. It shows the rewarded placement on request and, when a
/// video has been watched to the end, grants what fits the scene the player is in: coins in the menu, a skipped
/// level in a puzzle or maze, a continued run in the runners. Who asked for the video does not matter.
/// </summary>
public sealed class AdManager : Behaviour, IRewardedAdsListener
{
    /// <summary>Coins of a video watched in the menu.</summary>
    public const int MenuReward = 100;

    /// <summary>The ad service's game identifier, passed to initialization.</summary>
    public string playStoreID = "tollo-desktop";

    /// <summary>The surviving instance.</summary>
    public static AdManager? singleton;

    /// <summary>The placement of every rewarded video.</summary>
    public string rewardedVideoAD = "rewardedVideo";

    private IMenuVideoReward? _MainMenuController;

    /// <summary>Initializes the ad service in test mode, where a video is short.</summary>
    public bool isTestAd;

    /// <summary>The number of rewards granted in this app run, for the curious and for tests.</summary>
    public int RewardsGranted { get; private set; }

    protected override void Awake()
    {
        if (!singleton.IsLive())
        {
            singleton = this;
        }
        else if (singleton != this)
        {
            Destroy(gameObject);
            return;
        }

        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (singleton != this)
            return;
        Services.Ads.AddListener(this);
        Services.Ads.Initialize(playStoreID, isTestAd);
    }

    protected override void OnDestroy()
    {
        if (singleton == this)
            Services.Ads.RemoveListener(this);
    }

    /// <summary>Shows the rewarded video when the service has one ready; otherwise nothing happens.</summary>
    public void PlayRewardedVideoAd()
    {
        if (Services.Ads.IsReady(rewardedVideoAD))
            Services.Ads.Show(rewardedVideoAD);
    }

    /// <summary>Shows a video through the live service, if there is one: the callers' one-line way in.</summary>
    public static void ShowRewardedVideo()
    {
        if (singleton.IsLive())
            singleton!.PlayRewardedVideoAd();
    }

    public void OnAdReady(string placementId)
    {
    }

    public void OnAdStarted(string placementId)
    {
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdFinished(string placementId, ShowResult result)
    {
        if (result != ShowResult.Finished || placementId != rewardedVideoAD)
            return;
        int index = SceneManager.GetActiveScene().buildIndex;
        if (index == 0)
        {
            _MainMenuController = FindObjectOfType<IMenuVideoReward>();
            if (_MainMenuController is null)
                return;
            RewardsGranted++;
            StartCoroutine(CountMenuReward(_MainMenuController, MenuReward));
            return;
        }

        if (index < 0 || CoinsGame() is not { } levelName)
            return;
        foreach (var game in FindObjectsOfType<IRewardedVideoGame>())
        {
            if (!game.GrantsVideoRewardFor(levelName))
                continue;
            RewardsGranted++;
            if (game.GrantVideoReward() is { } routine)
                StartCoroutine(routine);
            return;
        }
    }

    private static string? CoinsGame() => SkinHolder.singleton.IsLive() ? SkinHolder.singleton!.levelName : null;

    /// <summary>
    /// Runs the menu's count-up only while the menu stands. Should the player leave the menu before it ends, the
    /// coins not yet counted go straight into the stored balance, so a watched video is never lost.
    /// </summary>
    private static IEnumerator CountMenuReward(IMenuVideoReward menu, int amount)
    {
        var prefs = Services.Prefs;
        int expected = PersistentKeys.Coins.Read(prefs) + amount;
        var counting = menu.OnRewardedVideoAdWatched(amount);
        while (true)
        {
            if (menu is Component c && !c.IsLive())
            {
                int missing = expected - PersistentKeys.Coins.Read(prefs);
                if (missing > 0)
                    PersistentKeys.Coins.Write(prefs, PersistentKeys.Coins.Read(prefs) + missing);
                yield break;
            }

            if (!counting.MoveNext())
                yield break;
            yield return counting.Current;
        }
    }
}
