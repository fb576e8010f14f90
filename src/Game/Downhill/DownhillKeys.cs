using Tollo.Engine;

namespace Tollo.Game.Downhill;

/// <summary>
/// The desktop's keys around a run: on the coin panel Enter or Space plays again and Escape goes to the menu; during
/// play Escape leaves for the menu. The continue offer handles its own Escape.
/// </summary>
public sealed class DownhillKeys : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<DownhillGameManager>() is not { } manager || manager.isFadingOut)
            return;
        bool panelShown = manager.coinsPanel.IsAlive() && manager.coinsPanel!.activeSelf;
        if (panelShown)
        {
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space))
                manager.PlayAgain();
            else if (Input.GetKeyDown(KeyCode.Escape))
                manager.GoToMenuButton();
            return;
        }

        bool offerShown = manager.continuePanel.IsAlive() && manager.continuePanel!.activeSelf;
        if (!offerShown && manager.isFadeInCompleted && Input.GetKeyDown(KeyCode.Escape))
            manager.LeaveForMenu();
    }
}
