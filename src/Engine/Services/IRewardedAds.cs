namespace Tollo.Engine;

/// <summary>How a rewarded video ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>Receives the outcome of rewarded videos.</summary>
public interface IRewardedAdsListener
{
    void OnAdReady(string placementId);

    void OnAdStarted(string placementId);

    void OnAdError(string message);

    void OnAdFinished(string placementId, ShowResult result);
}

/// <summary>The rewarded-video service: on the desktop, a "rewarded break" card.</summary>
public interface IRewardedAds
{
    void AddListener(IRewardedAdsListener listener);

    void RemoveListener(IRewardedAdsListener listener);

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>Shows the placement; the outcome arrives through the listeners, on the main loop.</summary>
    void Show(string placementId);
}
