using System.Diagnostics;
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Tests.Store;

/// <summary>
/// A full disk during play, made without privileges: the game process may write no file past a fixed size, so the
/// operating system refuses the store's writes once it has grown that far, as a full disk refuses them. The child plays
/// level after level through the real game with the window's save watch.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private const long MaxFileBytes = 150_000;
    private const int Levels = 30;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task When_the_disk_fills_during_play_the_player_is_told_once_and_nothing_reported_saved_is_missing()
    {
        var (code, lines, errors) = await RunChild(folder.Path);

        Assert.True(code == 1, $"exit {code}: {errors}\n{string.Join('\n', lines)}");
        var told = lines.Where(l => l.StartsWith("told: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["told: Progress cannot be saved right now: the disk reports an error. The game keeps it and tries again."], told);
        var saved = LevelsMarked("saved");
        var waiting = LevelsMarked("waiting");
        // The disk must fill part way, or the test proves nothing.
        Assert.NotEmpty(saved);
        Assert.NotEmpty(waiting);
        Assert.Equal(Enumerable.Range(1, Levels), saved.Concat(waiting));
        Assert.Matches($"^tollo: progress was not saved and is lost: .*\\bcoins\\b.*ClassicEasy{waiting[0]}\\b.*\\(the disk reports an error\\)\\.$", lines[^1]);

        using var store = StoreOpener.OpenIn(folder.Path, () => DateTime.Now);
        Assert.Null(store.Message);
        var prefs = store.Prefs;
        Assert.All(saved, n => Assert.Equal(1, prefs.GetInt($"ClassicEasy{n}")));
        Assert.All(waiting, n => Assert.NotEqual(1, prefs.GetInt($"ClassicEasy{n}")));
        // Every solve reported saved was paid once, and none of the others.
        Assert.Equal(16 * saved.Count, prefs.GetInt("coins"));

        List<int> LevelsMarked(string state) => lines
            .Where(l => l.StartsWith("level ", StringComparison.Ordinal) && l.EndsWith(": " + state, StringComparison.Ordinal))
            .Select(l => int.Parse(l["level ".Length..l.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
    }

    private static async Task<(int code, string[] lines, string errors)> RunChild(string dataFolder)
    {
        var childDll = Path.Combine(AppContext.BaseDirectory, "store-child", "Tollo.StoreChild.dll");
        Assert.True(File.Exists(childDll), $"the crash-test child was not built next to the tests: {childDll}");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { childDll, "full-disk", dataFolder, MaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), Levels.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        // The runtime keeps its compiled code in a memory file that must stay free to grow, whatever the file-size limit.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill();
            throw;
        }
        return (child.ExitCode, (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries), await errors);
    }
}
