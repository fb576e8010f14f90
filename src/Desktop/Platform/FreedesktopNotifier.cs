using Tmds.DBus.Protocol;

namespace Tollo.Desktop.Platform;

/// <summary>Something that puts one reminder on the player's screen.</summary>
internal interface IReminderSender
{
    /// <summary>Shows the reminder; false when it could not be shown (the reason has been told once).</summary>
    bool Send(string title, string body);
}

/// <summary>
/// Shows reminders through the desktop's notification service (org.freedesktop.Notifications on the session bus),
/// under the name "Tollo" with the game's icon. Texts travel as message arguments, so nothing in them is ever
/// interpreted. A desktop without a bus or without a notification service gets one line on the console.
/// </summary>
internal sealed class FreedesktopNotifier(SessionBus bus, Action<string> say) : IReminderSender, IDisposable
{
    public const string AppName = "Tollo";
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>Normal urgency: the reminder pops up and goes to the notification list, as a phone's high-importance one.</summary>
    private const byte UrgencyNormal = 1;

    private readonly Lock gate = new();
    private bool told;
    private uint lastId;

    /// <summary>Sends the notification and waits for the service's answer.</summary>
    public bool Send(string title, string body)
    {
        try
        {
            uint replaces;
            lock (gate)
                replaces = lastId;
            uint id = bus.Call(c => Notify(c, replaces, title, body), static (m, _) => m.GetBodyReader().ReadUInt32());
            lock (gate)
                lastId = id;
            return true;
        }
        catch (Exception e) when (e is BusUnavailableException or DBusErrorReplyException)
        {
            TellOnce(e is DBusErrorReplyException reply && reply.ErrorName == "org.freedesktop.DBus.Error.ServiceUnknown"
                ? "the desktop has no notification service, so reminders cannot be shown"
                : "reminders cannot be shown: " + e.Message);
            return false;
        }
    }

    private void TellOnce(string message)
    {
        lock (gate)
        {
            if (told)
                return;
            told = true;
        }

        say(message);
    }

    private static MessageBuffer Notify(DBusConnection connection, uint replaces, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        // Our own earlier reminder is replaced rather than stacked, as a phone keeps one per channel.
        writer.WriteUInt32(replaces);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(UrgencyNormal);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("image-data");
        writer.WriteVariant(IconData());
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    /// <summary>The game's icon as the "image-data" hint wants it: width, height, row stride, alpha, bits, channels, bytes.</summary>
    private static VariantValue IconData()
    {
        var icon = GameIcon.Rgba;
        return VariantValue.Struct(GameIcon.Size, GameIcon.Size, GameIcon.Size * 4, true, 8, 4, VariantValue.Array(icon));
    }

    public void Dispose() => bus.Dispose();
}
