/*
 * Checks or generates the chunk file of the downhill command. Run takes the first word as the
 * action and parses the rest, then calls Check or Generate, or falls back to the shared usage.
 * Both actions go through DownhillChunkFile, one reading and the other writing. The returned exit
 * code is 0 on success, 2 when a check fails and 64 for wrong usage.
 */
using System.Globalization;
using Tollo.Levels;
using Tollo.Levels.Downhill;

namespace Tollo.LevelTools;

/// <summary>
/// The Downhill chunk file: "downhill check FILE" proves a way down through every template and every seam (exit 2 at
/// the first file problem or failed proof, naming the template and row); "downhill generate --out FILE" makes the
/// templates from their ideas and writes them after the start chunk.
/// </summary>
internal static class DownhillCommand
{
    public static int Run(string[] argv)
    {
        // This runs before the test for an empty argv, and slicing an empty array from 1 would
        // throw, hence the guard.
        var args = new Arguments(argv.Length > 0 ? argv[1..] : argv);
        return argv.Length == 0 ? Commands.Usage() : argv[0] switch
        {
            "check" when args.Positional.Count == 1 => Check(args.Positional[0]),
            "generate" when args.Get("out") is { } output => Generate(output, args.Int("seed", 14), args.Int("per-idea", 2)),
            _ => Commands.Usage(),
        };
    }

    private static int Check(string path)
    {
        DownhillChunkSet set;
        try
        {
            set = DownhillChunkFile.ReadFile(path);
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return 2;
        }

        string name = Path.GetFileName(path);
        // The problems come back as a list and are all printed before the exit code is chosen, so
        // one run shows the whole list.
        var problems = DownhillChecker.CheckSet(set);
        foreach (var p in problems)
            Console.Error.WriteLine($"{name}: line {p.Line.ToString(CultureInfo.InvariantCulture)}: {p}");
        if (problems.Count > 0)
            return 2;
        // Ordered pairs of two different followers, plus one more seam per follower: 3 followers
        // give 3 * 2 + 3 = 9.
        int pairs = set.Followers.Count * (set.Followers.Count - 1) + set.Followers.Count;
        int choices = set.Followers.Sum(DownhillChecker.ChoicesThatMatter);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: start chunk and {set.Followers.Count} templates; a way down from every open first-row cell of each, across {pairs} seams; {choices} choices that matter"));
        return 0;
    }

    private static int Generate(string output, int seed, int perIdea)
    {
        var templates = new DownhillGenerator(seed).Generate(perIdea);
        // The seed and the count per idea go into the header, so the command that made the file
        // can be read from the file itself.
        string header =
            $"Downhill chunk templates, made by: LevelTools downhill generate --seed {seed.ToString(CultureInfo.InvariantCulture)} --per-idea {perIdea.ToString(CultureInfo.InvariantCulture)}\n" +
            "Letters: . ground, F footprints, T tree, E crumbling earth, S spike, W spider web, C coin, B bad cube on footprints.\n" +
            "Each template is ten rows of five and four cells; the first one is the start chunk. Check with: LevelTools downhill check FILE";
        // An existing file is overwritten, and the folder must already exist because it is not
        // created here.
        File.WriteAllText(output, DownhillChunkFile.Write(DownhillGenerator.Start(), templates, header));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{output}: start chunk and {templates.Count} templates"));
        return 0;
    }
}
