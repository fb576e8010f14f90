using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Menu;
using Tollo.Scenes.Menu;

namespace Tollo.Game.Tests.Menu;

/// <summary>
/// The real menu scene on a headless host, with stand-in play scenes: a level scene of the puzzle at index 1 and
/// whatever else a test registers, so that what the menu loads can be read without building a game.
/// </summary>
internal sealed class MenuWorld
{
    private MenuWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public MainMenuController Menu => EngineObject.FindObjectOfType<MainMenuController>()!;

    public IPrefs Prefs => Host.Services.Prefs;

    public static MenuWorld Boot(IPrefs? prefs = null, Action<BuildRegistry>? scenes = null, Func<DateTime>? now = null, int width = 1080, int height = 1920)
    {
        var registry = new BuildRegistry();
        registry.Register(0, MenuScene.Name, MenuScene.Build);
        registry.Register(1, LevelNames.WithNumber(LevelNames.ClassicEasy, 1), () => new GameObject("level"));
        scenes?.Invoke(registry);
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = prefs ?? new MemoryPrefs(), Now = now, ScreenWidth = width, ScreenHeight = height });
        host.Boot();
        host.Step();
        return new MenuWorld(host);
    }

    /// <summary>The object at a path under the menu canvas, such as "StartPanel/Column/PlayButton".</summary>
    public GameObject Find(string path) =>
        Menu.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"No '{path}' in the menu.");

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>()!;

    public void Tap(string path) => Host.Tap(Find(path).GetComponent<RectTransform>()!);

    /// <summary>Runs frames until the running clip has ended.</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => Menu.GetComponent<Animation>()?.isPlaying != true, 200), "the clip never ended");
        Host.Step();
    }

    /// <summary>Plays a panel handler and waits for its clip.</summary>
    public void Open(Action handler)
    {
        handler();
        Settle();
    }

    public int Clicks => Host.Audio.Played.Count(n => n == MainMenuController.ButtonClick);

    public static void Complete(IPrefs prefs, string set, params int[] numbers)
    {
        foreach (int n in numbers)
            PersistentKeys.LevelKey(set, n).Write(prefs, PersistentKeys.LevelCompleted);
    }

    public static int State(IPrefs prefs, string set, int number) => PersistentKeys.LevelKey(set, number).Read(prefs);
}
