/*
 * Pins down the pure date arithmetic of the mission timer: when missions change, how that moment
 * is stored as text, and how the time left is displayed. Every case passes its own "now", so no
 * host, scene or real clock is involved. The stored text must survive a round trip, and damaged
 * text must be refused by a false result rather than an exception.
 */
using Tollo.Game.Menu.Missions;

namespace Tollo.Game.Tests.Missions;

public sealed class MissionScheduleTests
{
    [Theory]
    [InlineData("2026-03-10T00:00:00", "2026-03-10T12:00:00")]
    [InlineData("2026-03-10T11:59:59", "2026-03-10T12:00:00")]
    [InlineData("2026-03-10T12:00:00", "2026-03-11T12:00:00")] // at noon exactly, the next day's
    [InlineData("2026-03-10T12:00:01", "2026-03-11T12:00:00")]
    [InlineData("2026-12-31T23:59:59", "2027-01-01T12:00:00")] // across the year
    [InlineData("2028-02-28T13:00:00", "2028-02-29T12:00:00")] // into a leap day
    public void The_next_change_is_the_first_noon_after_now(string now, string expected)
    {
        Assert.Equal(DateTime.Parse(expected), MissionSchedule.NextChange(DateTime.Parse(now)));
    }

    [Fact]
    public void The_stored_form_is_the_tick_count_with_the_top_bits_clear_and_reads_back()
    {
        var noon = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
        var text = MissionSchedule.Write(noon);
        Assert.Equal(noon.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
        // The largest DateTime tick count is about 3.16e18, below 2^62 (about 4.61e18), so a plain
        // tick count leaves the two top bits zero. DateTime's binary form keeps the kind in those
        // bits, and a local noon written that way would fail here.
        Assert.Equal(0L, long.Parse(text) >> 62);
        Assert.True(MissionSchedule.TryRead(text, out var back));
        // DateTime equality compares ticks only, so this holds although the kind is lost, as the
        // next line checks.
        Assert.Equal(noon, back);
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    [Theory]
    [InlineData("0", true)] // never written: the earliest date, long expired
    [InlineData("", false)]
    [InlineData("soon", false)]
    [InlineData("-1", false)]
    [InlineData(" 638000000000000000", false)]
    [InlineData("6.38e17", false)]
    [InlineData("3155378976000000000", false)] // one tick past the calendar
    [InlineData("5764607523034234880", false)] // a local-kind bit pattern (top bits 01)
    [InlineData("99999999999999999999", false)] // beyond 64 bits
    public void Damaged_texts_are_refused(string text, bool readable)
    {
        Assert.Equal(readable, MissionSchedule.TryRead(text, out var moment));
        // A refused text yields the same earliest date that "0" stands for, so callers must tell
        // the two apart by the returned bool.
        if (!readable)
            Assert.Equal(DateTime.MinValue, moment);
    }

    [Theory]
    [InlineData("11:59:59", "00:00:01")]
    [InlineData("12:00:00", "00:00:00")]
    [InlineData("12:00:05", "00:00:00")] // past: never a negative time
    [InlineData("02:50:51", "09:09:09")]
    [InlineData("01:49:50", "10:10:10")]
    public void The_countdown_shows_two_digits_each(string now, string expected)
    {
        // The expiry is a fixed noon: 02:50:51 leaves 9 h 9 min 9 s, which needs a leading zero in
        // each field.
        var expiry = new DateTime(2026, 3, 10, 12, 0, 0);
        Assert.Equal(expected, MissionSchedule.Countdown(DateTime.Parse("2026-03-10T" + now), expiry));
    }

    [Fact]
    public void A_change_made_exactly_at_noon_shows_a_full_day_not_zero()
    {
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        // From noon to the next noon is one whole day, so the hours must be total hours; the hours
        // part of a one-day span alone would show 00.
        Assert.Equal("24:00:00", MissionSchedule.Countdown(now, MissionSchedule.NextChange(now)));
        // The remaining 23:59:59.5 is cut down, not rounded up to 24:00:00.
        Assert.Equal("23:59:59", MissionSchedule.Countdown(now.AddSeconds(0.5), MissionSchedule.NextChange(now)));
    }
}
