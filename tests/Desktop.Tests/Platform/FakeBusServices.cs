/*
 * Handlers that play the notification service and the user's systemd manager on a private bus, so
 * tests can inspect the messages the game really sends. Each one checks the interface and member,
 * reads the arguments in wire order, records the call and replies. Calls are handled away from the
 * test's thread, so the records sit in concurrent collections and the set of loaded units is
 * guarded by a lock. Requests outside the supported methods get the standard unknown-method error.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Tollo.Desktop.Tests.Platform;

/// <summary>One Notify call as the notification service received it, with the moment it arrived.</summary>
public sealed record NotifyCall(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body,
    string[] Actions, Dictionary<string, VariantValue> Hints, int Timeout, DateTime ArrivedAt, long ArrivedTimestamp);

/// <summary>A notification service that records every Notify call and answers with a fresh id.</summary>
public sealed class RecordingNotificationService : IPathMethodHandler
{
    /// <summary>
    /// Incremented before use, so the first notification gets id 1. Zero is never the first answer,
    /// which matters because a ReplacesId of 0 means that nothing is replaced.
    /// </summary>
    private uint nextId;

    /// <summary>
    /// Blocking, so that Next can wait for a call with a time limit instead of polling.
    /// </summary>
    public BlockingCollection<NotifyCall> Calls { get; } = new();

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        // Both times are taken before the body is decoded, so decoding does not make a call look
        // later than it was.
        long stamp = Stopwatch.GetTimestamp();
        var now = DateTime.Now;
        var reader = request.GetBodyReader();
        // C# evaluates arguments from left to right, so these reads follow the order of the Notify
        // signature. Reordering the record's parameters without keeping the wire order would
        // misread the message.
        var call = new NotifyCall(reader.ReadString(), reader.ReadUInt32(), reader.ReadString(), reader.ReadString(), reader.ReadString(),
            reader.ReadArrayOfString(), reader.ReadDictionaryOfStringToVariantValue(), reader.ReadInt32(), now, stamp);
        uint id = Interlocked.Increment(ref nextId);
        using (var writer = context.CreateReplyWriter("u"))
        {
            writer.WriteUInt32(id);
            context.Reply(writer.CreateMessage());
        }

        // Added after the reply is handed over, so a test that takes the call knows the sender's
        // answer is already on its way.
        Calls.Add(call);
        return ValueTask.CompletedTask;
    }

    /// <summary>The next call, or null when none arrives in time.</summary>
    public NotifyCall? Next(TimeSpan within) => Calls.TryTake(out var call, within) ? call : null;
}

/// <summary>One call to the stand-in systemd manager, with the properties of a transient unit when it made one.</summary>
public sealed record ManagerCall(string Method, string Unit, Dictionary<string, VariantValue> Properties, Dictionary<string, Dictionary<string, VariantValue>> Auxiliary);

/// <summary>
/// A stand-in for the user's systemd manager: it keeps the names of the units it was asked to make, answers StopUnit
/// for an unknown unit with systemd's own error, and records every call.
/// </summary>
public sealed class FakeSystemdManager : IPathMethodHandler
{
    /// <summary>
    /// Holds main unit names only; auxiliary units are recorded with the call but not entered here.
    /// Every access takes the lock on this set.
    /// </summary>
    private readonly HashSet<string> loaded = new();

    public ConcurrentQueue<ManagerCall> Calls { get; } = new();

    public IReadOnlyCollection<string> Loaded
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while further calls change the set.
            lock (loaded)
                return loaded.ToArray();
        }
    }

    public string Path => "/org/freedesktop/systemd1";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.systemd1.Manager")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }

        var reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "StartTransientUnit":
            {
                string unit = reader.ReadString();
                // The job mode is not checked, but it must be read to bring the reader to the
                // properties that follow.
                reader.ReadString();
                var properties = ReadProperties(ref reader);
                var aux = new Dictionary<string, Dictionary<string, VariantValue>>();
                // The auxiliary units are an array of structs, each a unit name followed by its
                // own property list in the same form as the main one.
                var end = reader.ReadArrayStart(DBusType.Struct);
                while (reader.HasNext(end))
                {
                    reader.AlignStruct();
                    string name = reader.ReadString();
                    aux[name] = ReadProperties(ref reader);
                }

                // Queued before the name is checked, so a refused start is recorded too.
                Calls.Enqueue(new ManagerCall("StartTransientUnit", unit, properties, aux));
                lock (loaded)
                {
                    // Add returns false for a name already present. Starting the same timer twice
                    // without a stop between therefore fails the second time with UnitExists.
                    if (!loaded.Add(unit))
                    {
                        context.ReplyError("org.freedesktop.systemd1.UnitExists", $"Unit {unit} was already loaded or has a fragment file.");
                        return ValueTask.CompletedTask;
                    }
                }

                ReplyJob(context);
                break;
            }
            case "StopUnit":
            {
                string unit = reader.ReadString();
                Calls.Enqueue(new ManagerCall("StopUnit", unit, new(), new()));
                bool known;
                // Remove both tests and forgets the name under one lock, so stopping a started
                // unit succeeds once and a second stop gets NoSuchUnit.
                lock (loaded)
                    known = loaded.Remove(unit);
                if (!known)
                {
                    context.ReplyError("org.freedesktop.systemd1.NoSuchUnit", $"Unit {unit} not loaded.");
                    return ValueTask.CompletedTask;
                }

                ReplyJob(context);
                break;
            }
            case "ResetFailedUnit":
            {
                string unit = reader.ReadString();
                Calls.Enqueue(new ManagerCall("ResetFailedUnit", unit, new(), new()));
                // Succeeds for any unit name, loaded or not. The null signature makes a reply with
                // no body.
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// The reader is passed by reference because it carries the position in the message; with a
    /// copy, the caller would go on from the old place. If a name occurs twice, the last value
    /// stays.
    /// </summary>
    private static Dictionary<string, VariantValue> ReadProperties(ref Reader reader)
    {
        var properties = new Dictionary<string, VariantValue>();
        var end = reader.ReadArrayStart(DBusType.Struct);
        while (reader.HasNext(end))
        {
            // D-Bus pads each struct to an eight-byte boundary, and the padding must be skipped
            // before the first field is read.
            reader.AlignStruct();
            string name = reader.ReadString();
            properties[name] = reader.ReadVariantValue();
        }

        return properties;
    }

    private static void ReplyJob(MethodContext context)
    {
        using var writer = context.CreateReplyWriter("o");
        // Start and stop both answer with a job's object path. No job runs here, so one constant
        // path serves for both.
        writer.WriteObjectPath("/org/freedesktop/systemd1/job/1");
        context.Reply(writer.CreateMessage());
    }
}
