using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tollo.Levels;

/// <summary>Solvability verdicts kept by a hash of each level's text, so a collection loads fast the second time.</summary>
/// <remarks>
/// The file is plain text, one verdict a line: hash, status, pushes, budget. A missing, damaged or
/// foreign file is taken as empty, since every verdict can be found again by solving. The header names the version
/// of the check: a solution or a proof stays true whatever found it, but a level the check once failed to decide is
/// tried again, once, after the check has grown stronger.
/// </remarks>
public sealed class LevelCheckCache
{
    // Version 2: the check runs the feature search after the quick one.
    private const string Header = "level-check-cache 2";

    // Headers of older checks whose solved and unsolvable verdicts are still read.
    private static readonly string[] OlderHeaders = ["level-check-cache 1"];
    private readonly Dictionary<string, LevelVerdict> verdicts = new(StringComparer.Ordinal);

    /// <summary>Number of verdicts held.</summary>
    public int Count => verdicts.Count;

    /// <summary>Whether verdicts were added since the cache was read.</summary>
    public bool Changed { get; private set; }

    /// <summary>The key of a level: a hash of its grid as written back, so spacing and titles do not matter.</summary>
    public static string KeyOf(BoxLevel level) => Hash(BoxLevelFormat.Format(level))[..32];

    /// <summary>Reads the cache text; lines that cannot be read are dropped.</summary>
    public static LevelCheckCache Parse(string text)
    {
        var cache = new LevelCheckCache();
        string[] lines = text.Split('\n');
        string header = lines[0].Trim();
        bool older = OlderHeaders.Contains(header);
        if (header != Header && !older)
        {
            return cache;
        }

        foreach (string line in lines.Skip(1))
        {
            string[] p = line.Trim().Split(' ');
            if (p.Length == 4 && p[0].Length == 32 && Enum.TryParse(p[1], out SolveStatus status) &&
                Enum.IsDefined(status) &&
                int.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out int pushes) &&
                long.TryParse(p[3], NumberStyles.None, CultureInfo.InvariantCulture, out long budget) &&
                !(older && status == SolveStatus.LimitReached))
            {
                cache.verdicts[p[0]] = new LevelVerdict(status, pushes, budget);
            }
        }

        return cache;
    }

    /// <summary>Reads a cache file; a missing or unreadable one gives an empty cache.</summary>
    public static LevelCheckCache Load(string path)
    {
        try
        {
            return File.Exists(path) ? Parse(InputFile.ReadAllText(path, BoxLevelFormat.MaxFileBytes)) : new LevelCheckCache();
        }
        catch (IOException)
        {
            return new LevelCheckCache();
        }
        catch (UnauthorizedAccessException)
        {
            return new LevelCheckCache();
        }
    }

    /// <summary>Writes the cache file through a temporary file, so a crash never leaves half a file.</summary>
    public void Save(string path)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, ToText());
        File.Move(temp, path, overwrite: true);
        Changed = false;
    }

    /// <summary>The cache as text, verdicts sorted by key.</summary>
    public string ToText()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach ((string key, LevelVerdict v) in verdicts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(CultureInfo.InvariantCulture, $"{key} {v.Status} {v.Pushes} {v.Budget}\n");
        }

        return sb.ToString();
    }

    /// <summary>The verdict kept for a level that answers a check with this budget, if any.</summary>
    public LevelVerdict? Find(BoxLevel level, long budget) =>
        verdicts.TryGetValue(KeyOf(level), out LevelVerdict? v) && v.Answers(budget) ? v : null;

    /// <summary>Keeps a verdict for a level.</summary>
    public void Add(BoxLevel level, LevelVerdict verdict)
    {
        verdicts[KeyOf(level)] = verdict;
        Changed = true;
    }

    internal static string Hash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
