using System.Globalization;
using System.Text;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.UI;
using Tollo.Scenes.Menu;

namespace Tollo.Scenes.Tests.Menu;

/// <summary>
/// The desktop builds its first scene on a worker while its window opens, with the menu's pictures painting on other
/// workers. The menu so built, and its first frames, are the ones built and run on one thread.
/// </summary>
[Collection("Scenes")]
public sealed class MenuBuiltAheadTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public async Task The_menu_built_on_a_worker_while_its_pictures_paint_is_the_menu_built_in_place(int width, int height)
    {
        var (aheadHost, ahead) = await Task.Run(() => Boot(width, height));
        string aheadShown = Shown(aheadHost.Step(3));
        var (inPlaceHost, inPlace) = Boot(width, height);
        string inPlaceShown = Shown(inPlaceHost.Step(3));

        Assert.True(ahead.Length > 1000, "the dump holds too little to compare");
        Assert.Equal(inPlace, ahead);
        Assert.Equal(inPlaceShown, aheadShown);
    }

    // As the window does it: the pictures start painting, then the scene is built, on the calling thread.
    private static (HeadlessHost, string) Boot(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 3, ScreenWidth = width, ScreenHeight = height });
        host.Runtime.Activate();
        MenuPictures.PaintInBackground(Tollo.Game.Core.PersistentKeys.SelectedSkin.Read(host.Services.Prefs));
        host.Boot();
        return (host, Dump(host));
    }

    private static string Shown(HeadlessHost host) => Dump(host) + string.Join(",", host.Audio.Played);

    // Every object with its place, and what its texts and images show.
    private static string Dump(HeadlessHost host)
    {
        var inv = CultureInfo.InvariantCulture;
        var dump = new StringBuilder();
        foreach (var t in host.Runtime.Components.Select(c => c.transform).Distinct())
        {
            var go = t.gameObject;
            dump.Append(inv, $"{Path(t)} {go.activeSelf} {t.localPosition:F3} {t.localScale:F3}");
            if (go.GetComponent<RectTransform>() is { } rt)
                dump.Append(inv, $" rect {rt.anchoredPosition:F2} {rt.sizeDelta:F2}");
            if (go.GetComponent<TextLabel>() is { } label)
                dump.Append(inv, $" text '{label.text}' {label.fontSize}");
            if (go.GetComponent<Image>() is { } image)
                dump.Append(inv, $" image {image.sprite?.name} {image.color}");
            dump.Append('\n');
        }
        return dump.ToString();
    }

    private static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
