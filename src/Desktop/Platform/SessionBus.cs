using Tmds.DBus.Protocol;

namespace Tollo.Desktop.Platform;

/// <summary>
/// One connection to the desktop session's message bus, opened on first use and opened again after it drops. Every
/// wait on the bus is bounded, so a bus that hangs costs at most <see cref="CallTimeout"/> and never the game.
/// </summary>
internal sealed class SessionBus(string? address) : IDisposable
{
    /// <summary>The longest any one call to the bus may take.</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    private readonly Lock gate = new();
    private DBusConnection? connection;
    private Task<DBusConnection>? connecting;

    /// <summary>The bus of this login session, as the environment names it; null when there is none.</summary>
    public static string? SessionAddress => string.IsNullOrWhiteSpace(DBusAddress.Session) ? null : DBusAddress.Session;

    /// <summary>The address used, or null when there is no bus to talk to.</summary>
    public string? Address { get; } = string.IsNullOrWhiteSpace(address) ? null : address;

    /// <summary>The open connection; throws <see cref="BusUnavailableException"/> when the bus cannot be reached.</summary>
    public async Task<DBusConnection> ConnectAsync()
    {
        if (Address is null)
            throw new BusUnavailableException("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        Task<DBusConnection> task;
        lock (gate)
        {
            if (connection is not null)
                return connection;
            task = connecting ??= Open(Address);
        }

        try
        {
            var open = await task.WaitAsync(CallTimeout).ConfigureAwait(false);
            lock (gate)
                connection ??= open;
            return open;
        }
        catch (Exception e) when (e is not BusUnavailableException)
        {
            lock (gate)
                connecting = null;
            throw new BusUnavailableException("the session bus cannot be reached: " + e.Message, e);
        }
    }

    /// <summary>Calls a method and reads its reply, within <see cref="CallTimeout"/>.</summary>
    public async Task<T> CallAsync<T>(Func<DBusConnection, MessageBuffer> build, MessageValueReader<T> read)
    {
        var bus = await ConnectAsync().ConfigureAwait(false);
        try
        {
            return await bus.CallMethodAsync(build(bus), read).WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectionClosedException or DBusConnectionException or TimeoutException or ObjectDisposedException)
        {
            Forget(bus);
            throw new BusUnavailableException("the session bus stopped answering: " + e.Message, e);
        }
    }

    /// <summary>Calls a method whose reply carries nothing the caller needs.</summary>
    public Task CallAsync(Func<DBusConnection, MessageBuffer> build) => CallAsync(build, static (_, _) => true);

    /// <summary>
    /// Calls a method and waits for its reply on the calling thread. The call itself runs on the thread pool, so a
    /// caller with a synchronization context of its own cannot deadlock it.
    /// </summary>
    public T Call<T>(Func<DBusConnection, MessageBuffer> build, MessageValueReader<T> read) =>
        Task.Run(() => CallAsync(build, read)).GetAwaiter().GetResult();

    /// <inheritdoc cref="Call{T}"/>
    public void Call(Func<DBusConnection, MessageBuffer> build) => Call(build, static (_, _) => true);

    private static async Task<DBusConnection> Open(string address)
    {
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync().ConfigureAwait(false);
            return bus;
        }
        catch
        {
            bus.Dispose();
            throw;
        }
    }

    private void Forget(DBusConnection bus)
    {
        lock (gate)
        {
            if (connection != bus)
                return;
            connection = null;
            connecting = null;
        }

        bus.Dispose();
    }

    public void Dispose()
    {
        DBusConnection? open;
        lock (gate)
        {
            open = connection;
            connection = null;
            connecting = null;
        }

        open?.Dispose();
    }
}

/// <summary>Why a call on the session bus did not happen; the message is for the console.</summary>
internal sealed class BusUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
