using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Menu.Skins;

/// <summary>
/// The skins earned by play, with the goal of each. The games call the matching method at the moment a goal is
/// reached; the menu checks the stored records again at every start, so a goal reached before is never missed.
/// </summary>
public static class SkinUnlocks
{
    public const int PlumberPuzzleLevels = 150;
    public const int BobColorMazeLevel = 300;
    public const int CowDownhillScore = 200;
    public const int NinjaZigZagScore = 300;

    /// <summary>Completed puzzle levels, counted by the level pages.</summary>
    public static void PuzzleLevelsCompleted(int completed) => EarnAt(PersistentKeys.PlumberSkin, completed, PlumberPuzzleLevels);

    /// <summary>The color maze counter shown to the player.</summary>
    public static void ColorMazeLevelReached(int levelNumber) => EarnAt(PersistentKeys.BobSkin, levelNumber, BobColorMazeLevel);

    public static void DownhillScoreReached(int score) => EarnAt(PersistentKeys.CowSkin, score, CowDownhillScore);

    public static void ZigZagScoreReached(int score) => EarnAt(PersistentKeys.NinjaSkin, score, NinjaZigZagScore);

    /// <summary>Menu start: the goals met by the stored records (each read with a default of 1).</summary>
    public static void CheckRecords()
    {
        var prefs = Services.Prefs;
        ColorMazeLevelReached(PersistentKeys.ColorMazeLevelNumber.Read(prefs, 1));
        // A damaged best score (negative, or beyond any run) earns nothing, as each runner itself reads it.
        DownhillScoreReached(Downhill.DownhillGameManager.ReadHighscore(prefs));
        ZigZagScoreReached(ZigZag.RushGameManager.ReadHighscore(prefs));
    }

    private static void EarnAt(string skinName, int reached, int goal)
    {
        if (reached >= goal)
            SkinShop.OwnershipKey(skinName).Write(Services.Prefs, 1);
    }
}
