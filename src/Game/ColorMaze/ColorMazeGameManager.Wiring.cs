using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Core.Levels;
using Tollo.Game.Localization;

namespace Tollo.Game.ColorMaze;

/// <summary>The title, the translated labels, and the interface's buttons found by name, so a scene needs no wiring of its own.</summary>
public sealed partial class ColorMazeGameManager
{
    private const string TitleSource = ShownTexts.ColorMaze;

    private bool interfaceWired;

    /// <summary>Names of the interface's buttons and the handlers they call.</summary>
    private (string name, Action handler)[] ButtonHandlers() =>
    [
        ("MenuButton", GoToMenuButton),
        ("RestartButton", ReloadScene),
        ("SkipButton", OpenOrCloseSkipLevelMenu),
        ("SkipWithCoinsButton", SkipLevelWithCoins),
        ("SkipWithVideoButton", SkipLevelWithVideo),
        ("ContinueButton", ContinueWithNextLevel),
    ];

    /// <summary>"color maze 12" in the player's language, once a game has been chosen.</summary>
    private void SetLevelTitle()
    {
        if (!GameChosen() || levelNameText is null)
            return;
        int number = ColorMazeProgress.LevelNumber(Services.Prefs);
        levelNameText.text = Translated(TitleSource, levelNameText) + " " + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Translates the labels the scene lists, once the level starts.</summary>
    private void ChangeTextLanguage() => Localized.TranslateLabels(textOnLanguageChange);

    private static string Translated(string source, TextLabel? label = null) => Localized.Text(source, label);

    private void WireInterface()
    {
        if (interfaceWired)
            return;
        interfaceWired = true;
        var buttons = InterfaceButtons.Wire(
            InterfaceButtons.RootsOf(gameUIPanel, coinsUIPanel),
            ButtonHandlers(),
            // The coin skip's look follows whether the balance pays it.
            name => name == "SkipWithCoinsButton" ? () => Coins >= SkipPrice : null);
        coinSkipButton = buttons.GetValueOrDefault("SkipWithCoinsButton")?.gameObject;
    }

    private GameObject? coinSkipButton;
}
