using System.Globalization;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu.Missions;

/// <summary>
/// The menu's side of the daily mission: which row is active, when it expires, drawing the next one, and paying the
/// reward once the games have pushed the progress to the target. The games themselves only move the count
/// (<see cref="DailyMission.Count"/>, <see cref="DailyMission.SetScore"/>).
/// </summary>
/// <remarks>
/// Clock trouble is settled so that no reward is lost or paid twice: the paid flag and the progress live in the store
/// and only a new draw resets them, and a new draw happens only when the stored expiry has really passed. A stored
/// expiry that cannot be read, or one more than a day ahead (the clock was set back), is moved to the next noon and
/// the current mission stays as it is.
/// </remarks>
public sealed class MissionBoard
{
    /// <summary>With more completed puzzle levels than this, fewer than five are left, so the puzzle mission is not drawn.</summary>
    public const int PuzzleMissionLevelLimit = 145;

    private readonly IReadOnlyList<DailyMission> rows;
    private readonly Action<int> credit;

    /// <param name="rows">The mission table by its fixed row indices.</param>
    /// <param name="credit">Adds coins to the balance; the menu passes its own so that its labels follow. When null
    /// the reward goes straight to the stored balance.</param>
    public MissionBoard(IReadOnlyList<DailyMission> rows, Action<int>? credit = null)
    {
        this.rows = rows;
        this.credit = credit ?? (amount => PersistentKeys.Coins.Write(Services.Prefs, PersistentKeys.Coins.Read(Services.Prefs) + amount));
    }

    public IReadOnlyList<DailyMission> Rows => rows;

    /// <summary>The moment the active mission is replaced.</summary>
    public DateTime ExpiryTime { get; private set; }

    /// <summary>Index of the active row, as stored.</summary>
    public int CurrentIndex => PersistentKeys.CurrentMission.Read(Services.Prefs);

    /// <summary>The active row, or null when the table has no such row.</summary>
    public DailyMission? CurrentRow => CurrentIndex >= 0 && CurrentIndex < rows.Count ? rows[CurrentIndex] : null;

    /// <summary>The time left, "hh:mm:ss", as of the last <see cref="SetUp"/> or <see cref="Update"/>.</summary>
    public string CountdownText { get; private set; } = "00:00:00";

    /// <summary>The reward label: the coin icon and the row's reward.</summary>
    public string CoinText => "<sprite=0> " + (CurrentRow?.coinAmount ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The progress label, never above the target: progress 12 of 10 shows "10/10".</summary>
    public string ProgressText => CurrentRow is { } row
        ? Math.Min(row.Current, row.max).ToString(CultureInfo.InvariantCulture) + "/" + row.max.ToString(CultureInfo.InvariantCulture)
        : "";

    /// <summary>The English source of the description label: the row's text, or "completed" once its reward is paid.</summary>
    public string DescriptionSource => CurrentRow is { } row ? (row.IsCompleted ? ShownTexts.Completed : row.missionDescription) : "";

    /// <summary>
    /// Menu start: restores, replaces or starts the mission, and pays a reward whose target was reached since the last
    /// visit. Returns the coins paid (0 when none), already added to the balance; the menu counts them up on screen.
    /// </summary>
    public int SetUp(int completedLevels)
    {
        var prefs = Services.Prefs;
        var now = Services.Clock.Now;
        int paid = 0;
        if (PersistentKeys.OldDate.Read(prefs).Length == 0)
        {
            PersistentKeys.OldDate.Write(prefs, ShortDate(now));
            ScheduleTimer(now);
            Start(0);
        }
        else if (ReadExpiry(now) && now > ExpiryTime)
        {
            // An expired mission goes without its reward, even when its target was reached.
            ScheduleTimer(now);
            PersistentKeys.OldDate.Write(prefs, ShortDate(now));
            ChangeMission(completedLevels);
        }
        else if (CurrentRow is not { } row)
        {
            ChangeMission(completedLevels);
        }
        else
        {
            row.Current = PersistentKeys.DailyMissionCurrent.Read(prefs);
            row.IsCompleted = PersistentKeys.IsMissionCompleted.Read(prefs) != 0;
            if (row.Current >= row.max && !row.IsCompleted)
            {
                // The paid flag and the coins are one step: never a reward missed, never one paid twice.
                Services.Prefs.WriteTogether(() =>
                {
                    row.IsCompleted = true;
                    if (row.coinAmount > 0)
                        credit(row.coinAmount);
                });
                paid = Math.Max(0, row.coinAmount);
            }
        }

        Carry();
        CountdownText = MissionSchedule.Countdown(now, ExpiryTime);
        return paid;
    }

    /// <summary>
    /// Every frame while the menu runs: refreshes the countdown and, at the frame the mission expires, draws the next
    /// one. True when the mission changed, so the menu refreshes its labels.
    /// </summary>
    public bool Update(int completedLevels)
    {
        var now = Services.Clock.Now;
        bool changed = false;
        if (now <= ExpiryTime)
        {
            if (ExpiryTime > MissionSchedule.NextChange(now))
                ScheduleTimer(now);
        }
        else
        {
            ScheduleTimer(now);
            ChangeMission(completedLevels);
            changed = true;
        }

        CountdownText = MissionSchedule.Countdown(now, ExpiryTime);
        return changed;
    }

    /// <summary>Replaces the active mission by a different row drawn at random, with no progress and no reward paid.</summary>
    public void ChangeMission(int completedLevels)
    {
        var prefs = Services.Prefs;
        int start = completedLevels > PuzzleMissionLevelLimit ? 1 : 0;
        int stored = PersistentKeys.CurrentMission.Read(prefs);
        int index = Services.Random.Range(start, rows.Count);
        // Redrawing needs a second eligible row; a smaller table keeps the one it has.
        bool another = rows.Count - start >= 2 || stored < start || stored >= rows.Count;
        while (another && index == stored)
            index = Services.Random.Range(start, rows.Count);
        if (index < 0 || index >= rows.Count)
            return;
        Start(index);
    }

    private void Start(int index)
    {
        var row = rows[index];
        row.IsCompleted = false;
        row.Current = 0;
        PersistentKeys.CurrentMission.Write(Services.Prefs, index);
        Carry();
    }

    // The games advance whatever row the carrier holds, so it must follow every change, also one made mid-visit.
    private void Carry()
    {
        if (SkinHolder.singleton.IsLive())
            SkinHolder.singleton!.mission = CurrentRow;
    }

    private void ScheduleTimer(DateTime now)
    {
        ExpiryTime = MissionSchedule.NextChange(now);
        PersistentKeys.Timer.Write(Services.Prefs, MissionSchedule.Write(ExpiryTime));
    }

    /// <summary>
    /// Reads the stored expiry. One that is missing, damaged, or more than a day ahead is rescheduled for the next noon
    /// and the mission kept, since replacing it would throw away progress the player has made.
    /// </summary>
    private bool ReadExpiry(DateTime now)
    {
        var key = PersistentKeys.Timer;
        if (!key.IsWritten(Services.Prefs) || !MissionSchedule.TryRead(key.Read(Services.Prefs), out var expiry)
            || expiry > MissionSchedule.NextChange(now))
        {
            ScheduleTimer(now);
            return false;
        }

        ExpiryTime = expiry;
        return true;
    }

    private static string ShortDate(DateTime now) =>
        now.ToString(Services.Device.ShortDatePattern, CultureInfo.InvariantCulture);
}
