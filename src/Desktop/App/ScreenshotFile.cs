using Raylib_cs;

namespace Tollo.Desktop.App;

/// <summary>Writes the frame just drawn to a PNG file, making its folder, and says in one line when it could not.</summary>
internal static class ScreenshotFile
{
    /// <summary>The exit code of a run whose screenshot was not written.</summary>
    public const int NotWrittenExitCode = 1;

    /// <summary>Null when the picture is on disk, else why not.</summary>
    public static string? Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            // Whatever was there before must not pass for this run's picture.
            if (File.Exists(full))
                File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write the screenshot {path}: {e.Message}";
        }

        var image = Raylib.LoadImageFromScreen();
        // The library's own warning would be a second, vaguer line about the same failure.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool exported = Raylib.ExportImage(image, full);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.UnloadImage(image);
        if (!exported || !File.Exists(full) || new FileInfo(full).Length == 0)
            return $"could not write the screenshot {path}";
        return null;
    }
}
