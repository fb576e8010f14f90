/*
 * Checks option values while the command line is being parsed: Parse hands these methods to its
 * options as CustomParser callbacks. Each reads its argument through Text and reports a bad one
 * with AddError instead of throwing, so Parse can print the first message and return UsageError.
 * What a method returns after an error goes unused, because Parse leaves before it reads the
 * option values. The path checks only look at the disk and change nothing there.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Tollo.Desktop.Store;

namespace Tollo.Desktop.Cli;

// The value parsers: each turns one option's text into its value or a message that says what was wanted.
internal static partial class CommandLineParser
{
    private static string? NonEmpty(ArgumentResult r, string option, string wanted)
    {
        var text = Text(r);
        if (string.IsNullOrWhiteSpace(text))
            r.AddError($"{option} needs {wanted}");
        return text;
    }

    private static int? Integer(ArgumentResult r, string option, int min, int max, string wanted)
    {
        var text = Text(r);
        // Overflow fails TryParse, so 2147483648 gets the same message as a word; for --frames, 0
        // parses but falls below min. A leading sign is accepted, which negative seeds need.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        r.AddError($"{option} must be {wanted}, not '{text}'");
        return null;
    }

    private static (int, int)? WindowSize(ArgumentResult r)
    {
        var text = Text(r);
        var parts = text.Split('x', 'X');
        // "540x" splits into two parts but the empty one fails to parse, and "1x2x3" gives three
        // parts. NumberStyles.None also refuses signs and spaces.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && WindowSettings.IsValidSide(width) && WindowSettings.IsValidSide(height))
        {
            return (width, height);
        }
        r.AddError($"--size must be WIDTHxHEIGHT with each side {WindowSettings.MinSide} to {WindowSettings.MaxSide}, such as 540x960, not '{text}'");
        return null;
    }

    private static string? LanguageCode(ArgumentResult r)
    {
        var text = Text(r);
        if (LanguageCodes.Contains(text, StringComparer.Ordinal))
            return text;
        r.AddError($"--language: unknown code '{text}'; use one of {string.Join(' ', LanguageCodes)}");
        return null;
    }

    private static string? ExistingFile(ArgumentResult r, string option)
    {
        var text = Text(r);
        // The folder test precedes File.Exists, which is false for a folder and would report it as
        // missing. The kind test comes last because File.Exists is also true for a FIFO.
        if (string.IsNullOrWhiteSpace(text))
            r.AddError($"{option} needs a file");
        else if (Directory.Exists(text))
            r.AddError($"{option}: '{text}' is a folder, not a file");
        else if (!File.Exists(text))
            r.AddError($"{option}: there is no file '{text}'");
        else if (Tollo.Levels.InputFile.Kind(text) != Tollo.Levels.InputFile.EntryKind.RegularFile)
            r.AddError($"{option}: '{text}' is not a regular file (a FIFO or a device cannot be read as one)");
        return text;
    }

    // Nothing is created here: the folder is made when the shot is taken, so a run that fails early leaves no trace.
    private static string? ScreenshotPath(ArgumentResult r)
    {
        var text = Text(r);
        string full;
        try
        {
            // Empty text throws ArgumentException here, so it too ends as an unusable name.
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"--screenshot: '{text}' is not a usable file name");
            return null;
        }

        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            r.AddError($"--screenshot must name a .png file, not '{text}'");
        else if (Directory.Exists(full))
            r.AddError($"--screenshot: '{text}' is a folder, not a file");
        else if (NearestExisting(Path.GetDirectoryName(full)) is { } blocker && !Directory.Exists(blocker))
            r.AddError($"--screenshot: cannot make a folder for '{text}' because '{blocker}' is a file");
        // The path goes back as typed; the absolute form serves only the checks.
        return text;
    }

    // The closest ancestor that exists, or null when none does (only possible for unmounted drives).
    private static string? NearestExisting(string? directory)
    {
        // For /a/b/c.png with only /a existing, the climb tries /a/b, then returns /a; the caller
        // objects if that is a file. GetDirectoryName gives null above the root, which ends the
        // loop.
        for (var d = directory; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d) || File.Exists(d))
                return d;
        }
        return null;
    }

    private static string Text(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
}
