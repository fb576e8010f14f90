using System.Globalization;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu;

/// <summary>
/// The daily mission box as far as the start-up needs it: the active row is shown and handed to the games through
/// the cross-scene carrier. Choosing, expiring and paying missions build on this.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>The slot of the mission description in the re-translation arrays.</summary>
    public const int MissionDescriptionSlot = 1;

    private int ActiveMissionIndex()
    {
        int index = PersistentKeys.CurrentMission.Read(Services.Prefs);
        // A damaged store must not break the menu: an index outside the table falls back to the first row.
        return index >= 0 && index < allDailyMissions.Length ? index : 0;
    }

    private void ShowMissionDescription()
    {
        if (missionDescriptionText is null || allDailyMissions.Length == 0)
            return;
        var row = allDailyMissions[ActiveMissionIndex()];
        missionDescriptionText.text = row.IsCompleted ? ShownTexts.Completed : row.missionDescription;
    }

    private void SetUpMission()
    {
        if (allDailyMissions.Length == 0)
            return;
        int index = ActiveMissionIndex();
        var prefs = Services.Prefs;
        var row = allDailyMissions[index];
        row.Current = PersistentKeys.DailyMissionCurrent.Read(prefs);
        row.IsCompleted = PersistentKeys.IsMissionCompleted.Read(prefs) != 0;
        SetMissionTexts(index);
        if (SkinHolder.singleton.IsLive())
            SkinHolder.singleton!.mission = row;
    }

    private void SetMissionTexts(int index)
    {
        var row = allDailyMissions[index];
        if (missionCoinText is not null)
            missionCoinText.text = CoinText(row.coinAmount);
        string english = row.IsCompleted ? ShownTexts.Completed : row.missionDescription;
        if (missionDescriptionText is not null)
            missionDescriptionText.text = Translate(english, missionDescriptionText);
        if (textOnLanguageChangeEnglish.Length > MissionDescriptionSlot)
            textOnLanguageChangeEnglish[MissionDescriptionSlot] = english;
        if (missionProgressText is not null)
        {
            missionProgressText.text = Math.Min(row.Current, row.max).ToString(CultureInfo.InvariantCulture)
                + "/" + row.max.ToString(CultureInfo.InvariantCulture);
        }
    }
}
