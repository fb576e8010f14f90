namespace Tollo.Game.Puzzle;

/// <summary>The names of the coin panel's clips, shared by the manager that plays them and the scene that makes them.</summary>
public static class CoinPanelClips
{
    public const string Open = "OpenCoinsPanel";
    public const string Close = "CloseCoinsPanel";
    public const string OpenSkipMenu = "OpenSkipLevelMenu";
    public const string CloseSkipMenu = "CloseSkipLevelMenu";
}
