using System.Collections;
using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Coins;
using Tollo.Game.Localization;
using Tollo.Game.Puzzle;

namespace Tollo.Game.Core.Levels;

/// <summary>
/// The coin panel at a level game's end: it opens a second after the solve with the counter at the balance before the
/// reward, a praise drawn at random and the game's reward line, and its continue button leads on once. What a level
/// pays, and where the way on goes, the game decides.
/// </summary>
public sealed class LevelCoinPanel(ILevelGame game)
{
    private bool continuePressed;

    /// <summary>The coin reward of this level as the panel showed it.</summary>
    public int CollectedCoins { get; private set; }

    /// <summary>Whether the panel's clips are playing; buttons take no press meanwhile.</summary>
    public bool ClipPlaying => game.PanelClips is { isPlaying: true };

    /// <summary>
    /// The panel's opening, a second after the solve. <paramref name="showReward"/> fills the game's reward line and
    /// returns the coins that will fly; then the opening clip plays, whose end lets them fly (at once without clips).
    /// </summary>
    public IEnumerator Open(int balanceBeforeReward, Func<int> showReward)
    {
        yield return new WaitForSeconds(1f);
        CollectedCoins = 0;
        game.CoinCounter = balanceBeforeReward;
        var texts = game.AllCompleteTexts;
        if (texts.Count > 0 && game.PraiseLabel is { } praise)
            praise.text = Localized.Text(texts[Services.Random.Range(0, texts.Count)], praise);
        CollectedCoins = showReward();
        if (game.PanelClips is null || !game.PanelClips.Play(CoinPanelClips.Open))
        {
            // A scene without the panel's clips still completes the level, as the opened panel would.
            game.StartCoroutine(game.InstantiateCoins());
        }
    }

    /// <summary>
    /// The continue button: once <paramref name="ready"/>, a single press clicks, runs <paramref name="moveOn"/> and
    /// closes the panel, whose closing clip leads on (at once without clips).
    /// </summary>
    public void Continue(bool ready, Action? moveOn = null)
    {
        // Once pressed, the panel is on its way out: a second press must not move the level on again.
        if (ClipPlaying || continuePressed || !ready)
            return;
        continuePressed = true;
        SoundEffects.Play("buttonClick");
        moveOn?.Invoke();
        if (game.PanelClips is null || !game.PanelClips.Play(CoinPanelClips.Close))
        {
            if (CoinsPanelController.FadeOutIndex(game.Game) is { } index)
                game.StartCoroutine(game.FadeOutTowards(index));
        }
    }

    /// <summary>Shows "+<paramref name="reward"/>" on the reward line, whose first child carries the reward label.</summary>
    public static void ShowReward(GameObject? line, int reward)
    {
        if (line is not null && line.transform.childCount > 0
            && line.transform.GetChild(0).gameObject.GetComponent<TextLabel>() is { } label)
            label.text = "+" + reward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The balance label's text: the coin icon, a space, the balance.</summary>
    public static void ShowBalance(TextLabel? label, int value)
    {
        if (label is not null)
            label.text = "<sprite=0> " + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The counter's text: the bare number.</summary>
    public static void ShowCount(TextLabel? label, int value)
    {
        if (label is not null)
            label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
