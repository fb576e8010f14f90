using System.Globalization;
using System.Text.RegularExpressions;
using Tollo.Game.Localization;

namespace Tollo.Desktop.App;

/// <summary>
/// The lines the window itself writes over the game, in the player's language. A line's names and numbers are data:
/// they fill the translated line's places {0}, {1}, ... as they stand, so a file name is never looked up or changed.
/// </summary>
internal static partial class WindowText
{
    /// <summary>The translation of <paramref name="english"/> with its places filled; English without a running game.</summary>
    public static string Say(string english, params object[] data)
    {
        // Without a running game (a check of the loader alone) there is no language service: English stands.
        var languages = Tollo.Engine.Hosting.Runtime.Current is null ? null : LanguageManager.instance;
        string line = languages is null ? english : languages.GetMeaning(english, languages.CurrentLanguage);
        return Fill(line, data);
    }

    /// <summary>Fills the places of a line in one pass, so that a name holding "{1}" is not filled in turn.</summary>
    public static string Fill(string line, params object[] data) =>
        data.Length == 0 ? line : Place().Replace(line, m =>
        {
            int i = int.Parse(m.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
            return i < data.Length ? Convert.ToString(data[i], CultureInfo.InvariantCulture) ?? "" : m.Value;
        });

    [GeneratedRegex(@"\{([0-9])\}")]
    private static partial Regex Place();
}
