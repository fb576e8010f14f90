using System.Globalization;
using System.Runtime.InteropServices;
using Tollo.Desktop.App;
using Tollo.Desktop.Cli;
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.WindowHarness;

/// <summary>
/// A picture of the window when saving fails: the menu on a store on disk whose write-ahead log is grown to just under
/// a file-size limit set on this process, so that the menu's first writes are refused by the operating system, as on a
/// full disk, and the window says so. For looking at how the message sits. Run with
/// DOTNET_EnableWriteXorExecute=0, so that the runtime's own code memory is not held to the limit.
/// </summary>
internal static partial class FullDiskShot
{
    // Above the picture's size, which is written under the same limit.
    private const long MaxFileBytes = 1_000_000;

    public static int Run(string picture, (int Width, int Height) size, int frames)
    {
        BuildRegistry.EnsureGameScenesLoaded();
        string folder = Directory.CreateTempSubdirectory("tollo-full-disk-").FullName;
        try
        {
            using var store = StoreOpener.OpenIn(folder, () => DateTime.Now);
            var prefs = (SqlitePrefs)store.Prefs;
            var log = new FileInfo(prefs.FilePath + "-wal");
            for (int i = 0; !log.Exists || log.Length < MaxFileBytes - 9000; i++, log.Refresh())
                prefs.SetInt("padding", i);
            var limit = new RLimit { Current = MaxFileBytes, Maximum = MaxFileBytes };
            if (signal(25, 1) == -1 || setrlimit(1, in limit) != 0)
            {
                Console.Error.WriteLine("could not limit the file size");
                return 1;
            }
            var options = new CommandLineOptions { Frames = frames, Seed = 1, Screenshot = picture, Size = size };
            using var app = new DesktopApp(options, store, prefs, BuildRegistry.Default);
            int code = app.Run(0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"full-disk picture {picture}: exit {code}"));
            return code == SaveWatch.NotSavedExitCode ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, in RLimit limit);

    [LibraryImport("libc", SetLastError = true)]
    private static partial IntPtr signal(int signum, IntPtr handler);
}
