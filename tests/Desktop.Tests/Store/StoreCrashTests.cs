/*
 * Checks that saved values outlive the sudden death of the process that wrote them. The test
 * starts a separate child program on a temporary folder, waits for its one-line signal, kills it,
 * and then opens the same folder in this process to read the values back. The order matters: the
 * signal must come before the kill, and the child must be gone before the store is opened again.
 */
using System.Diagnostics;
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Tests.Store;

public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(200)]
    public void ValuesSetBeforeTheProcessIsKilledAreThereAfterwards(int coinWrites)
    {
        using (var child = StartChild(folder.Path, coinWrites))
        {
            // Killing before this line arrives would prove nothing, as the writes might not have
            // happened yet.
            var line = ReadLineWithin(child, TimeSpan.FromSeconds(60));
            Assert.True(line == "set", $"the child said '{line}', stderr: {TryReadError(child)}");
            child.Kill(); // SIGKILL on Unix: no finalisers, no close, no checkpoint.
            // Kill does not wait for the process to end; without this the store could be reopened
            // while the child still holds it.
            child.WaitForExit();
        }

        using var store = StoreOpener.OpenIn(folder.Path, () => DateTime.Now);
        Assert.Null(store.Message);
        Assert.Equal(coinWrites, store.Prefs.GetInt("coins"));
        Assert.Equal(1, store.Prefs.GetInt("ClassicEasy1"));
        Assert.Equal("Ninja", store.Prefs.GetString("selectedSkin"));
        Assert.False(store.Prefs.HasKey("gone"));
    }

    private static Process StartChild(string dataFolder, int coinWrites)
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "store-child", "Tollo.StoreChild.dll");
        Assert.True(File.Exists(childDll), $"the crash-test child was not built next to the tests: {childDll}");
        // An unset or empty variable falls back to the dotnet found on the search path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(coinWrites.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
    }

    private static string? ReadLineWithin(Process child, TimeSpan limit)
    {
        var read = child.StandardOutput.ReadLineAsync();
        if (read.Wait(limit))
            return read.Result;
        // A silent child is killed here, and the returned text fails the caller's comparison with
        // "set".
        child.Kill();
        return "<no answer in time>";
    }

    private static string TryReadError(Process child)
    {
        // The assert's message is built even when the assert passes, with the child still alive,
        // and ReadToEnd would then block until the child exits.
        if (!child.HasExited)
            return "<still running>";
        return child.StandardError.ReadToEnd();
    }
}
