using System.Diagnostics;
using Tollo.Engine;

namespace Tollo.Desktop.Platform;

/// <summary>
/// Opens links with the system's handler. The link goes as one argument, never through a shell, so no character in it
/// can run a command. Failures (no handler, a scheme the desktop does not know) are silent.
/// </summary>
internal sealed class ProcessUrlOpener : IUrlOpener
{
    /// <summary>
    /// Web pages and mail: what a desktop opens everywhere. A phone store's "market:" link has no program on a desktop,
    /// so the game says so instead of sending it nowhere.
    /// </summary>
    public bool CanOpen(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto";

    public void Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return;
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo { FileName = url, UseShellExecute = true }
                : new ProcessStartInfo { FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open", UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
                psi.ArgumentList.Add(url);
            psi.RedirectStandardError = !OperatingSystem.IsWindows();
            psi.RedirectStandardOutput = !OperatingSystem.IsWindows();
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No handler on this machine: the link simply does not open.
        }
    }
}
