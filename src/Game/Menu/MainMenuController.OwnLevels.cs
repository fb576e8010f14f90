using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Menu;

/// <summary>
/// The page of the player's own collection: every level is open from the start (the genre lets a player pick any),
/// its state is kept per collection by the level keys, and the games panel's card shows how many are completed.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>The page container of the own collection's levels, when one is loaded.</summary>
    public GameObject? ownContent;

    /// <summary>The own collection's progress on its games panel card.</summary>
    public TextLabel? ownProgressText;

    /// <summary>The own collection's card on the games panel: opens its page.</summary>
    public void OwnGameButton() => OpenPanel(MenuPanels.Fade(MenuPanels.Games, MenuPanels.OwnLevels));

    public void OwnBackButton() => OpenPanel(MenuPanels.Fade(MenuPanels.OwnLevels, MenuPanels.Games));

    public void OwnNextPage()
    {
        if (ownContent is not null)
            ChangePage(ownContent, isNextPage: true);
    }

    public void OwnPreviousPage()
    {
        if (ownContent is not null)
            ChangePage(ownContent, isNextPage: false);
    }

    /// <summary>Opens every level of the own collection that is still locked and counts the completed ones.</summary>
    private void SetOwnLevels()
    {
        if (OwnCollection.Current is not { } own)
            return;
        int done = 0;
        foreach (int number in own.Numbers)
        {
            var key = PersistentKeys.LevelKey(own.LevelName, number);
            int state = key.Read(Services.Prefs);
            if (state == PersistentKeys.LevelLocked)
                key.Write(Services.Prefs, PersistentKeys.LevelOpen);
            done += state == PersistentKeys.LevelCompleted ? 1 : 0;
        }

        if (ownProgressText is not null)
            ownProgressText.text = Fraction(done, own.Numbers.Count);
    }
}
