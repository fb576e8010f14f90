using System.Globalization;

namespace Tollo.Game.Menu.Missions;

/// <summary>
/// When the daily mission changes (every day at noon, local wall-clock time), how that moment is stored, and how the
/// time left is shown.
/// </summary>
public static class MissionSchedule
{
    /// <summary>The time of day at which the mission changes.</summary>
    public static readonly TimeSpan ChangeTime = TimeSpan.FromHours(12);

    /// <summary>The longest time a mission can have left: from one change to the next.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromDays(1);

    /// <summary>The first noon after <paramref name="now"/>; at noon exactly, the one of the next day.</summary>
    public static DateTime NextChange(DateTime now)
    {
        var noon = DateTime.SpecifyKind(now.Date + ChangeTime, DateTimeKind.Unspecified);
        return now >= noon ? noon.AddDays(1) : noon;
    }

    /// <summary>
    /// The stored form: the tick count of the wall-clock time in decimal. The kind is dropped, so the two top bits of
    /// the 64-bit value are always 0 and the same text reads back on any machine, whatever its time zone.
    /// </summary>
    public static string Write(DateTime moment) => moment.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the stored form. False for an empty or damaged text and for any value outside the calendar (which also
    /// covers a value whose two top bits are set); <paramref name="moment"/> is then the earliest date.
    /// </summary>
    public static bool TryRead(string? text, out DateTime moment)
    {
        moment = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
            || ticks > DateTime.MaxValue.Ticks)
            return false;
        moment = new DateTime(ticks, DateTimeKind.Unspecified);
        return true;
    }

    /// <summary>
    /// Time left as "hh:mm:ss", each part with a leading zero. Hours are whole hours left, so the instant of a change
    /// made exactly at noon shows "24:00:00" rather than wrapping to "00:00:00". Past the moment it shows zeros.
    /// </summary>
    public static string Countdown(DateTime now, DateTime expiry)
    {
        var left = expiry - now;
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        return $"{TwoDigits((int)left.TotalHours)}:{TwoDigits(left.Minutes)}:{TwoDigits(left.Seconds)}";
    }

    private static string TwoDigits(int value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
