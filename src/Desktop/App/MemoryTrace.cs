using Tollo.Engine;

namespace Tollo.Desktop.App;

/// <summary>
/// For the memory benchmark: with <see cref="Signal"/> set to 1 the program writes a line to standard error when a
/// scene is loaded and every ten seconds of frames, naming the scene shown and the managed heap, so that the resident
/// size the benchmark samples from outside can be laid beside what was on screen and what the collector held.
/// </summary>
internal sealed class MemoryTrace
{
    public const string Signal = "TOLLO_SIGNAL_MEMORY";

    /// <summary>Every line starts with this, so the benchmark can pick them out of the rest of standard error.</summary>
    public const string Prefix = "tollo: memory ";

    private const int Every = 600;
    private readonly TextWriter output;
    private readonly Func<string> drawing;
    private string sceneName = "(none)";

    private MemoryTrace(TextWriter output, Func<string> drawing)
    {
        this.output = output;
        this.drawing = drawing;
    }

    /// <summary>A trace when the variable asks for one, else null. <paramref name="drawing"/> tells what the drawing side holds.</summary>
    public static MemoryTrace? FromEnvironment(TextWriter output, Func<string> drawing) =>
        Environment.GetEnvironmentVariable(Signal) == "1" ? new MemoryTrace(output, drawing) : null;

    public void SceneLoaded(Scene loaded, int frame)
    {
        sceneName = loaded.name;
        Write(frame);
    }

    /// <summary>What the release after a load took, and the heap it left.</summary>
    public void Released(int frame, double milliseconds)
    {
        Write(frame, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"released in {milliseconds:0.0} ms, "));
    }

    public void AfterFrame(int frame)
    {
        if (frame % Every == 0)
            Write(frame);
    }

    private void Write(int frame, string lead = "")
    {
        var info = GC.GetGCMemoryInfo();
        output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Prefix}{lead}frame {frame} scene {sceneName.Replace(' ', '_')} heap {GC.GetTotalMemory(false) / 1048576.0:0.0} " +
            $"committed {info.TotalCommittedBytes / 1048576.0:0.0} collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} " +
            $"threads {System.Diagnostics.Process.GetCurrentProcess().Threads.Count} {drawing()}"));
    }
}
