using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu.Missions;

namespace Tollo.Game.Menu;

/// <summary>
/// The daily mission box: the board decides which mission runs, when it ends and whether its reward is due; the menu
/// shows it, counts a paid reward up on the top coin panel and keeps the countdown running every frame.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>The slot of the mission description in the re-translation arrays.</summary>
    public const int MissionDescriptionSlot = 1;

    /// <summary>The bar behind the progress label, filled to the share of the target reached.</summary>
    public Image? missionProgressFill;

    private MissionBoard? missions;

    /// <summary>The daily mission of this visit; null until the menu has started.</summary>
    public MissionBoard? Missions => missions;

    /// <summary>The moment the current daily mission is replaced.</summary>
    public DateTime ExpiryTime => missions?.ExpiryTime ?? DateTime.MinValue;

    /// <summary>True while a paid reward is being counted up on the top coin panel.</summary>
    public bool IsCountingReward { get; private set; }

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
        bool completed = PersistentKeys.IsMissionCompleted.Read(Services.Prefs) != 0;
        missionDescriptionText.text = completed ? ShownTexts.Completed : row.missionDescription;
    }

    private void SetUpMission()
    {
        if (allDailyMissions.Length == 0)
            return;
        missions = new MissionBoard(allDailyMissions, amount => Coins += amount);
        int paid = missions.SetUp(completedLevels);
        if (paid <= 0)
        {
            SetMissionTexts(missions.DescriptionSource);
            return;
        }

        // The reward is already in the balance; the box keeps the mission's own text until the count-up has shown
        // the coins arriving, and only then says "completed".
        SetMissionTexts(missions.CurrentRow!.missionDescription);
        IsCountingReward = true;
        // The balance labels show what the top counter shows, the coins not yet counted held back; a balance
        // change meanwhile (a purchase) still shows, offset by the same amount.
        int countedTo = Coins - paid;
        ShowBalance(countedTo);
        StartCoroutine(MissionRewardCounter.CountUp(topCoinPanel, countedTo, paid, () =>
        {
            SetMissionTexts(ShownTexts.Completed);
            IsCountingReward = false;
            ShowBalance(Coins);
        }, counter => ShowBalance(Coins - (countedTo + paid - counter))));
    }

    /// <summary>Every frame: the countdown, and a new mission in place when the current one expires during the visit.</summary>
    private void UpdateMission()
    {
        if (missions is null)
            return;
        if (missions.Update(completedLevels))
            SetMissionTexts(missions.DescriptionSource);
        if (missionTimeText is not null)
            missionTimeText.text = missions.CountdownText;
    }

    private void SetMissionTexts(string english)
    {
        if (missions is null)
            return;
        if (missionCoinText is not null)
            missionCoinText.text = missions.CoinText;
        if (missionDescriptionText is not null)
            missionDescriptionText.text = Translate(english, missionDescriptionText);
        if (textOnLanguageChangeEnglish.Length > MissionDescriptionSlot)
            textOnLanguageChangeEnglish[MissionDescriptionSlot] = english;
        if (missionProgressText is not null)
            missionProgressText.text = missions.ProgressText;
        if (missionProgressFill is not null && missions.CurrentRow is { max: > 0 } row)
            missionProgressFill.fillAmount = Math.Min(row.Current, row.max) / (float)row.max;
        if (missionTimeText is not null)
            missionTimeText.text = missions.CountdownText;
    }
}
