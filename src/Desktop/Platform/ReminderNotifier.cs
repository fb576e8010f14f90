using Tollo.Desktop.Store;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Reminders;

namespace Tollo.Desktop.Platform;

/// <summary>
/// The game's own notifier, <c>Tollo --notify-reminder</c>: what the system's timer runs after the game has quit. It
/// reads the save folder's language and switch, shows one reminder titled as the game would title it, and exits. It
/// opens no window and loads no scene.
/// </summary>
internal static class ReminderNotifier
{
    /// <summary>Shows the reminder; 0 when it was shown or reminders are off, 1 when it could not be shown.</summary>
    public static int Run(string? dataDir, Action<string> say, string? busAddress = null)
    {
        var folder = StoreOpener.ResolveFolder(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath,
            unixLike: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS());
        using var store = folder is not null && File.Exists(Path.Combine(folder, StoreOpener.FileName))
            ? StoreOpener.OpenIn(folder, () => DateTime.Now)
            : new StoreOpenResult(new MemoryPrefs(), null, null);
        var prefs = store.Prefs;
        using var bus = new SessionBus(busAddress ?? SessionBusAddress());

        if (!PersistentKeys.Notification.IsOn(prefs))
        {
            // Switched off by some other way than the game's own quit: the timer has no business staying.
            if (folder is not null)
                new SystemdReminderTimer(bus, folder, [], say).Cancel();
            return 0;
        }

        var (title, body) = Texts(prefs, new DesktopDevice().SystemLanguage, Random.Shared);
        using var notifier = new FreedesktopNotifier(bus, say);
        return notifier.Send(title, body) ? 0 : 1;
    }

    /// <summary>One of the three titles and the body, in the save's language as the game would pick it.</summary>
    public static (string Title, string Body) Texts(IPrefs prefs, string systemLanguage, Random random)
    {
        int stored = PersistentKeys.DeviceLanguage.Read(prefs, PersistentKeys.DeviceLanguageNeverWritten);
        var language = stored == PersistentKeys.DeviceLanguageNeverWritten
            ? DeviceLanguageMap.FromSystemLanguage(systemLanguage)
            : Enum.IsDefined((Languages)stored) ? (Languages)stored : Languages.English;
        var table = LanguageDatabaseJson.LoadBuiltIn();
        string Translate(string english)
        {
            var lower = english.ToLowerInvariant();
            return table.FindMeaning(lower, language) ?? lower;
        }

        var titles = NotificationManager.Titles(Translate);
        return (titles[random.Next(titles.Length)], Translate(NotificationManager.Body));
    }

    /// <summary>The session bus from the environment, else the usual socket of the user's runtime folder.</summary>
    public static string? SessionBusAddress()
    {
        if (SessionBus.SessionAddress is { } address)
            return address;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime) || !Path.IsPathRooted(runtime))
            return null;
        var socket = Path.Combine(runtime, "bus");
        return File.Exists(socket) ? "unix:path=" + EscapeAddressValue(socket) : null;
    }

    /// <summary>A value written into a bus address: bytes outside the always-safe set go as %XX.</summary>
    public static string EscapeAddressValue(string value)
    {
        var text = new System.Text.StringBuilder();
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(value))
        {
            char c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '/' or '.' or '\\' or '*')
                text.Append(c);
            else
                text.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
