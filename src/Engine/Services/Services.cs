using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>The running host's services, for game code: the store, the clock, randomness and the outside world.</summary>
public static class Services
{
    private static ServiceSet Set => Runtime.Require().services;

    public static IPrefs Prefs => Set.Prefs;
    public static IClock Clock => Set.Clock;
    public static IDevice Device => Set.Device;
    public static IRandom Random => Set.Random;
    public static IUrlOpener Urls => Set.Urls;
    public static IRewardedAds Ads => Set.Ads;
    public static INotifications Notifications => Set.Notifications;
    public static IGameServices GameServices => Set.GameServices;
    public static IArabicShaper ArabicShaper => Set.ArabicShaper;
}
