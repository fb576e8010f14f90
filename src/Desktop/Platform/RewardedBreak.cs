using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>
/// The desktop's rewarded video: a full-window "rewarded break" card with a countdown. Finishing the countdown reports
/// Finished; closing early reports Skipped. The game's frames pause while the card is up, as a phone app pauses behind
/// a video. The outcome is delivered on the main loop.
/// </summary>
internal sealed class RewardedBreak(bool testMode) : IRewardedAds
{
    private readonly List<IRewardedAdsListener> listeners = new();
    private readonly Queue<(string placement, ShowResult result)> outcomes = new();

    public float Duration => testMode ? 3f : 15f;

    /// <summary>The placement on screen, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Seconds left on the card.</summary>
    public float Remaining { get; private set; }

    public void AddListener(IRewardedAdsListener listener)
    {
        if (!listeners.Contains(listener))
            listeners.Add(listener);
    }

    public void RemoveListener(IRewardedAdsListener listener) => listeners.Remove(listener);

    public void Initialize(string gameId, bool test)
    {
    }

    public bool IsReady(string placementId) => Showing is null;

    public void Show(string placementId)
    {
        if (Showing is not null)
        {
            outcomes.Enqueue((placementId, ShowResult.Failed));
            return;
        }
        Showing = placementId;
        Remaining = Duration;
    }

    /// <summary>Closes the card early: the reward is skipped.</summary>
    public void Close()
    {
        if (Showing is null)
            return;
        outcomes.Enqueue((Showing, ShowResult.Skipped));
        Showing = null;
    }

    /// <summary>Counts the card down by real time and delivers finished outcomes to the listeners.</summary>
    public void Tick(float seconds)
    {
        if (Showing is not null)
        {
            Remaining -= seconds;
            if (Remaining <= 0)
            {
                outcomes.Enqueue((Showing, ShowResult.Finished));
                Showing = null;
            }
        }
        while (outcomes.Count > 0)
        {
            var (p, r) = outcomes.Dequeue();
            foreach (var l in listeners.ToArray())
                l.OnAdFinished(p, r);
        }
    }
}
