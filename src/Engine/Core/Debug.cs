namespace Tollo.Engine;

/// <summary>The engine's log: lines go to the host's sink (the console on the desktop, a list on the headless host).</summary>
public static class Debug
{
    /// <summary>Where log lines go; the host replaces it.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    public static void Log(string message) => Sink(LogLevel.Info, message);
    public static void LogWarning(string message) => Sink(LogLevel.Warning, message);
    public static void LogError(string message) => Sink(LogLevel.Error, message);
}

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
