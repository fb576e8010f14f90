namespace Tollo.Engine;

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDevice
{
    /// <summary>The system language as an English name ("English", "Portuguese", "ChineseSimplified", ...).</summary>
    string SystemLanguage { get; }

    /// <summary>The app's own identifier, used in store links.</summary>
    string AppIdentifier { get; }

    /// <summary>The short date pattern of the player's culture, e.g. "M/d/yyyy".</summary>
    string ShortDatePattern { get; }
}
