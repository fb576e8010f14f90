/*
 * Gathers clip names as compile-time constants, so callers share one spelling and a renamed clip
 * needs its new text here.
 */
namespace Tollo.Game.Downhill;

/// <summary>The names of the hopper's clips and of the run's panel clips.</summary>
public static class DownhillClips
{
    public const string JumpRight = "PlayerJumpRight";
    public const string JumpLeft = "PlayerJumpLeft";
    public const string CantMove = "PlayerCantMove";
    public const string WebRight = "PlayerOnSpiderwebRight";
    public const string WebLeft = "PlayerOnSpiderwebLeft";
    public const string Rest = "PlayerRest";

    /// <summary>
    /// Panel values carry "Rush", which the constant names omit: CloseCoinsPanelToMenu holds
    /// "CloseCoinsPanelRushToMainMenu", so search by value too.
    /// </summary>
    public const string OpenContinuePanel = "OpenContinuePanelRush";
    public const string OpenCoinsPanel = "OpenCoinsPanelRush";
    public const string CloseCoinsPanel = "CloseCoinsPanelRush";
    public const string CloseCoinsPanelToMenu = "CloseCoinsPanelRushToMainMenu";
}
