using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.Puzzle;

/// <summary>
/// The desktop's keys for the level's buttons, through the same handlers: Z or Backspace undo, Shift+Z or Y redo,
/// R restarts, H asks for a hint, Escape closes the skip menu or else goes back to the menu. It also keeps the move and push counts shown.
/// </summary>
public sealed class PuzzleFlowKeys : Behaviour
{
    /// <summary>The label showing the move and push counts, if the interface has one.</summary>
    public TextLabel? countsText;

    private (int moves, int pushes) shown = (-1, -1);

    protected override void Update()
    {
        var manager = GameManager.singleton;
        if (manager != GetComponent<GameManager>() || manager is null)
            return;
        RefreshCounts(manager);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if ((Input.GetKeyDown(KeyCode.Z) && shift) || Input.GetKeyDown(KeyCode.Y))
            manager.RedoMove();
        else if (Input.GetKeyDown(KeyCode.Z) || Input.GetKeyDown(KeyCode.Backspace))
            manager.UndoMove();
        else if (Input.GetKeyDown(KeyCode.R))
            manager.ReloadScene();
        else if (Input.GetKeyDown(KeyCode.H))
            manager.AskForHint();
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (manager.SkipLevelMenuIsOpen)
                manager.OpenOrCloseSkipLevelMenu();
            else
                manager.GoToMenuButton();
        }
    }

    private void RefreshCounts(GameManager manager)
    {
        var counts = (manager.MoveCount, manager.PushCount);
        if (counts == shown || countsText is null)
            return;
        shown = counts;
        countsText.text = string.Create(CultureInfo.InvariantCulture,
            $"{Say(ShownTexts.Moves)} {counts.Item1}   {Say(ShownTexts.Pushes)} {counts.Item2}");
    }

    private static string Say(string english) =>
        LanguageManager.instance is { } languages ? languages.GetMeaning(english, languages.CurrentLanguage) : english;
}
