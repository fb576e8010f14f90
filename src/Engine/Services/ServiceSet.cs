namespace Tollo.Engine;

/// <summary>The outside services of one host, fixed by the host so that tests can replace each of them.</summary>
public class ServiceSet
{
    public IPrefs Prefs { get; init; } = new MemoryPrefs();
    public IClock Clock { get; init; } = new Hosting.FixedClock(() => new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local));
    public IDevice Device { get; init; } = new Hosting.FakeDevice("English");
    public IRandom Random { get; init; } = new SeededRandom(1);
    public IUrlOpener Urls { get; init; } = new Hosting.RecordingUrlOpener();
    public IRewardedAds Ads { get; init; } = new Hosting.RecordingAds();
    public INotifications Notifications { get; init; } = new Hosting.RecordingNotifications();
    public IGameServices GameServices { get; init; } = new Hosting.RecordingGameServices();
    public IArabicShaper ArabicShaper { get; init; } = new Hosting.PassThroughShaper();
}
