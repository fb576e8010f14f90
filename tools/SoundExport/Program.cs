using System.Globalization;
using Tollo.Scenes.Audio;

// Writes every synthesised sound as a WAV file so that it can be listened to and measured with
// ordinary audio tools. The music is also written twice in a row, to hear the loop point.
if (args.Length < 1 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Tollo.SoundExport OUTPUT_DIR [--rate HZ]");
    return args.Length < 1 ? 2 : 0;
}

var output = args[0];
var rate = 44100;
if (args.Length >= 3 && args[1] == "--rate" &&
    (!int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out rate) || rate < 8000 || rate > 192000))
{
    Console.Error.WriteLine($"--rate must be a whole number of hertz from 8000 to 192000, not \"{args[2]}\".");
    return 2;
}

Directory.CreateDirectory(output);
var inv = CultureInfo.InvariantCulture;
Console.WriteLine("name                  seconds    peak     rms");
foreach (var name in SoundRecipes.Names)
{
    var samples = SoundRecipes.Synthesize(name, rate);
    WavWriter.Write(Path.Combine(output, name + ".wav"), samples, rate);
    var peak = samples.Max(Math.Abs);
    var rms = Math.Sqrt(samples.Average(s => (double)s * s));
    Console.WriteLine(string.Format(inv, "{0,-20} {1,8:F3} {2,7:F4} {3,7:F4}", name, samples.Length / (double)rate, peak, rms));
    if (name == SoundRecipes.MusicName)
    {
        WavWriter.Write(Path.Combine(output, name + "-twice.wav"), [.. samples, .. samples], rate);
        var seam = Math.Abs(samples[0] - samples[^1]);
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        Console.WriteLine(string.Format(inv, "  loop seam jump {0:F5} (largest step inside the loop {1:F5})", seam, largest));
    }
}

return 0;
