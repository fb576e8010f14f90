using System.Globalization;
using Tollo.Engine;
using Tollo.Game.Localization;

namespace Tollo.Desktop.Platform;

/// <summary>The desktop as a device: its language comes from the locale variables, in the order the C library reads them.</summary>
internal sealed class DesktopDevice : IDevice
{
    public string SystemLanguage { get; } = SystemLocale.LanguageName(
        Environment.GetEnvironmentVariable("LC_ALL"),
        Environment.GetEnvironmentVariable("LC_MESSAGES"),
        Environment.GetEnvironmentVariable("LANG"));

    public string AppIdentifier => "com.tollo.games";

    public string ShortDatePattern => CultureInfo.CurrentCulture.DateTimeFormat.ShortDatePattern;
}
