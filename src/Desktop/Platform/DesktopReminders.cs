using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>Puts the desktop's reminders together: the notification service on the session bus, and the user's systemd timer for after quitting.</summary>
internal static class DesktopReminders
{
    public static DesktopNotifications Create(IClock clock, CommandLineOptions options, StoreOpenResult store, Action<string> say)
    {
        var bus = new SessionBus(ReminderNotifier.SessionBusAddress());
        var sender = new FreedesktopNotifier(bus, say);
        // A frame-limited or scripted run is a test of the game: it leaves nothing on the system and takes nothing back.
        bool automated = options.Frames is not null || options.Script is not null;
        IReminderHandoff? afterQuit = null;
        if (!automated && store.FilePath is { } file && Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder
            && NotifierCommand(folder) is { Count: > 0 } command)
            afterQuit = new SystemdReminderTimer(bus, folder, command, say);
        return new DesktopNotifications(clock, sender, afterQuit);
    }

    /// <summary>
    /// The argument list that runs this program's notifier for a save folder: the program itself, or the runtime and
    /// the program's assembly when it was started through the runtime. Every element is a full path or a fixed word.
    /// </summary>
    public static IReadOnlyList<string> NotifierCommand(string dataDir)
    {
        var process = Environment.ProcessPath;
        if (string.IsNullOrEmpty(process))
            return [];
        var tail = new[] { "--notify-reminder", "--data-dir", Path.GetFullPath(dataDir) };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Started through the runtime, the program is the assembly beside it; a build compiled to one native file
            // is never started that way, so its assemblies have no location to ask for.
            var assembly = Path.Combine(AppContext.BaseDirectory, typeof(DesktopReminders).Assembly.GetName().Name + ".dll");
            return File.Exists(assembly) ? [process, Path.GetFullPath(assembly), .. tail] : [];
        }

        return [process, .. tail];
    }
}
