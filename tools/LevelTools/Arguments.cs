/*
 * Splits a command line once, in the constructor, into positional arguments and named options,
 * which the typed getters then parse on demand. A missing or unparsable number yields the caller's
 * fallback without an error.
 */
namespace Tollo.LevelTools;

/// <summary>Plain "--name value" options after the positional arguments.</summary>
internal sealed class Arguments
{
    private readonly Dictionary<string, string> named = [];

    public Arguments(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                // Only a leading "--" marks an option, so "--seed -5" reads -5 as the value. A
                // flag followed by a plain word takes that word as its value, so positional
                // arguments belong before flags.
                bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                // Advancing i keeps the value out of Positional; a repeated option keeps its last
                // value.
                named[args[i][2..]] = hasValue ? args[++i] : "true";
            }
            else
            {
                Positional.Add(args[i]);
            }
        }
    }

    public List<string> Positional { get; } = [];

    public string? Get(string name) => named.GetValueOrDefault(name);

    public bool Has(string name) => named.ContainsKey(name);

    public int Int(string name, int fallback) =>
        named.TryGetValue(name, out string? v) && int.TryParse(v, out int r) ? r : fallback;

    public long Long(string name, long fallback) =>
        named.TryGetValue(name, out string? v) && long.TryParse(v, out long r) ? r : fallback;

    /// <summary>
    /// Parsed with the invariant culture, so "0.5" means the same under every system locale.
    /// </summary>
    public double Double(string name, double fallback) =>
        named.TryGetValue(name, out string? v) &&
        double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double r)
            ? r
            : fallback;
}
