namespace Tollo.Game.Continue;

/// <summary>
/// A runner's manager as the continue offer sees it. The offer tells the runners apart by the carrier's level name
/// and, when its countdown runs out, by the active scene's name; both are the manager's to say.
/// </summary>
public interface IContinueGame
{
    /// <summary>The carrier's level name while this game is played ("ZigZag", "Down Hill").</summary>
    string ContinueLevelName { get; }

    /// <summary>The scene of this game ("ZigZag1", "Down Hill1"), whose countdown end declines the offer.</summary>
    string ContinueSceneName { get; }

    /// <summary>Videos used for continues in this run.</summary>
    int ContinueVideosWatched { get; }

    /// <summary>The stored coin balance; setting it stores it at once and refreshes the game's labels.</summary>
    int Coins { get; set; }

    /// <summary>
    /// True while the offer is shown and its panel clip has finished: only then may a choice be taken. A press that
    /// arrives before (during the opening clip) or after (the run already continued or ended) is ignored, so nothing
    /// is paid for a continue that would not happen.
    /// </summary>
    bool CanAnswerContinueOffer { get; }

    /// <summary>The run goes on: the panel is hidden and the hero is put back.</summary>
    void ContinueWithGame();

    /// <summary>The run ends: the panel is hidden and the coin panel follows.</summary>
    void DontContinueWithGame();
}
