using System.Globalization;

namespace Tollo.Desktop.Cli;

/// <summary>Reads the plain-text timed input scripts given with --script (format in InputScript.md).</summary>
internal static class InputScript
{
    /// <summary>Frames from a swipe's press to its release: about a tenth of a second, a quick flick.</summary>
    public const int SwipeFrames = 6;

    /// <summary>The latest frame a script may name; far beyond any run, and safe from overflow when expanded.</summary>
    public const int MaxFrame = 1_000_000_000;

    /// <summary>Reads and parses the script at <paramref name="path"/>; errors name the path and line.</summary>
    /// <exception cref="FormatException">A line is malformed.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static IReadOnlyList<InputEvent> Load(string path) => Parse(Tollo.Levels.InputFile.ReadAllText(path, MaxFileBytes), path);

    /// <summary>The largest script read: hours of dense input, and a clear limit for /dev/zero and the like.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Parses script text; <paramref name="name"/> starts every error message ("name:12: ...").</summary>
    /// <exception cref="FormatException">A line is malformed.</exception>
    public static IReadOnlyList<InputEvent> Parse(string text, string name)
    {
        var events = new List<InputEvent>();
        var lastFrame = 0;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var hash = rawLine.IndexOf('#');
            var line = hash >= 0 ? rawLine[..hash] : rawLine;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;

            FormatException Fail(string message) => new($"{name}:{lineNumber}: {message}");

            if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame > MaxFrame)
                throw Fail($"expected a frame number from 0 to {MaxFrame}, not '{words[0]}'");
            if (frame < lastFrame)
                throw Fail($"frame {frame} comes before frame {lastFrame} of an earlier line; frames must not go back");
            lastFrame = frame;
            if (words.Length < 2)
                throw Fail($"frame {frame} has no event");

            var verb = words[1].ToLowerInvariant();
            var args = words[2..];
            int Pixel(int i) =>
                int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v)
                    ? v
                    : throw Fail($"'{args[i]}' is not a pixel position (a whole number, 0 or more)");
            void Expect(int count, string shape)
            {
                if (args.Length != count)
                    throw Fail($"'{verb}' takes {shape}, but the line has {args.Length} value(s) after it");
            }

            switch (verb)
            {
                case "down" or "move" or "up" or "tap":
                    Expect(2, "X Y");
                    var kind = verb switch
                    {
                        "down" => InputEventKind.Down,
                        "move" => InputEventKind.Move,
                        "up" => InputEventKind.Up,
                        _ => InputEventKind.Tap,
                    };
                    events.Add(InputEvent.Pointer(frame, kind, Pixel(0), Pixel(1), lineNumber));
                    break;
                case "swipe":
                    Expect(4, "X1 Y1 X2 Y2");
                    events.Add(new InputEvent(frame, InputEventKind.Swipe, Pixel(0), Pixel(1), Pixel(2), Pixel(3), null, lineNumber));
                    break;
                case "key":
                    Expect(1, "a key name");
                    // Matched by name only: Enum.TryParse would also take "3" or "Left,Right".
                    var keyName = Enum.GetNames<ScriptKey>().FirstOrDefault(n => string.Equals(n, args[0], StringComparison.OrdinalIgnoreCase))
                        ?? throw Fail($"unknown key '{args[0]}'; keys are {string.Join(' ', Enum.GetNames<ScriptKey>())}");
                    events.Add(new InputEvent(frame, InputEventKind.Key, 0, 0, 0, 0, Enum.Parse<ScriptKey>(keyName), lineNumber));
                    break;
                default:
                    throw Fail($"unknown event '{words[1]}'");
            }
        }
        return events;
    }

    /// <summary>
    /// Turns taps and swipes into the presses, moves and releases the pointer makes, ordered by frame
    /// (events of one frame keep the script's order). Keys pass through unchanged.
    /// </summary>
    public static IReadOnlyList<InputEvent> Expand(IEnumerable<InputEvent> events)
    {
        var expanded = new List<InputEvent>();
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.Tap:
                    expanded.Add(e with { Kind = InputEventKind.Down });
                    expanded.Add(e with { Kind = InputEventKind.Up, Frame = e.Frame + 1 });
                    break;
                case InputEventKind.Swipe:
                    for (var step = 0; step <= SwipeFrames; step++)
                    {
                        var x = e.X + ((e.X2 - e.X) * step / SwipeFrames);
                        var y = e.Y + ((e.Y2 - e.Y) * step / SwipeFrames);
                        var kind = step == 0 ? InputEventKind.Down : step == SwipeFrames ? InputEventKind.Up : InputEventKind.Move;
                        expanded.Add(InputEvent.Pointer(e.Frame + step, kind, x, y, e.Line));
                    }
                    break;
                default:
                    expanded.Add(e);
                    break;
            }
        }
        // OrderBy is stable, so a frame's events stay in the order they were written.
        return expanded.OrderBy(e => e.Frame).ToList();
    }
}
