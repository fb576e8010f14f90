using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Menu;

/// <summary>
/// The pages of the player's own collections, one card and one page set each (in the order of
/// <see cref="OwnCollection.All"/>): every level is open from the start (the genre lets a player pick any), its state is
/// kept per collection by the level keys, and each card shows how many are completed. The one panel holds every
/// collection's page set and shows the one whose card was pressed.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>Each collection's part of the own levels panel (header, pages, page buttons); one is shown at a time.</summary>
    public readonly List<GameObject> ownParts = new();

    /// <summary>Each collection's page container.</summary>
    public readonly List<GameObject> ownContents = new();

    /// <summary>Each collection's progress on its games panel card.</summary>
    public readonly List<TextLabel> ownProgressTexts = new();

    /// <summary>The progress on the card of each collection still being checked (<see cref="OwnCollectionCheck.Running"/>).</summary>
    public readonly List<TextLabel> ownCheckTexts = new();

    private readonly List<int> ownCheckShown = new();

    private int shownOwn;

    /// <summary>
    /// The panel the next menu built shows at once instead of the start panel, once: the desktop builds the menu again
    /// when a collection of the player's own arrives, and the player on the games panel stays there to see its card.
    /// </summary>
    public static string? reenterPanel;

    /// <summary>Whether the menu may be built again now without taking the player from what they are doing.</summary>
    public bool MayBeBuiltAgain => !IsBusy && (shownPanel == MenuPanels.Start || shownPanel == MenuPanels.Games);

    private GameObject? ReenterPanel()
    {
        string? name = reenterPanel;
        reenterPanel = null;
        if (name is null || name == MenuPanels.Start || transform.Find(name)?.gameObject is not { } panel)
            return null;
        startPanel?.gameObject.SetActive(false);
        panel.SetActive(true);
        shownPanel = name;
        return panel;
    }

    /// <summary>The card of a collection still being checked: its levels are not there yet, and the card says so.</summary>
    public void OwnCheckingButton()
    {
        if (IsBusy)
            return;
        Refusal.Refuse(null, comingSoonNote, Localization.ShownTexts.Checking);
    }

    // The cards of the collections being checked count along with the search; a text is made only when the count moves.
    private void UpdateOwnChecks()
    {
        var running = OwnCollectionCheck.Running;
        for (int i = 0; i < ownCheckTexts.Count && i < running.Count; i++)
        {
            int done = running[i].Done();
            while (ownCheckShown.Count <= i)
                ownCheckShown.Add(-1);
            if (ownCheckShown[i] == done)
                continue;
            ownCheckShown[i] = done;
            ownCheckTexts[i].text = Fraction(done, running[i].Total);
        }
    }

    /// <summary>The card of the collection at <paramref name="index"/> on the games panel: opens its page.</summary>
    public void OwnGameButton(int index)
    {
        if (IsBusy || index < 0 || index >= ownParts.Count)
            return;
        ShowOwn(index);
        OpenPanel(MenuPanels.Fade(MenuPanels.Games, MenuPanels.OwnLevels));
    }

    public void OwnBackButton() => OpenPanel(MenuPanels.Fade(MenuPanels.OwnLevels, MenuPanels.Games));

    public void OwnNextPage()
    {
        if (shownOwn < ownContents.Count)
            ChangePage(ownContents[shownOwn], isNextPage: true);
    }

    public void OwnPreviousPage()
    {
        if (shownOwn < ownContents.Count)
            ChangePage(ownContents[shownOwn], isNextPage: false);
    }

    private void ShowOwn(int index)
    {
        shownOwn = index;
        for (int i = 0; i < ownParts.Count; i++)
            ownParts[i].SetActive(i == index);
    }

    /// <summary>Opens every level of the own collections that is still locked and counts the completed ones.</summary>
    private void SetOwnLevels()
    {
        var all = OwnCollection.All;
        for (int c = 0; c < all.Count; c++)
        {
            var own = all[c];
            int done = 0;
            foreach (int number in own.Numbers)
            {
                var key = PersistentKeys.LevelKey(own.LevelName, number);
                int state = key.Read(Services.Prefs);
                if (state == PersistentKeys.LevelLocked)
                    key.Write(Services.Prefs, PersistentKeys.LevelOpen);
                done += state == PersistentKeys.LevelCompleted ? 1 : 0;
            }

            if (c < ownProgressTexts.Count)
                ownProgressTexts[c].text = Fraction(done, own.Numbers.Count);
        }
    }

    /// <summary>Back from a level of an own collection: that collection's page, at the page that holds the level.</summary>
    private CanvasGroup? ReturnToOwnPage(SkinHolder carrier)
    {
        var all = OwnCollection.All;
        int index = -1;
        for (int i = 0; i < all.Count; i++)
            if (all[i].LevelName == carrier.levelName)
                index = i;
        if (index < 0 || index >= ownParts.Count || transform.Find(MenuPanels.OwnLevels)?.gameObject is not { } panel
            || panel.GetComponent<CanvasGroup>() is not { } group)
            return null;
        ShowOwn(index);
        startPanel?.gameObject.SetActive(false);
        panel.SetActive(true);
        shownPanel = MenuPanels.OwnLevels;
        var own = all[index];
        // After the last level the carrier holds no number of the collection: its last page is the one.
        int at = IndexOfNumber(own.Numbers, carrier.levelNumber);
        if (ownContents[index].GetComponent<SwipeLevelMenuController>() is { } pages)
            pages.ShowPage((at < 0 ? own.Numbers.Count - 1 : at) / Math.Max(1, pages.perPage));
        return group;
    }

    // The numbers are in rising order (as in the file), so a level's place is found by halving.
    private static int IndexOfNumber(IReadOnlyList<int> numbers, int number)
    {
        int lo = 0, hi = numbers.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (numbers[mid] == number)
                return mid;
            if (numbers[mid] < number)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return -1;
    }
}
