using System.Diagnostics;
using System.Globalization;
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Tests.Store;

/// <summary>
/// A game process that solves ClassicEasy1 is killed with SIGKILL at random moments in the seconds after the solve; the
/// store it leaves is each time wholly before the solve or wholly after it (level open, no coins, no mission progress;
/// or level completed, the reward paid and the mission advanced once).
/// </summary>
public sealed class GameKillTests : IDisposable
{
    private const int Kills = 50;
    private const int AtOnce = 6;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_kill_after_the_solve_leaves_the_store_all_before_or_all_after_it()
    {
        var random = new Random(20261223);
        var delays = Enumerable.Range(0, Kills).Select(_ => random.Next(0, 2500)).ToArray();
        var outcomes = new (string state, int delay)[Kills];
        using var gate = new SemaphoreSlim(AtOnce);
        await Task.WhenAll(Enumerable.Range(0, Kills).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                outcomes[i] = (await KillAfterSolve(Path.Combine(folder.Path, $"run{i}"), delays[i]), delays[i]);
            }
            finally
            {
                gate.Release();
            }
        }));

        var torn = outcomes.Where(o => o.state.StartsWith("torn", StringComparison.Ordinal)).ToArray();
        Assert.True(torn.Length == 0, string.Join("; ", torn.Select(o => $"killed {o.delay} ms after the last push: {o.state}")));
        // The kills must land on both sides of the solve, or the test proves nothing.
        Assert.Contains(outcomes, o => o.state == "before");
        Assert.Contains(outcomes, o => o.state == "after");
    }

    private static async Task<string> KillAfterSolve(string dataFolder, int delayMs)
    {
        using (var child = StartChild(dataFolder))
        {
            var ready = child.StandardOutput.ReadLineAsync();
            if (await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60))) != ready || await ready != "ready")
            {
                child.Kill();
                return "torn: the child never got ready: " + await child.StandardError.ReadToEndAsync();
            }
            await Task.Delay(delayMs);
            child.Kill(); // SIGKILL on Unix: no finalisers, no close, no checkpoint.
            await child.WaitForExitAsync();
        }

        using var store = StoreOpener.OpenIn(dataFolder, () => DateTime.Now);
        var prefs = store.Prefs;
        var seen = (level: prefs.GetInt("ClassicEasy1"), coins: prefs.GetInt("coins"), mission: prefs.GetInt("DailyMissionCurrent"));
        if (store.Message is not null)
            return "torn: " + store.Message;
        return seen switch
        {
            (2, 0, 0) => "before",
            (1, 16, 1) => "after",
            _ => $"torn: level {seen.level}, coins {seen.coins}, mission progress {seen.mission}",
        };
    }

    private static Process StartChild(string dataFolder)
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "store-child", "Tollo.StoreChild.dll");
        Assert.True(File.Exists(childDll), $"the crash-test child was not built next to the tests: {childDll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add("solve");
        start.ArgumentList.Add(dataFolder);
        return Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
    }
}
