/*
 * Finds, reads and writes the translation table's JSON file. DefaultPath supplies the location
 * when the caller names none, and Load and Save convert between the file and the database.
 */
using Tollo.Game.Localization;

namespace Tollo.TranslationBuilder;

/// <summary>The table file the tool edits: by default the game's own, found from the working folder upwards.</summary>
internal static class TableFile
{
    private const string InRepository = "src/Game/Localization/LanguageDB/LanguageDatabase.json";

    public static string DefaultPath()
    {
        // Climbs from the working folder to the root, so the nearest match wins.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, InRepository);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.GetFullPath(InRepository);
    }

    /// <summary>
    /// A missing file loads as an empty JSON object, so a new table can be started by saving.
    /// </summary>
    public static LanguageDatabase Load(string path) =>
        File.Exists(path) ? LanguageDatabaseJson.Parse(File.ReadAllText(path)) : LanguageDatabaseJson.Parse("{}");

    public static void Save(string path, LanguageDatabase db) => File.WriteAllText(path, LanguageDatabaseJson.Serialize(db));
}
