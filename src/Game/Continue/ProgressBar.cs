using System.Collections;
using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Rewards;

namespace Tollo.Game.Continue;

/// <summary>
/// The continue offer after a lost run: a ten-second countdown bar, a continue for coins, a continue for a rewarded
/// video (at most three a run) and a way to decline; when the countdown runs out the offer is declined.
/// <para>
/// How a runner plugs in: its manager implements <see cref="IContinueGame"/> (and <see cref="IRewardedVideoGame"/>,
/// whose grant raises its video count and calls its <see cref="IContinueGame.ContinueWithGame"/>); its scene builder
/// calls the continue panel builder of the scenes assembly, which puts this behaviour on the panel and the clip
/// <see cref="ContinueOffer.OpenClip"/> on the manager's interface animation. The manager shows the offer by playing
/// that clip, sets <see cref="IContinueGame.CanAnswerContinueOffer"/> once it has played, and hides the panel when the
/// player continues or declines, which stops the countdown. Showing the panel again starts a fresh countdown with the
/// stored price.
/// </para>
/// </summary>
public sealed class ProgressBar : Behaviour
{
    private int maximum;
    private float currentFillAmount;
    private float increaseAmount;
    private int cost;

    /// <summary>The rewarded-video choice; disabled once the run has used its videos.</summary>
    public Button? videoButton;

    /// <summary>The coin choice; shown greyed out while the balance is short of the price, and a press then is refused.</summary>
    public Button? coinButton;

    /// <summary>Says why a press did nothing (too few coins); set by the scene.</summary>
    public Core.ShortNote? note;

    /// <summary>Shows "-" followed by the price.</summary>
    public TextLabel? coinCost;

    /// <summary>The countdown bar, drawn by its fill amount.</summary>
    public Image? progressBar;

    /// <summary>Seconds left: "10", then 9 down to 0.</summary>
    public TextLabel? timeText;

    /// <summary>True from a choice that was taken until the panel is shown again, so one showing answers once.</summary>
    private bool answered;

    /// <summary>The price of the next continue, as this showing read it.</summary>
    public int Cost => cost;

    /// <summary>The bar's fill, 0 when shown and 1 when the countdown has run out.</summary>
    public float CurrentFillAmount => currentFillAmount;

    protected override void OnEnable()
    {
        answered = false;
        if (ContinueOffer.GameOfLevel() is { } game && ContinueOffer.VideosUsedUp(game) && videoButton is not null)
            videoButton.interactable = false;
        // The button keeps taking presses, so that one the balance cannot pay is answered.
        if (coinButton is not null)
            coinButton.canAct ??= () => ContinueOffer.GameOfLevel() is not { } payer || payer.Coins >= cost;
        cost = ContinueOffer.ReadCost(Services.Prefs);
        maximum = ContinueOffer.CountdownSeconds;
        currentFillAmount = 0f;
        if (timeText is not null)
            timeText.text = maximum.ToString(CultureInfo.InvariantCulture);
        if (progressBar is not null)
            progressBar.fillAmount = 0f;
        increaseAmount = 0.01f;
        if (coinCost is not null)
            coinCost.text = "-" + cost.ToString(CultureInfo.InvariantCulture);
        StartCoroutine(ProgressBarAnimation());
    }

    protected override void Update()
    {
        // Escape is the desktop's back button; the runner leaves it alone while the offer is shown.
        if (Input.GetKeyDown(KeyCode.Escape))
            BackButtonContinue();
    }

    /// <summary>
    /// The countdown: the bar fills in a hundred steps, one every tenth of a second, and the label counts down once a
    /// second. The steps keep to the time since the panel was shown, so a slow frame does not stretch the ten seconds.
    /// </summary>
    private IEnumerator ProgressBarAnimation()
    {
        double shownAt = Time.timeAsDouble;
        int step = 0;
        for (int i = 1; i <= maximum; i++)
        {
            for (int tenth = 0; tenth < 10; tenth++)
            {
                double due = shownAt + ++step * 0.1 - 1e-6;
                yield return new WaitUntil(() => Time.timeAsDouble >= due);
                currentFillAmount += increaseAmount;
                if (progressBar is not null)
                    progressBar.fillAmount = currentFillAmount;
            }

            if (timeText is not null)
                timeText.text = (maximum - i).ToString(CultureInfo.InvariantCulture);
        }

        // The game takes no answer while a panel clip plays; the offer waits for it rather than leaving the run stuck.
        while (!answered)
        {
            if (ContinueOffer.GameOfScene() is not { } game)
                yield break;
            if (game.CanAnswerContinueOffer)
            {
                answered = true;
                game.DontContinueWithGame();
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// The coin button: with enough coins, pays the price once and continues; the next continue costs more. With too
    /// few coins the button shakes with the bump sound, a note says the coins are short, and the countdown goes on.
    /// </summary>
    public void ContinueWithCoins()
    {
        if (answered || ContinueOffer.GameOfLevel() is not { CanAnswerContinueOffer: true } game)
            return;
        if (game.Coins < cost)
        {
            Core.Refusal.Refuse(coinButton?.gameObject, note, Localization.ShownTexts.NotEnoughCoins);
            return;
        }
        answered = true;
        ContinueOffer.PlayClick();
        // The price paid and the dearer next continue are one event: stored together or not at all.
        Services.Prefs.WriteTogether(() =>
        {
            game.Coins -= cost;
            cost = ContinueOffer.RaisedCost(cost);
            Core.PersistentKeys.ContinueCost.Write(Services.Prefs, cost);
        });
        game.ContinueWithGame();
    }

    /// <summary>
    /// The video button: asks for a rewarded video. The offer grants nothing itself; a video watched to the end
    /// continues the run through the rewarded-video service, and one that is skipped leaves the offer running.
    /// </summary>
    public void ContinueWithVideo()
    {
        if (answered || ContinueOffer.GameOfLevel() is not { CanAnswerContinueOffer: true } game)
            return;
        if (ContinueOffer.VideosUsedUp(game))
            return;
        ContinueOffer.PlayClick();
        AdManager.ShowRewardedVideo();
    }

    /// <summary>The back button (and Escape): declines, and the coin panel follows.</summary>
    public void BackButtonContinue()
    {
        if (answered || ContinueOffer.GameOfLevel() is not { CanAnswerContinueOffer: true } game)
            return;
        answered = true;
        ContinueOffer.PlayClick();
        game.DontContinueWithGame();
    }
}
