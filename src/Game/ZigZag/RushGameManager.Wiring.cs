using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.ZigZag;

/// <summary>The coin panel's buttons find their handlers by name, the desktop's keys go through the same handlers.</summary>
public sealed partial class RushGameManager
{
    private bool interfaceWired;

    private (string name, Action handler)[] ButtonHandlers() =>
    [
        ("PlayAgainButton", PlayAgain),
        ("MenuButton", GoToMenuButton),
    ];

    private void WireInterface()
    {
        if (interfaceWired)
            return;
        interfaceWired = true;
        var roots = new[] { gameUIPanel?.transform.root, coinsPanel?.transform.root }
            .Where(r => r is not null).Distinct().ToArray();
        foreach (var (name, handler) in ButtonHandlers())
        {
            foreach (var root in roots)
            {
                if (FindByName(root!, name)?.gameObject.GetComponent<Button>() is not { } button)
                    continue;
                button.AddListener(handler);
                break;
            }
        }
    }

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
    public void ChangeTextLanguage()
    {
        var languages = LanguageManager.instance;
        if (languages is null)
            return;
        foreach (var label in textOnLanguageChange)
        {
            if (label is not null)
                label.text = languages.GetMeaning(label.text, languages.CurrentLanguage, label);
        }

        if (moveLeftRightText is not null)
        {
            languages.Change3dTextFont(languages.CurrentLanguage, moveLeftRightText);
            moveLeftRightText.text = languages.GetMeaning(moveLeftRightText.text, languages.CurrentLanguage);
        }
    }

    private static Transform? FindByName(Transform at, string name)
    {
        if (at.gameObject.name == name)
            return at;
        for (int i = 0; i < at.childCount; i++)
        {
            if (FindByName(at.GetChild(i), name) is { } found)
                return found;
        }

        return null;
    }
}
