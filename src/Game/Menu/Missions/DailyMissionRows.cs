using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu.Missions;

/// <summary>The seven mission rows the menu scene authors, in their fixed order; each target matches its text.</summary>
public static class DailyMissionRows
{
    private static readonly (int target, int reward)[] Rows =
    [
        (5, 150),  // puzzle levels solved for the first time
        (20, 100), // ZigZag coins
        (50, 150), // ZigZag score
        (5, 150),  // color maze levels
        (5, 100),  // Downhill spider webs
        (15, 100), // Downhill coins
        (40, 150), // Downhill score
    ];

    /// <summary>A fresh table: every build of the menu gets rows of its own, as scene data would be.</summary>
    public static DailyMission[] Create()
    {
        var texts = ShownTexts.MissionDescriptions;
        var table = new DailyMission[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
            table[i] = new DailyMission { missionDescription = texts[i], max = Rows[i].target, coinAmount = Rows[i].reward };
        return table;
    }
}
