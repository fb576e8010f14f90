using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tmds.DBus.Protocol;

namespace Tollo.Desktop.Platform;

/// <summary>Keeps a reminder after the game has quit, the way a phone keeps it.</summary>
internal interface IReminderHandoff
{
    /// <summary>Arms the reminder to run the game's notifier at <paramref name="first"/>, then every day at that time when it repeats.</summary>
    bool Arm(DateTime first, TimeSpan? repeat);

    /// <summary>Takes the armed reminder away; nothing is left behind.</summary>
    void Cancel();
}

/// <summary>
/// The reminder after quitting: a transient timer of the user's systemd manager, made through its D-Bus interface,
/// that starts this game's own notifier (<c>Tollo --notify-reminder</c>). Transient units live in the manager's
/// memory only, so no unit file is written and cancelling leaves nothing behind; they end with the user's session.
/// The unit name carries a hash of the save folder, never the folder itself, so each save folder has its own timer.
/// Without a user manager, reminders come only while the game runs, and that is said once.
/// </summary>
internal sealed class SystemdReminderTimer(SessionBus bus, string dataDir, IReadOnlyList<string> notifierCommand, Action<string> say) : IReminderHandoff
{
    private const string Manager = "org.freedesktop.systemd1";
    private const string ManagerPath = "/org/freedesktop/systemd1";
    private const string ManagerInterface = "org.freedesktop.systemd1.Manager";

    private readonly Lock gate = new();
    private bool unavailable;

    /// <summary>The name shared by the timer and its service, unique to this game and save folder.</summary>
    public string UnitBase { get; } = UnitBaseFor(dataDir);

    public string TimerUnit => UnitBase + ".timer";

    public string ServiceUnit => UnitBase + ".service";

