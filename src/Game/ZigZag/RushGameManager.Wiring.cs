using Tollo.Engine;
using Tollo.Game.Core.Runs;

namespace Tollo.Game.ZigZag;

/// <summary>The coin panel's buttons find their handlers by name, the desktop's keys go through the same handlers.</summary>
public sealed partial class RushGameManager
{
    private void WireInterface() => record.WireButtons(gameUIPanel, coinsPanel, PlayAgain, GoToMenuButton);

    /// <summary>
    /// Escape goes back: it declines the offer (the offer itself listens), leaves the coin panel for the menu, and
    /// before the first tap leaves the run for the menu. R on the coin panel plays again. During a roll it does
    /// nothing, so a stray key never throws a run away.
    /// </summary>
    protected override void Update()
    {
        if (singleton != this || isLeaving)
            return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The Escape that declined the offer in this frame is not also the one that leaves the coin panel.
            if (coinPanelOpen && coinPanelOpenedFrame != Time.frameCount)
                GoToMenuButton();
            else if (!offerOpen)
                LeaveBeforeStart();
        }
        else if (Input.GetKeyDown(KeyCode.R) && coinPanelOpen)
            PlayAgain();
    }

    /// <summary>Translates the scene's labels and the tap hint into the player's language.</summary>
    public void ChangeTextLanguage() => RunRecord.Translate(textOnLanguageChange, moveLeftRightText);
}
