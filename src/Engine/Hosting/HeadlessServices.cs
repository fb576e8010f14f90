/*
 * Passes the given store, clock and random to the base set and creates the recording doubles
 * itself, apart from the device.
 */
namespace Tollo.Engine.Hosting;

/// <summary>The headless host's services, typed as their recording doubles so tests can read them.</summary>
public sealed class HeadlessServices : ServiceSet
{
    internal HeadlessServices(IPrefs prefs, IClock clock, IRandom random, FakeDevice device, ShowResult adResult)
    {
        Prefs = prefs;
        Clock = clock;
        Random = random;
        // The property here hides the base one, so both are assigned the same object; otherwise
        // engine code holding a ServiceSet would not reach the double a test reads.
        base.Device = Device = device;
        base.Urls = Urls = new RecordingUrlOpener();
        base.Ads = Ads = new RecordingAds { Result = adResult };
        base.Notifications = Notifications = new RecordingNotifications();
        base.GameServices = GameServices = new RecordingGameServices();
    }

    public new FakeDevice Device { get; }
    public new RecordingUrlOpener Urls { get; }
    public new RecordingAds Ads { get; }
    public new RecordingNotifications Notifications { get; }
    public new RecordingGameServices GameServices { get; }
}
