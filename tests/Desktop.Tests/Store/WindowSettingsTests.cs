/*
 * Checks that the window size is kept in the preferences between runs and that sizes out of range
 * are refused both when saving and when loading.
 */
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.Store;

public sealed class WindowSettingsTests
{
    [Fact]
    public void TheSizeComesBackNextRunUnderItsOwnKeys()
    {
        var prefs = new MemoryPrefs();
        Assert.Null(new WindowSettings(prefs).LoadSize());

        // A new object is used for each call, so the size can only come back through the shared
        // prefs.
        new WindowSettings(prefs).SaveSize(720, 1280);

        Assert.Equal((720, 1280), new WindowSettings(prefs).LoadSize());
        Assert.All(prefs.Keys, k => Assert.StartsWith(WindowSettings.KeyPrefix, k));
    }

    [Theory]
    [InlineData(199, 960)]
    [InlineData(540, 7681)]
    [InlineData(0, 0)]
    public void AnImpossibleSizeIsNeitherSavedNorRestored(int width, int height)
    {
        var prefs = new MemoryPrefs();
        var settings = new WindowSettings(prefs);
        settings.SaveSize(540, 960);

        // One bad side is enough to refuse the pair: 960 is a valid height, but 199 is too narrow.
        // The earlier size must stay untouched.
        settings.SaveSize(width, height);
        Assert.Equal((540, 960), settings.LoadSize());

        // A value edited by hand (or left by an older build) is ignored rather than opening a useless window.
        prefs.SetInt(WindowSettings.WidthKey, width);
        prefs.SetInt(WindowSettings.HeightKey, height);
        Assert.Null(settings.LoadSize());
    }
}
