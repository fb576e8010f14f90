using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core.Levels;

namespace Tollo.Game.Puzzle;

/// <summary>The interface's buttons find their handlers by name, so a scene needs no wiring of its own.</summary>
public sealed partial class GameManager
{
    /// <summary>Names of the interface's buttons and the handlers they call.</summary>
    private (string name, Action handler)[] ButtonHandlers() =>
    [
        ("MenuButton", GoToMenuButton),
        ("RestartButton", ReloadScene),
        ("UndoButton", UndoMove),
        ("RedoButton", RedoMove),
        ("SkipButton", OpenOrCloseSkipLevelMenu),
        ("SkipWithCoinsButton", SkipLevelWithCoins),
        ("SkipWithVideoButton", SkipLevelWithVideo),
        ("ContinueButton", ContinueWithNextLevel),
        ("HintButton", AskForHint),
    ];

    private bool interfaceWired;

    private void WireInterface()
    {
        if (interfaceWired)
            return;
        interfaceWired = true;
        var roots = InterfaceButtons.RootsOf(gameUIPanel, coinsUIPanel);
        InterfaceButtons.Wire(roots, ButtonHandlers(), CanActFor);

        if (GetComponent<MouseMoves>() is null)
            gameObject.AddComponent<MouseMoves>();
        var keys = GetComponent<PuzzleFlowKeys>() ?? gameObject.AddComponent<PuzzleFlowKeys>();
        foreach (var root in roots)
        {
            hintButton ??= FindByName(root, "HintButton")?.gameObject.GetComponent<Button>();
            hintNote ??= FindByName(root, "HintNote")?.gameObject.GetComponent<TextLabel>();
            hintHides ??= FindByName(root, "CountsLabel")?.gameObject.GetComponent<TextLabel>();
        }

        foreach (var root in roots)
            keys.countsText ??= FindByName(root, "CountsLabel")?.gameObject.GetComponent<TextLabel>();
    }

    /// <summary>What each button's look follows: undo and redo show whether there is a step to take, the coin skip whether it can be paid.</summary>
    private Func<bool>? CanActFor(string name) => name switch
    {
        "UndoButton" => () => CanUndo,
        "RedoButton" => () => CanRedo,
        "SkipWithCoinsButton" => () => Coins >= SkipPrice,
        _ => null,
    };

    /// <summary>An object of the game interface or the coin panel by name, or null.</summary>
    private GameObject? FindInterfaceObject(string name)
    {
        foreach (var root in new[] { gameUIPanel?.transform.root, coinsUIPanel?.transform.root })
        {
            if (root is not null && FindByName(root, name) is { } found)
                return found.gameObject;
        }

        return null;
    }

    private static Transform? FindByName(Transform at, string name) => InterfaceButtons.FindByName(at, name);
}