    /// <summary>"tollo-reminder-" and 16 hex digits of the SHA-256 of the folder's full path.</summary>
    public static string UnitBaseFor(string dataDir)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir))));
        return "tollo-reminder-" + Convert.ToHexStringLower(hash)[..16];
    }

    /// <summary>
    /// The calendar expression of systemd for the reminder: every day at the first time's wall-clock time when it
    /// repeats daily, which also keeps it on the mission change across daylight-saving changes; else that one moment.
    /// </summary>
    public static string CalendarFor(DateTime first, TimeSpan? repeat) =>
        repeat is { } every && every == TimeSpan.FromDays(1)
            ? first.ToString("'*-*-*' HH:mm:ss", CultureInfo.InvariantCulture)
            : first.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public bool Arm(DateTime first, TimeSpan? repeat)
    {
        if (Unavailable || notifierCommand.Count == 0)
            return false;
        Cancel();
        // A stopped timer can take a moment to be unloaded; until then its name is taken.
        for (int attempt = 0; attempt < 20; attempt++)
        {
            try
            {
                bus.Call(c => StartTransientUnit(c, CalendarFor(first, repeat)));
                return true;
            }
            catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.systemd1.UnitExists")
            {
                Thread.Sleep(50);
            }
            catch (Exception e) when (e is BusUnavailableException or DBusErrorReplyException)
            {
                Report(e, "the reminder cannot be kept after quitting");
                return false;
            }
        }

        say("the reminder cannot be kept after quitting: an earlier timer is still in the way");
        return false;
    }

    public void Cancel()
    {
        if (Unavailable)
            return;
        try
        {
            bus.Call(c => UnitCall(c, "StopUnit", TimerUnit, "replace"));
        }
        catch (DBusErrorReplyException e) when (e.ErrorName == "org.freedesktop.systemd1.NoSuchUnit")
        {
            // Nothing was pending.
        }
        catch (Exception e) when (e is BusUnavailableException or DBusErrorReplyException)
        {
            Report(e, "an earlier reminder could not be cancelled");
            return;
        }

        try
        {
            // A notifier that failed leaves its service in the failed state; clear it so nothing lingers.
            bus.Call(c => UnitCall(c, "ResetFailedUnit", ServiceUnit, null));
        }
        catch (Exception e) when (e is BusUnavailableException or DBusErrorReplyException)
        {
        }
    }

    private bool Unavailable
    {
        get
        {
            lock (gate)
                return unavailable;
        }
    }

    private void Report(Exception e, string what)
    {
        bool noBus = e is BusUnavailableException;
        bool noManager = noBus
            || (e is DBusErrorReplyException reply && reply.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner");
        lock (gate)
        {
            if (unavailable)
                return;
            if (noManager)
                unavailable = true;
        }

        say(noBus ? $"reminders cannot be kept after quitting: {e.Message}"
            : noManager ? "there is no systemd user manager, so reminders come only while the game runs"
            : $"{what}: {e.Message}");
    }

    private static MessageBuffer UnitCall(DBusConnection connection, string method, string unit, string? mode)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Manager, path: ManagerPath, @interface: ManagerInterface, member: method, signature: mode is null ? "s" : "ss");
        writer.WriteString(unit);
        if (mode is not null)
            writer.WriteString(mode);
        return writer.CreateMessage();
    }

    private MessageBuffer StartTransientUnit(DBusConnection connection, string calendar)
    {
        var writer = connection.GetMessageWriter();
        try
        {
            return WriteStartTransientUnit(ref writer, calendar);
        }
        finally
        {
            writer.Dispose();
        }
    }

    private MessageBuffer WriteStartTransientUnit(ref MessageWriter writer, string calendar)
    {
        writer.WriteMethodCallHeader(destination: Manager, path: ManagerPath, @interface: ManagerInterface, member: "StartTransientUnit", signature: "ssa(sv)a(sa(sv))");
        writer.WriteString(TimerUnit);
        writer.WriteString("replace");

        var timer = writer.WriteArrayStart(DBusType.Struct);
        Property(ref writer, "Description", "Tollo: daily mission reminder");
        writer.WriteStructureStart();
        writer.WriteString("TimersCalendar");
        // A variant is its signature followed by its value.
        writer.WriteSignature("a(ss)");
        var calendars = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("OnCalendar");
        writer.WriteString(calendar);
        writer.WriteArrayEnd(calendars);
        writer.WriteStructureStart();
        writer.WriteString("AccuracyUSec");
        writer.WriteVariantUInt64(1_000_000);
        writer.WriteStructureStart();
        writer.WriteString("RemainAfterElapse");
        writer.WriteVariantBool(false);
        writer.WriteArrayEnd(timer);

        var aux = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(ServiceUnit);
        var service = writer.WriteArrayStart(DBusType.Struct);
        Property(ref writer, "Description", "Tollo: show the daily mission reminder");
        Property(ref writer, "Type", "oneshot");
        Property(ref writer, "CollectMode", "inactive-or-failed");
        writer.WriteStructureStart();
        writer.WriteString("TimeoutStartUSec");
        writer.WriteVariantUInt64(30_000_000);
        // The arguments go to the notifier as they stand: no shell, no expansion of "$" in them by the manager.
        writer.WriteStructureStart();
        writer.WriteString("ExecStartEx");
        writer.WriteSignature("a(sasas)");
        var commands = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString(notifierCommand[0]);
        writer.WriteArray(notifierCommand.ToArray());
        writer.WriteArray(new[] { "no-env-expand" });
        writer.WriteArrayEnd(commands);
        if (bus.Address is { } address)
        {
            // The notifier must find the same session bus the game used, whatever the manager's own environment says.
            writer.WriteStructureStart();
            writer.WriteString("Environment");
            writer.WriteVariant(VariantValue.Array(new[] { "DBUS_SESSION_BUS_ADDRESS=" + address }));
        }

        writer.WriteArrayEnd(service);
        writer.WriteArrayEnd(aux);
        return writer.CreateMessage();
    }

    private static void Property(ref MessageWriter writer, string name, string value)
    {
        writer.WriteStructureStart();
        writer.WriteString(name);
        writer.WriteVariantString(value);
    }
}
